/*
 * Scatters clouds around a ring and hangs them under one root, so turning that root carries the
 * whole sky. Every random choice draws from one generator seeded by the caller, so equal arguments
 * repeat the same layout, and an extra draw anywhere shifts all that follow.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.MainMenu;

/// <summary>Builds the main menu's sky out of primitives; <see cref="SkyDome"/> turns it.</summary>
public static class SkyBuilder
{
    /// <summary>A ring of <paramref name="clouds"/> puffy clouds, <paramref name="radius"/> metres out, centred on <paramref name="centre"/>.</summary>
    public static SkyDome Build(Scene scene, Vector3 centre, float radius = 140f, int clouds = 18, int seed = 5)
    {
        var root = scene.CreateObject("Sky");
        root.transform.position = centre;
        var rng = new Random(seed);
        var white = Color.FromHex("#FFFFFF");
        var shade = Color.FromHex("#E8F1F8");
        for (int i = 0; i < clouds; i++)
        {
            // Jitter covers at most half a slot, so clouds keep their order: with 18 clouds a slot
            // is 20 degrees and neighbours stay 10 to 30 degrees apart.
            float angle = (i + (float)rng.NextDouble() * 0.5f) / clouds * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * radius, 20f + (float)rng.NextDouble() * 16f, MathF.Sin(angle) * radius);
            var cloud = scene.CreateObject("Cloud", root.transform);
            cloud.transform.localPosition = at;
            // Turns the cloud's local X axis along the ring, so its row of puffs lies broadside to
            // the centre.
            cloud.transform.localEulerAngles = new Vector3(0, -angle * 180f / MathF.PI + 90f, 0);
            int puffs = 3 + rng.Next(3);
            for (int p = 0; p < puffs; p++)
            {
                float size = 9f + (float)rng.NextDouble() * 8f;
                var puff = Shapes.Sphere(scene, cloud.transform, "Puff", new Vector3((p - puffs / 2f) * 7.5f, (float)rng.NextDouble() * 3f, 0), size,
                    p % 2 == 0 ? white : shade);
                // Replaces the even scale with a flattened one: size 10 becomes 14 wide, 7 high
                // and 10 deep.
                puff.transform.localScale = new Vector3(size * 1.4f, size * 0.7f, size);
                puff.GetComponent<MeshRenderer>()!.unlit = true;
            }
        }
        return root.AddComponent<SkyDome>();
    }
}

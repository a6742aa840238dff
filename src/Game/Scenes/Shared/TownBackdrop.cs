/*
 * Lays out a straight street along x with a row of 13 houses, 11 trees between them and a sun, all
 * in one call. House sizes and colours come from a seeded random generator, while the ground, road
 * and trees are fixed.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>A street with houses and trees behind it: the set of the splash and the menu.</summary>
public static class TownBackdrop
{
    public static SceneObject Build(Scene scene, int seed = 7)
    {
        var root = scene.CreateObject("Town");
        var t = root.transform;
        // The same seed gives the same town. Draws are taken in turn, so an added or reordered one
        // changes the houses that follow.
        var rng = new Random(seed);
        Shapes.Plane(scene, t, "Ground", Vector3.Zero, new Vector2(200, 200), Palette.Grass);
        Shapes.Box(scene, t, "Road", new Vector3(0, 0.01f, 0), new Vector3(200, 0.02f, 8), Palette.Asphalt);
        Shapes.Box(scene, t, "Pavement", new Vector3(0, 0.06f, 6), new Vector3(200, 0.12f, 4), Palette.Pavement);
        // The marks rest on the road's top at 0.02 and rise to 0.03, so the two surfaces do not
        // flicker against each other.
        for (int i = -10; i <= 10; i++)
            Shapes.Box(scene, t, "LaneMark", new Vector3(i * 6f, 0.025f, 0), new Vector3(3, 0.01f, 0.2f), Palette.LaneMark);

        for (int i = -6; i <= 6; i++)
        {
            float height = 4f + (float)rng.NextDouble() * 9f;
            // Widths stay under 9 with houses 10 apart, so neighbours never touch.
            float width = 6f + (float)rng.NextDouble() * 3f;
            var wall = Palette.Walls[rng.Next(Palette.Walls.Length)];
            var house = Shapes.Box(scene, t, "House", new Vector3(i * 10f, height / 2f, 13f), new Vector3(width, height, 7), wall);
            // The house is scaled, so these are fractions of it. Dividing by height cancels that
            // scale: at height 8 the thickness is 0.1 of 8, and it comes to 0.8 for every house.
            Shapes.Box(scene, house.transform, "Roof", new Vector3(0, 0.5f + 0.04f, 0), new Vector3(1.05f, 0.08f / height * 10f, 1.05f),
                Palette.Roofs[rng.Next(Palette.Roofs.Length)]);
            Shapes.Box(scene, t, "Door", new Vector3(i * 10f, 1.1f, 9.45f), new Vector3(1.2f, 2.2f, 0.1f), Palette.Ink);
            // Heights from 4 to just under 13 give one to four windows, one for each full 3 units.
            for (int wnd = 0; wnd < (int)(height / 3f); wnd++)
                Shapes.Box(scene, t, "Window", new Vector3(i * 10f + 2f, 3f + wnd * 3f, 9.45f), new Vector3(1.2f, 1.2f, 0.1f), Color.FromHex("#DDEFFA"));
        }
        for (int i = -5; i <= 5; i++)
        {
            var pos = new Vector3(i * 10f + 5f, 0, 7f);
            Shapes.Cylinder(scene, t, "Trunk", pos + new Vector3(0, 1f, 0), 0.3f, 2f, Palette.Trunk);
            Shapes.Sphere(scene, t, "Crown", pos + new Vector3(0, 2.8f, 0), 2.2f, Palette.Leaves);
        }
        Shapes.Sun(scene);
        return root;
    }
}

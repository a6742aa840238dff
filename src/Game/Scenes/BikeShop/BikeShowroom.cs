using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.BikeShop;

/// <summary>
/// The bike shop's 3D set: a turning platform on the street in front of the town, with one parked
/// model of every shop bicycle on it (only the shown one visible). Each model wears its own extras
/// on top of its colour and proportions, so no two look alike even at a glance.
/// </summary>
public static class BikeShowroom
{
    public static readonly Vector3 PlatformCentre = new(0, 0, 1.5f);

    public static SceneObject[] Build(Scene scene)
    {
        var turntable = scene.CreateObject("Turntable");
        turntable.transform.position = PlatformCentre;
        turntable.AddComponent<Turntable>();
        var t = turntable.transform;
        Shapes.Cylinder(scene, t, "Platform", new Vector3(0, 0.08f, 0), 3.4f, 0.16f, Color.FromHex("#2B3342"));
        Shapes.Cylinder(scene, t, "PlatformRim", new Vector3(0, 0.05f, 0), 3.6f, 0.1f, Palette.Brand);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Shapes.Box(scene, t, "PlatformMark", new Vector3(MathF.Cos(a) * 1.45f, 0.165f, MathF.Sin(a) * 1.45f), new Vector3(0.35f, 0.01f, 0.08f),
                Palette.LaneMark, new Vector3(0, -a * 180f / MathF.PI, 0));
        }

        var bikes = new SceneObject[BikeTunings.All.Count];
        for (int i = 0; i < bikes.Length; i++)
        {
            var tuning = BikeTunings.All[i];
            var bike = BicycleFactory.BuildParked(scene, tuning.name, tuning, new Vector3(0, 0.16f, 0));
            bike.transform.SetParent(t, worldPositionStays: false);
            bike.transform.localPosition = new Vector3(0, 0.16f, 0);
            Extras(scene, bike.transform.Find("Bicycle") ?? bike.transform, new BicycleGeometry(tuning), i);
            bike.SetActive(i == 0);
            bikes[i] = bike;
        }
        return bikes;
    }

    private static void Extras(Scene s, Transform body, BicycleGeometry g, int index)
    {
        var front = g.frontAxle;
        switch (index)
        {
            case 0: // a wicker basket on the handlebar
                Shapes.Box(s, body, "Basket", g.stem + new Vector3(0, -0.05f, 0.2f), new Vector3(0.34f, 0.22f, 0.26f), Color.FromHex("#C69C6D"));
                break;
            case 1: // racing stripes and a bottle
                Shapes.Cylinder(s, body, "Bottle", Vector3.Lerp(g.bottomBracket, g.headBottom, 0.45f) + new Vector3(0, 0.07f, 0), 0.07f, 0.2f, Color.White,
                    new Vector3(-50, 0, 0));
                Shapes.Box(s, body, "NumberPlate", g.stem + new Vector3(0, -0.12f, 0.08f), new Vector3(0.22f, 0.16f, 0.01f), Color.White);
                break;
            case 2: // fat knobbly tyres and a suspension fork
                foreach (var axle in new[] { g.rearAxle, front })
                    Shapes.Cylinder(s, body, "FatTyre", axle, g.r * 2f + 0.06f, 0.1f, Color.FromHex("#2A2B2E"), new Vector3(0, 0, 90));
                Shapes.Cylinder(s, body, "ForkSpring", Vector3.Lerp(g.forkCrown, front, 0.35f), 0.07f, 0.22f, Color.FromHex("#F2C94C"));
                break;
            case 3: // a cargo crate over the front wheel
                Shapes.Box(s, body, "CargoCrate", front + new Vector3(0, g.r + 0.2f, 0.05f), new Vector3(0.5f, 0.32f, 0.46f), Color.FromHex("#8D6E4B"));
                Shapes.Box(s, body, "CargoSlat", front + new Vector3(0, g.r + 0.2f, 0.285f), new Vector3(0.52f, 0.06f, 0.02f), Color.FromHex("#5E472F"));
                break;
            default: // a battery, a motor hub and a headlight
                Shapes.Box(s, body, "Battery", Vector3.Lerp(g.bottomBracket, g.headBottom, 0.4f) + new Vector3(0, 0.06f, 0), new Vector3(0.11f, 0.12f, 0.36f),
                    Color.FromHex("#222326"), new Vector3(-32, 0, 0));
                Shapes.Cylinder(s, body, "MotorHub", g.rearAxle, 0.22f, 0.1f, Color.FromHex("#3A3F47"), new Vector3(0, 0, 90));
                var lamp = Shapes.Sphere(s, body, "Headlight", g.stem + new Vector3(0, -0.04f, 0.1f), 0.11f, Color.FromHex("#FFF3C4"));
                lamp.GetComponent<MeshRenderer>()!.unlit = true;
                break;
        }
    }
}

/// <summary>Turns the bike shop's platform about the vertical at a steady pace.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 24f;

    protected override void Update() =>
        transform.localEulerAngles = new Vector3(0, (Time.unscaledTime * degreesPerSecond) % 360f, 0);
}

using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>
/// A town car: a painted body, a glass cabin, four wheels and lamps, on a kinematic body with one
/// box collider, tagged "Traffic" so the bicycle knows it hit a car.
/// </summary>
public static class CarBuilder
{
    public const string TrafficTag = "Traffic";
    public const float Length = 4.2f, Width = 1.9f, Height = 1.55f;
    public const float HalfLength = Length / 2f;

    public static readonly Color[] Paints =
    [
        Color.FromHex("#C8102E"), Color.FromHex("#2F80ED"), Color.FromHex("#F2C94C"), Color.FromHex("#EDEDED"),
        Color.FromHex("#2FA35B"), Color.FromHex("#1E2430"), Color.FromHex("#F2994A"), Color.FromHex("#7A4EA5"),
    ];

    private static readonly Color Glass = Color.FromHex("#9CC3DA");
    private static readonly Color HeadLamp = Color.FromHex("#FFF6D5");
    private static readonly Color TailLamp = Color.FromHex("#E0282E");

    public static SceneObject Build(Scene scene, Transform? parent, int number)
    {
        var car = scene.CreateObject($"TrafficCar{number}", parent);
        car.tag = TrafficTag;
        var t = car.transform;
        var paint = Paints[number % Paints.Length];
        Shapes.Box(scene, t, "Body", new Vector3(0, 0.72f, 0), new Vector3(Width, 0.75f, Length), paint);
        Shapes.Box(scene, t, "Cabin", new Vector3(0, 1.27f, -0.25f), new Vector3(Width - 0.2f, 0.56f, 2.3f), Glass);
        Shapes.Box(scene, t, "Roof", new Vector3(0, 1.53f, -0.25f), new Vector3(Width - 0.24f, 0.05f, 2.1f), paint);
        foreach (float x in new[] { -Width / 2f + 0.05f, Width / 2f - 0.05f })
            foreach (float z in new[] { -1.35f, 1.35f })
                Shapes.Cylinder(scene, t, "Wheel", new Vector3(x, 0.34f, z), 0.68f, 0.26f, Palette.Tyre, new Vector3(0, 0, 90));
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            Lamp(scene, t, "HeadLamp", new Vector3(x, 0.78f, Length / 2f + 0.01f), HeadLamp);
            Lamp(scene, t, "TailLamp", new Vector3(x, 0.82f, -Length / 2f - 0.01f), TailLamp);
        }

        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 1200f;
        // A car waits at the lights for longer than a body takes to doze off; its collider must move off with it.
        body.canSleep = false;
        var box = car.AddComponent<BoxCollider>();
        box.center = new Vector3(0, Height / 2f + 0.1f, 0);
        box.size = new Vector3(Width, Height - 0.2f, Length);
        return car;
    }

    private static void Lamp(Scene scene, Transform car, string name, Vector3 at, Color colour)
    {
        var lamp = Shapes.Box(scene, car, name, at, new Vector3(0.34f, 0.16f, 0.04f), colour);
        lamp.GetComponent<MeshRenderer>()!.unlit = true;
    }
}

using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day.Phone;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Every bicycle model twice: parked (hidden until the day shows the player's) and ridden (hidden
/// until the rider gets on), with the handlebar phone on the ridden one. Also the rider on foot
/// and the arrow over the parked bicycle.
/// </summary>
internal static class GameplayBicycles
{
    /// <summary>Frame colours by bicycle number, one per bike the shop sells.</summary>
    public static readonly Color[] FrameColours =
    [
        Palette.BikeFrame, Color.FromHex("#2F80ED"), Color.FromHex("#2FA35B"), Color.FromHex("#7A4EA5"), Color.FromHex("#1E2430"),
    ];

    /// <summary>Where the bicycle stands on a first visit: by the park in the middle of town.</summary>
    public static Vector3 FirstVisitSpot => CityLayout.BlockCentre(2, 3) + new Vector3(-6f, CityLayout.KerbHeight, -(CityLayout.BlockSize / 2f + CityLayout.PavementWidth * 0.5f));

    /// <summary>Where it stands once the rider has a home: on the pavement in front of it.</summary>
    public static Vector3 HomeSpot => CityLayout.Home.Standing + Vector3.Cross(Vector3.UnitY, CityLayout.Home.Outward) * 3f;

    public static (SceneObject[] parked, SceneObject[] ridden) Build(Scene scene)
    {
        var spot = ProgressRules.HasProgressed() ? HomeSpot : FirstVisitSpot;
        // Side-on to the street, front wheel pointing along it.
        float yaw = 90f;
        var parked = new SceneObject[FrameColours.Length];
        var ridden = new SceneObject[FrameColours.Length];
        for (int i = 0; i < FrameColours.Length; i++)
        {
            parked[i] = BuildParked(scene, i, spot, yaw);
            ridden[i] = BuildRidden(scene, i, spot, yaw);
        }
        return (parked, ridden);
    }

    private static SceneObject BuildParked(Scene scene, int number, Vector3 spot, float yaw)
    {
        var bike = BikeModel.Build(scene, null, $"ParkedBicycle{number}", FrameColours[number]);
        bike.transform.SetPositionAndRotation(spot, MathX.Euler(0, yaw, 0));
        var stand = scene.CreateObject("PlayerCharacter_Transform", bike.transform);
        stand.transform.localPosition = new Vector3(-1.1f, 0, 0.2f);
        bike.AddComponent<OutlineHighlight>().enabled = false;
        bike.SetActive(false);
        return bike;
    }

    private static SceneObject BuildRidden(Scene scene, int number, Vector3 spot, float yaw)
    {
        var bike = BikeModel.Build(scene, null, $"PlayerBicycle{number}", FrameColours[number]);
        bike.transform.SetPositionAndRotation(spot, MathX.Euler(0, yaw, 0));
        var body = bike.AddComponent<Rigidbody>();
        body.mass = 25f;
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var frame = bike.AddComponent<BoxCollider>();
        frame.center = new Vector3(0, 0.62f, 0);
        frame.size = new Vector3(0.5f, 1.2f, 1.7f);
        bike.AddComponent<StandInBikeMover>();
        BuildHandlebarPhone(scene, bike.transform);
        var camera = scene.CreateObject("RideCamera", bike.transform);
        camera.transform.localPosition = StandInChaseCamera.Offset;
        camera.transform.LookAt(bike.transform.position + new Vector3(0, 1f, 0));
        camera.AddComponent<Camera>().depth = 1f;
        camera.AddComponent<StandInChaseCamera>();
        bike.SetActive(false);
        return bike;
    }

    /// <summary>The phone on its mount on the handlebar, facing the rider, with its tap target.</summary>
    private static void BuildHandlebarPhone(Scene scene, Transform bike)
    {
        var phone = Shapes.Box(scene, bike, "HandlebarPhone", new Vector3(0, 1.12f, 0.36f), new Vector3(0.12f, 0.2f, 0.02f), Palette.Ink, new Vector3(-35, 0, 0));
        var screen = Shapes.Box(scene, phone.transform, "Screen", new Vector3(0, 0, -0.6f), new Vector3(0.86f, 0.9f, 0.2f), Color.FromHex("#5FA8D8"));
        screen.GetComponent<MeshRenderer>()!.unlit = true;
        phone.AddComponent<BoxCollider>().isTrigger = true;
        phone.AddComponent<MobileDeviceController>();
    }

    /// <summary>
    /// The rider on foot, a few steps behind the bicycle and looking at it: child 0 the eye camera,
    /// child 1 the body (placed beside the bicycle on getting off). Seen from its own eyes, the body
    /// has nothing to draw.
    /// </summary>
    public static SceneObject BuildPlayer(Scene scene, SceneObject parkedBike)
    {
        var bike = parkedBike.transform;
        var player = scene.CreateObject("Player");
        player.transform.position = bike.position - bike.forward * 3.2f - bike.right * 2.4f;
        var eye = scene.CreateObject("PlayerCamera", player.transform);
        eye.transform.localPosition = new Vector3(0, 1.65f, 0);
        eye.transform.LookAt(bike.position + new Vector3(0, 0.9f, 0));
        eye.AddComponent<Camera>().fieldOfView = 65f;
        eye.tag = "MainCamera";
        scene.CreateObject("Body", player.transform);
        return player;
    }

    /// <summary>A bobbing yellow arrow that points down at the parked bicycle.</summary>
    public static SceneObject BuildArrow(Scene scene, SceneObject parkedBike)
    {
        // A child of the bicycle, so it stays over it wherever the rider leaves it.
        var arrow = scene.CreateObject("BicycleArrow", parkedBike.transform);
        arrow.transform.localPosition = new Vector3(0, 1.9f, 0);
        var shaft = Shapes.Box(scene, arrow.transform, "Shaft", new Vector3(0, 0.45f, 0), new Vector3(0.16f, 0.6f, 0.16f), Palette.Brand);
        var head = Shapes.Box(scene, arrow.transform, "Head", new Vector3(0, 0.05f, 0), new Vector3(0.42f, 0.42f, 0.16f), Palette.Brand, new Vector3(0, 0, 45));
        shaft.GetComponent<MeshRenderer>()!.unlit = true;
        head.GetComponent<MeshRenderer>()!.unlit = true;
        GameplayHome.Bob(arrow, arrow.transform.localPosition, 0.3f);
        arrow.SetActive(false);
        return arrow;
    }
}

using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>
/// Builds the two objects of one bicycle model for the gameplay scene: the ridden bicycle (physics,
/// controller, rider, camera, sounds, phone mount) and its parked twin with the delivery box.
/// Both stand with their wheels on the ground at <c>groundPosition</c>, facing <c>yaw</c>.
/// </summary>
public static class BicycleFactory
{
    /// <summary>The layer of the bicycle's bodies: the default ray casts (ground probe, wheel rays) skip it.</summary>
    public const int BicycleLayer = LayerMask.IgnoreRaycast;

    public static SceneObject BuildRidden(Scene scene, string name, BikeTuning tuning, Vector3 groundPosition = default, float yaw = 0f) =>
        BuildRidden(scene, name, tuning.frameColor, tuning, groundPosition, yaw);

    public static SceneObject BuildRidden(Scene scene, string name, Color frameColor, BikeTuning tuning, Vector3 groundPosition = default, float yaw = 0f)
    {
        var g = new BicycleGeometry(tuning);
        var root = scene.CreateObject(name);
        root.layer = BicycleLayer;
        root.transform.SetPositionAndRotation(groundPosition + new Vector3(0, g.r, 0), MathX.Euler(0, yaw, 0));
        var t = root.transform;

        BicycleVisualBuilder.Frame(scene, t, g, frameColor);
        var handles = BicycleVisualBuilder.Handlebar(scene, t, g, out var phoneMount, out var leftGrip, out var rightGrip);
        var fork = BicycleVisualBuilder.Fork(scene, t, g, frameColor, out var frontVisual);
        BicycleVisualBuilder.DriveTrain(scene, t, g, out var crank, out var lPedal, out var rPedal, out var fGear, out var rGear);
        var box = BicycleVisualBuilder.DeliveryBox(scene, t, g, "RideDeliveryBox");

        var parts = BicyclePhysicsBuilder.Build(scene, root, g);
        var rearSpin = scene.CreateObject("RearWheelSpin", parts.rearWheel.transform);
        BicycleVisualBuilder.WheelMesh(scene, rearSpin.transform, g.r);

        var controller = root.AddComponent<BicycleController>();
        controller.cycleGeometry = new CycleGeometry
        {
            handles = handles, lowerFork = fork, fWheelVisual = frontVisual, RWheel = rearSpin,
            crank = crank, lPedal = lPedal, rPedal = rPedal, fGear = fGear, rGear = rGear,
        };
        controller.fPhysicsWheel = parts.frontWheel;
        controller.rPhysicsWheel = parts.rearWheel;
        controller.wheelFrictionSettings = parts.friction;
        BicycleTuningSetup.Apply(controller, tuning, g);
        controller.Position2 = root.transform.position;

        var rider = RiderFigureBuilder.Build(scene, t, g, lPedal.transform, rPedal.transform, leftGrip, rightGrip);
        var sounds = BuildSounds(scene, t);
        var camera = BuildCamera(scene, name + "Camera", root);

        var rig = root.AddComponent<BicycleRig>();
        rig.tuning = tuning;
        rig.controller = controller;
        rig.phoneMount = phoneMount;
        rig.rideCamera = camera;
        rig.rider = rider;
        rig.deliveryBox = box;
        rig.rideHeight = g.r;
        _ = sounds;
        return root;
    }

    /// <summary>
    /// The parked look: the same bicycle without physics, with the delivery box "VehicalDeliveyBag"
    /// (child 0 "BoxBody", then "Lid") and "PlayerCharacter_Transform" where the rider stands beside it.
    /// </summary>
    public static SceneObject BuildParked(Scene scene, string name, BikeTuning tuning, Vector3 groundPosition = default, float yaw = 0f) =>
        BuildParked(scene, name, tuning.frameColor, tuning, groundPosition, yaw);

    public static SceneObject BuildParked(Scene scene, string name, Color frameColor, BikeTuning tuning, Vector3 groundPosition = default, float yaw = 0f)
    {
        var g = new BicycleGeometry(tuning);
        var root = scene.CreateObject(name);
        root.transform.SetPositionAndRotation(groundPosition, MathX.Euler(0, yaw, 0));
        // The parked bicycle's origin is on the ground; its parts hang off an axle-height node.
        var body = scene.CreateObject("Bicycle", root.transform).transform;
        body.localPosition = new Vector3(0, g.r, 0);
        BicycleVisualBuilder.Frame(scene, body, g, frameColor);
        BicycleVisualBuilder.Handlebar(scene, body, g, out _, out _, out _);
        BicycleVisualBuilder.Fork(scene, body, g, frameColor, out _);
        BicycleVisualBuilder.DriveTrain(scene, body, g, out var crank, out var lPedal, out var rPedal, out _, out _);
        lPedal.transform.localPosition = BicycleController.PedalPoint(new Vector3(-g.pedalSpacing, 0, 0), g.crankRadius, 10f + 180f);
        rPedal.transform.localPosition = BicycleController.PedalPoint(new Vector3(g.pedalSpacing, 0, 0), g.crankRadius, 10f);
        crank.transform.localRotation = MathX.Euler(10f, 0, 0);
        var rear = scene.CreateObject("RearWheel", body);
        rear.transform.localPosition = g.rearAxle;
        BicycleVisualBuilder.WheelMesh(scene, rear.transform, g.r);
        Stand(scene, body, g);

        var box = BicycleVisualBuilder.DeliveryBox(scene, body, g, "VehicalDeliveyBag");
        box.transform.SetParent(root.transform, worldPositionStays: true);
        WalkerBlocker.Add(root, new Vector3(0, 0.6f, 0), ParkedHalfWidth, tuning.wheelBase + 2f * g.r, direction: 2);
        var stand = scene.CreateObject("PlayerCharacter_Transform", root.transform);
        stand.transform.localPosition = new Vector3(-StandAside, 0, 0.1f);
        return root;
    }

    /// <summary>Half the width the walker keeps clear of around a parked bicycle.</summary>
    public const float ParkedHalfWidth = 0.3f;

    /// <summary>How far beside the parked bicycle the rider stands after getting off.</summary>
    public const float StandAside = 1f;

    private static void Stand(Scene s, Transform body, BicycleGeometry g)
    {
        var foot = g.bottomBracket + new Vector3(-0.05f, 0, -0.12f);
        BicycleVisualBuilder.Tube(s, body, "KickStand", foot, new Vector3(-0.2f, g.ground + 0.01f, foot.Z - 0.1f), 0.02f, Palette.Metal);
    }

    private static BicycleSounds BuildSounds(Scene scene, Transform root)
    {
        var holder = scene.CreateObject("Sounds", root);
        AudioSource Source(string n) => scene.CreateObject(n, holder.transform).AddComponent<AudioSource>();
        var sounds = holder.AddComponent<BicycleSounds>();
        sounds.pedallingAudioSource = Source("Pedalling");
        sounds.freeWheelAudioSource = Source("Freewheel");
        sounds.bodyHitAudioSource = Source("BodyHit");
        sounds.tyreHitFAudioSource = Source("TyreHitFront");
        sounds.tyreHitRAudioSource = Source("TyreHitRear");
        sounds.AssignClips();
        return sounds;
    }

    private static Camera BuildCamera(Scene scene, string name, SceneObject bicycle)
    {
        var obj = scene.CreateObject(name);
        obj.transform.position = bicycle.transform.TransformPoint(new Vector3(0, 2.2f, -4.5f));
        obj.transform.LookAt(bicycle.transform.position);
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.depth = 1f;
        obj.AddComponent<PerfectMouseLook>();
        obj.AddComponent<RideCameraGate>().bicycle = bicycle;
        var follow = obj.AddComponent<BicycleCamera>();
        follow.target = bicycle.transform;
        // High enough to see the rider over the delivery box and the street ahead of the bicycle.
        follow.distance = 4.6f;
        follow.height = 2.4f;
        follow.lookAtHeight = 1.1f;
        follow.heightDamping = 3f;
        return camera;
    }
}

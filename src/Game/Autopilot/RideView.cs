using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Autopilot;

/// <summary>What the rider sees and feels of the bicycle under them: where it is, where it points, how fast it goes and how far the bars turn.</summary>
public readonly record struct RideView(
    Vector2 Position, Vector2 Forward, float Speed, float ForwardSpeed, float SteerAxis, float LockDegrees,
    float WheelBase, float RelaxedTopSpeed, float TopSpeed, bool Frozen)
{
    /// <summary>Reads the ridden bicycle; null while there is none to read.</summary>
    public static RideView? Of(SceneObject? bicycle)
    {
        if (!Live.Is(bicycle) || !bicycle!.activeInHierarchy) return null;
        var controller = bicycle.GetComponent<BicycleController>();
        var body = bicycle.GetComponent<Rigidbody>();
        if (controller is null || body is null || controller.steerAngle is null) return null;
        var t = bicycle.transform;
        var forward = RoutePath.Flat(t.forward);
        if (forward.LengthSquared() < 1e-6f) return null;
        forward = Vector2.Normalize(forward);
        var velocity = body.velocity;
        float speed = new Vector2(velocity.X, velocity.Z).Length();
        float along = Vector2.Dot(RoutePath.Flat(velocity), forward);
        var tuning = bicycle.GetComponent<BicycleRig>()?.tuning;
        return new RideView(RoutePath.Flat(t.position), forward, speed, along, controller.customSteerAxis,
            controller.steerAngle.Evaluate(speed), tuning?.wheelBase ?? 1.05f,
            controller.topSpeed * controller.relaxedSpeed, controller.topSpeed, body.isKinematic);
    }

    /// <summary>The route line drawn on the bicycle, when it has one.</summary>
    public static PathGenerator? RouteOf(SceneObject? bicycle) =>
        Live.Is(bicycle) ? bicycle!.GetComponent<PathGenerator>() : null;
}

using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Bicycle;

/// <summary>Moving a built bicycle during play, apart from its building.</summary>
public static class BicyclePlacement
{
    /// <summary>Stands a ridden bicycle (as the bicycle factory builds it) with its wheels on the ground at a point, facing a yaw.</summary>
    public static void Place(SceneObject ridden, Vector3 groundPosition, float yaw)
    {
        float h = ridden.GetComponent<BicycleRig>()?.rideHeight ?? 0f;
        ridden.transform.SetPositionAndRotation(groundPosition + new Vector3(0, h, 0), MathX.Euler(0, yaw, 0));
        // The frame and the wheels set off from rest, even if they were hidden while still rolling.
        // Bodies hidden since the last step leave the world only at the next sync and would carry
        // their old velocity over the zeroing; sync first.
        ridden.engine.Physics.SyncTransforms();
        foreach (var rb in ridden.GetComponentsInChildren<Rigidbody>(includeInactive: true)) rb.velocity = rb.angularVelocity = Vector3.Zero;
    }
}

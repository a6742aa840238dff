using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// The rider's animation state on the bicycle: the objects that carry the body's constraints, and
/// <see cref="speed"/>, the frame's velocity along the rider's forward axis, refreshed every frame.
/// </summary>
public sealed class CyclistAnimController : Component
{
    public SceneObject hipIK = null!, chestIK = null!, headIK = null!, leftFootIK = null!, rightFootIK = null!;
    public float speed;

    private BicycleController? _bicycle;

    protected override void Start() => _bicycle = GetComponentInParent<BicycleController>();

    protected override void Update()
    {
        if (_bicycle?.rb is not { } rb) return;
        speed = Vector3.Dot(rb.velocity, transform.forward);
    }
}

/// <summary>How the rider's head and body wander a little on their own.</summary>
public sealed class NoiseProperties
{
    public bool useNoise;
    public float noiseRange;
    /// <summary>Higher means shorter wander intervals.</summary>
    public float speedScale = 1f;
}

/// <summary>How the rider's body soaks up bumps and landings.</summary>
public sealed class BodyDampingProperties
{
    public bool useBodyDamping;
    public float chestDampAmount, chestDampTime, hipDampAmount, hipDampTime, chestCurveIn;
    public float impactIntensity, impactDamping;
}

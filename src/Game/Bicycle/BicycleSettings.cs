using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Bicycle;

/// <summary>The bicycle's visual parts, posed by the controller from the ride state.</summary>
public sealed class CycleGeometry
{
    public SceneObject handles = null!;
    public SceneObject lowerFork = null!;
    /// <summary>Pivot of the front wheel mesh; its first child is the spinning mesh.</summary>
    public SceneObject fWheelVisual = null!;
    /// <summary>The rear wheel mesh; its rotation drives the crank and the front mesh's spin.</summary>
    public SceneObject RWheel = null!;
    public SceneObject crank = null!;
    public SceneObject lPedal = null!, rPedal = null!;
    public SceneObject? fGear, rGear;
}

public sealed class PedalAdjustments
{
    public float crankRadius;
    public Vector3 lPedalOffset, rPedalOffset;
    /// <summary>How far the crank advances per degree of rear-wheel turn.</summary>
    public float pedalingSpeed;
}

public sealed class WheelFrictionSettings
{
    public PhysicMaterial fPhysicMaterial = null!, rPhysicMaterial = null!;
    /// <summary>x = static friction, y = dynamic friction.</summary>
    public Vector2 fFriction, rFriction;
}

public sealed class AirTimeSettings
{
    public bool freestyle;
    public float airTimeRotationSensitivity;
    public float heightThreshold;
    public float groundSnapSensitivity;
}

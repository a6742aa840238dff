using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

/// <summary>
/// Where the rider stands after getting off: on open ground beside the parked bicycle, the body and
/// the eye clear of every solid, in plain sight of the bicycle (never through a wall or a door), and
/// on the raised pavement when one side of the bicycle has it. The bicycle's own standing point is
/// tried first, then the other side, then further round.
/// </summary>
internal static class GetOffSpot
{
    /// <summary>Bicycle-local side and along offsets tried after the standing point, nearest first.</summary>
    private static readonly Vector2[] Around =
    [
        new(-1f, 0.1f), new(1f, 0.1f), new(-1f, -0.8f), new(1f, -0.8f), new(-1f, 0.9f), new(1f, 0.9f),
        new(0f, -1.7f), new(0f, 1.9f), new(-1.7f, 0.1f), new(1.7f, 0.1f), new(-1.6f, -1.4f), new(1.6f, -1.4f),
        new(0f, -2.6f), new(0f, 2.8f), new(-2.5f, 0.1f), new(2.5f, 0.1f),
    ];

    /// <summary>How much higher than the bicycle's ground a kerb-side spot stands.</summary>
    private const float PavementStep = 0.05f;

    private const float Reach = 1.2f;

    /// <summary>
    /// The feet position for a walker with <paramref name="mover"/>'s size; <paramref name="preferred"/>
    /// (the bicycle's standing point) when nothing better is open, so the rider is never lost.
    /// </summary>
    public static Vector3 Find(Engine engine, Transform bicycle, Vector3 preferred, CharacterMover mover, float eyeHeight)
    {
        var ground = bicycle.position;
        var local = bicycle.InverseTransformPoint(preferred);
        Vector3? open = null;
        for (int i = -1; i < Around.Length; i++)
        {
            var offset = i < 0 ? new Vector3(local.X, 0f, local.Z) : new Vector3(Around[i].X, 0f, Around[i].Y);
            var at = bicycle.TransformPoint(offset) with { Y = ground.Y };
            if (!IsOpen(engine, ground, at, mover, eyeHeight, out var feet)) continue;
            if (feet.Y > ground.Y + PavementStep) return feet;
            open ??= feet;
        }
        return open ?? preferred;
    }

    private static bool IsOpen(Engine engine, Vector3 ground, Vector3 at, CharacterMover mover, float eyeHeight, out Vector3 feet)
    {
        feet = at;
        if (!GroundAt(engine, at, out float y) || MathF.Abs(y - ground.Y) > mover.stepHeight) return false;
        feet = at with { Y = y };
        var physics = engine.Physics;
        float r = mover.radius + mover.skinWidth;
        // Knee, chest and eye: the body stands clear and the camera is in the open.
        foreach (float h in (ReadOnlySpan<float>)[mover.stepHeight + r, (mover.stepHeight + eyeHeight) * 0.5f + 0.2f, eyeHeight])
            if (physics.CheckSphere(feet + new Vector3(0, h, 0), r, mover.collisionMask, QueryTriggers.Ignore)) return false;
        // In sight of the bicycle: nothing solid between the rider's eye there and above the saddle.
        var eye = feet + new Vector3(0, eyeHeight, 0);
        var saddle = ground + new Vector3(0, eyeHeight, 0);
        return !physics.Linecast(saddle, eye, WalkerBlocker.ViewMask, QueryTriggers.Ignore);
    }

    private static bool GroundAt(Engine engine, Vector3 at, out float y)
    {
        y = at.Y;
        if (!engine.Physics.Raycast(at + new Vector3(0, Reach, 0), -Vector3.UnitY, out var hit, Reach * 2f, WalkerBlocker.ViewMask, QueryTriggers.Ignore)) return false;
        y = hit.point.Y;
        return true;
    }
}

using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// Where to stand to use a thing on foot: a step from it, in one of the directions round the
/// character holding it, from where the hand's view meets the thing before anything else (a
/// parked bicycle's box, whose lid takes the view, can stand in the way).
/// </summary>
public static class ViewSpots
{
    /// <summary>How many directions round the character are tried.</summary>
    public static int Directions => AroundDegrees.Length;

    /// <summary>Directions round a character, from straight in front, to try standing in.</summary>
    private static readonly float[] AroundDegrees = [0f, 45f, -45f, 90f, -90f, 135f, -135f];

    /// <summary>
    /// A spot a step from <paramref name="at"/>, trying the directions round the character from the
    /// <paramref name="turn"/>th on, from where the view reaches <paramref name="wanted"/> with
    /// nothing in between; null when there is none.
    /// </summary>
    public static Vector3? Find(Engine engine, FootView me, Component wanted, Vector3 at, Vector3 facing, ref int turn)
    {
        var ahead = Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z));
        float eyeHeight = me.Eye.Y - me.Feet.Y;
        for (; turn < AroundDegrees.Length; turn++)
        {
            var direction = Vector3.Transform(ahead, MathX.Euler(0f, AroundDegrees[turn], 0f));
            var spot = new Vector3(at.X, me.Feet.Y, at.Z) + direction * StepAway;
            if (RoomToStand(engine, spot) && ClearView(engine, spot + new Vector3(0f, eyeHeight, 0f), wanted, at)) return spot;
        }
        return null;
    }

    /// <summary>Whether a walker fits at <paramref name="feet"/>: a parked bicycle or a person there is solid.</summary>
    public static bool RoomToStand(Engine engine, Vector3 feet) =>
        !engine.Physics.CheckSphere(feet + new Vector3(0f, 0.8f, 0f), 0.3f, LayerMask.DefaultRaycastLayers, QueryTriggers.Ignore);

    /// <summary>Metres from the thing to stand: within the hand's reach of it, clear of the character.</summary>
    public const float StepAway = 1.0f;

    /// <summary>Whether the hand's view from <paramref name="eye"/> towards <paramref name="at"/> meets <paramref name="wanted"/> first.</summary>
    public static bool ClearView(Engine engine, Vector3 eye, Component wanted, Vector3 at)
    {
        var to = at - eye;
        float distance = to.Length();
        foreach (var hit in engine.Physics.RaycastAll(eye, to / distance, distance + 0.3f, WalkerBlocker.ViewMask, QueryTriggers.Include))
        {
            var c = hit.collider;
            if (c is null || !c.enabled) continue;
            if (c.transform.IsChildOf(wanted.transform)) return true;
            if (c.sceneObject.GetComponentInParent<Activatable>() is { isAvailable: true } || c.sceneObject.GetComponentInParent<PickUpObject>() is not null || !c.isTrigger) return false;
        }
        return false;
    }
}

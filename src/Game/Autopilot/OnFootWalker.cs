using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// Walks and looks on foot with the walking keys and mouse travel: turns towards where it is
/// going and walks (runs when it is far), steps aside when a wall holds it, and aims the view at
/// a thing to use, pressing E once the hand says that is what it points at.
/// </summary>
public sealed class OnFootWalker
{
    /// <summary>Most degrees the view turns in one move of the mouse: a quick but human flick.</summary>
    public float MaxTurnPerStep = 12f;
    public float RunBeyond = 5f;
    public float StuckSeconds = 0.8f, SidestepSeconds = 0.7f;
    /// <summary>Real seconds between two presses of E, so one press has shown its effect before the next.</summary>
    public double InteractEvery = 0.45;

    private Vector2 _lastFeet;
    private float _stillFor, _sidestepLeft;
    private Key _sidestep = Key.D;
    private double _lastInteract = double.NegativeInfinity;
    // Mouse travel written in one frame turns the view in the next, and the view may be read
    // before or after it has turned there; after a turn the next one waits a frame, so the view
    // read then has taken the last turn whichever way round it was read.
    private int _turnedAtFrame = -1000;

    /// <summary>Turns the view towards <paramref name="point"/>; true once within <paramref name="tolerance"/> degrees.</summary>
    public bool LookAt(BotInput hands, FootView me, Vector3 point, float tolerance = 2.5f)
    {
        var d = point - me.Eye;
        var flat = new Vector2(d.X, d.Z);
        if (d.LengthSquared() < 1e-6f) return true;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, flat.Length()) * MathX.Rad2Deg;
        float dYaw = MathX.DeltaAngle(me.Yaw, yaw);
        float dPitch = pitch - me.Pitch;
        bool aligned = MathF.Abs(dYaw) <= tolerance && MathF.Abs(dPitch) <= tolerance;
        if (!me.ViewFollowsMouse) return aligned;
        if (me.Frame - _turnedAtFrame < 2) return aligned;
        var turn = new Vector2(Math.Clamp(dYaw, -MaxTurnPerStep, MaxTurnPerStep), Math.Clamp(dPitch, -MaxTurnPerStep, MaxTurnPerStep));
        if (MathF.Abs(turn.X) < 0.05f && MathF.Abs(turn.Y) < 0.05f) return aligned;
        _turnedAtFrame = me.Frame;
        float k = MathF.Max(me.MouseSensitivity, 1e-3f);
        // The mouse's "Mouse Y" is up positive, and looking up lowers the pitch.
        hands.Look(new Vector2(turn.X / k, -turn.Y / k));
        return aligned;
    }

    /// <summary>One frame of walking towards <paramref name="point"/>; true once within <paramref name="within"/> metres (on the ground).</summary>
    public bool WalkTo(BotInput hands, FootView me, Vector3 point, float within, float dt)
    {
        var to = RoutePath.Flat(point) - me.Ground;
        float distance = to.Length();
        if (distance <= within)
        {
            _stillFor = 0f;
            return true;
        }
        // Look where the feet go, a little down, as a person walking does.
        var lookPoint = new Vector3(point.X, me.Eye.Y - 0.25f * MathF.Min(distance, 4f), point.Z);
        LookAt(hands, me, lookPoint, 4f);
        float off = MathF.Abs(MathX.DeltaAngle(me.Yaw, MathF.Atan2(to.X, to.Y) * MathX.Rad2Deg));

        if (_sidestepLeft > 0f)
        {
            _sidestepLeft -= dt;
            hands.Hold(_sidestep);
            hands.Hold(Key.S);
            return false;
        }
        if (off > 40f) { _lastFeet = me.Ground; _stillFor = 0f; return false; }
        hands.Hold(Key.W);
        if (distance > RunBeyond) hands.Hold(Key.LeftShift);
        if (Vector2.Distance(me.Ground, _lastFeet) < 0.02f) _stillFor += dt;
        else _stillFor = 0f;
        _lastFeet = me.Ground;
        if (_stillFor > StuckSeconds)
        {
            // Held by something: a step back and aside, the other way each time.
            _stillFor = 0f;
            _sidestepLeft = SidestepSeconds;
            _sidestep = _sidestep == Key.D ? Key.A : Key.D;
        }
        return false;
    }

    /// <summary>
    /// Aims at <paramref name="aimPoint"/> and presses E when the hand points at <paramref name="wanted"/>
    /// (a thing to take, use or put into); true in the frame the key is pressed.
    /// </summary>
    public bool Use(BotInput hands, FootView me, Component wanted, Vector3 aimPoint, double now)
    {
        LookAt(hands, me, aimPoint, 1.5f);
        if (!ReferenceEquals(me.Hand.focus, wanted) || now - _lastInteract < InteractEvery) return false;
        hands.Tap(Key.E);
        _lastInteract = now;
        return true;
    }
}

using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// Rides the bicycle along a route with the riding keys only. Steering is pure pursuit: aim at the
/// route point a speed-dependent distance ahead and turn the bars by the angle that arc needs,
/// pressing A or D until the bars' own reading follows. Speed is picked from the bends ahead, the
/// distance left to the end and any car in the way, and held with W (Shift on long straights), S
/// and coasting. A bicycle that makes no headway backs off with the bars turned the other way
/// and tries again; one that gets nowhere for long is reported as lost, for getting off and on.
/// </summary>
public sealed partial class RouteFollower
{
    // ---- tuning ----------------------------------------------------------------------------
    public float MinLookAhead = 2.5f, MaxLookAhead = 7f, LookAheadPerSpeed = 0.45f;
    public float CornerSpeed = 4.2f;
    public float BrakingDeceleration = 3.5f;
    /// <summary>Metres short of the end at which the bicycle should have stopped.</summary>
    public float StopShort = 1.2f;
    public float SteerBand = 0.06f;
    /// <summary>How the bars follow the keys (the bicycle's own smoothing): per second while held, and back while let go.</summary>
    public float SteeringSensitivity = 5f, SteeringReturn = 5f, SteeringReturnPerSpeed = 0.25f;
    public float StuckSeconds = 2.5f, BackOffSeconds = 1.4f, PullAwaySeconds = 1.2f;
    /// <summary>Seconds without getting closer to the end by <see cref="ProgressMetres"/> after which the ride counts as lost.</summary>
    public float LostSeconds = 25f, ProgressMetres = 2f;

    private enum Manoeuvre { Follow, BackOff, PullAway }

    private readonly RoutePath _path = new();
    private Manoeuvre _manoeuvre;
    private float _manoeuvreLeft, _stuckFor, _sinceProgress, _bestRemaining = float.MaxValue;
    private float _backOffSteer;
    private int _lastSteer;
    private bool _sprinting;

    /// <summary>Metres of route left to its end, as last measured.</summary>
    public float Remaining { get; private set; } = float.MaxValue;

    /// <summary>No headway for <see cref="LostSeconds"/>: getting off and on again may help.</summary>
    public bool Lost => _sinceProgress > LostSeconds;

    /// <summary>The speed the last frame aimed for, metres per second.</summary>
    public float TargetSpeed { get; private set; }

    public RoutePath Path => _path;

    /// <summary>Forgets the ride so far (a new route, or after getting on again).</summary>
    public void Reset()
    {
        _manoeuvre = Manoeuvre.Follow;
        _stuckFor = _sinceProgress = 0f;
        _bestRemaining = float.MaxValue;
        Remaining = float.MaxValue;
    }

    /// <summary>
    /// One frame of riding along <paramref name="route"/> (its corners, bicycle end first) to its
    /// last point, stopping there, keeping clear of <paramref name="hazards"/>.
    /// </summary>
    public void Ride(BotInput hands, RideView bike, ReadOnlySpan<Vector3> route, IReadOnlyList<Hazard> hazards, float dt)
    {
        // The line starts on the bicycle itself; when that is a step off the lane, the route proper starts after the step.
        bool stepOnto = route.Length > 2 && Vector2.Distance(RoutePath.Flat(route[0]), RoutePath.Flat(route[1])) < RoutePath.ShortPiece;
        _path.Set(stepOnto ? route[1..] : route);
        if (_path.Count < 2 || bike.Frozen) { Hold(hands, bike); return; }

        float s = _path.Project(bike.Position);
        Remaining = MathF.Max(0f, _path.Length - s);
        if (Remaining < _bestRemaining - ProgressMetres)
        {
            _bestRemaining = Remaining;
            _sinceProgress = 0f;
        }
        else _sinceProgress += dt;

        float lookAhead = Math.Clamp(MinLookAhead + LookAheadPerSpeed * bike.Speed, MinLookAhead, MaxLookAhead);
        var aim = _path.PointAt(s + lookAhead);
        var (clear, pass) = Traffic(bike, s, hazards);
        if (pass != 0f)
        {
            // Round a car standing in the way: aim beside the route, on the car's far side.
            var along = _path.DirectionAt(s + lookAhead);
            aim += new Vector2(along.Y, -along.X) * pass;
        }
        var toAim = aim - bike.Position;
        float alpha = RoutePath.SignedAngle(bike.Forward, toAim);
        float steer = SteerFor(alpha, toAim.Length(), bike);

        // Sprint down a long straight, and keep at it until a bend or the end comes near.
        _sprinting = _sprinting
            ? NextBendBeyond(s, 18f) && Remaining > 30f
            : NextBendBeyond(s, 35f) && Remaining > 45f && MathF.Abs(alpha) < 10f;
        float top = _sprinting ? bike.TopSpeed * 0.95f : bike.RelaxedTopSpeed;
        float target = MathF.Min(top, SpeedForBends(s, top));
        target = MathF.Min(target, MathF.Sqrt(2f * BrakingDeceleration * MathF.Max(Remaining - StopShort, 0f)));
        if (MathF.Abs(alpha) > 60f) target = MathF.Min(target, 2.5f);
        target = MathF.Min(target, clear);
        TargetSpeed = target;

        switch (_manoeuvre)
        {
            case Manoeuvre.BackOff:
                hands.Hold(Key.S);
                SteerKeys(hands, _backOffSteer, bike.SteerAxis, bike, dt);
                _manoeuvreLeft -= dt;
                // Against a standing car, back off until there is room to turn out round it.
                bool roomToTurn = _standingGapAhead > BackOffClearance || _manoeuvreLeft < BackOffSeconds - MaxBackOffSeconds;
                if (_manoeuvreLeft <= 0f && roomToTurn) { _manoeuvre = Manoeuvre.PullAway; _manoeuvreLeft = PullAwaySeconds; }
                return;
            case Manoeuvre.PullAway:
                hands.Hold(Key.W);
                SteerKeys(hands, MathF.Sign(steer), bike.SteerAxis, bike, dt);
                if ((_manoeuvreLeft -= dt) <= 0f) _manoeuvre = Manoeuvre.Follow;
                return;
        }

        // Wanting to go and not going, or up against a car that stands: something is in the way.
        if ((target > 1f || _standingGapAhead < TouchingGap) && bike.ForwardSpeed < 0.4f) _stuckFor += dt;
        else _stuckFor = 0f;
        if (_stuckFor > StuckSeconds)
        {
            _stuckFor = 0f;
            _manoeuvre = Manoeuvre.BackOff;
            _manoeuvreLeft = BackOffSeconds;
            // Backing with the bars the other way swings the nose towards the route.
            _backOffSteer = steer >= 0f ? -1f : 1f;
            return;
        }

        SteerKeys(hands, steer, bike.SteerAxis, bike, dt);
        Pedal(hands, bike.ForwardSpeed, target, sprint: _sprinting);
    }

    /// <summary>The fastest speed from which every bend ahead can still be taken at its own speed.</summary>
    private float SpeedForBends(float s, float top)
    {
        float limit = float.MaxValue;
        foreach (var (along, degrees) in _path.Bends)
        {
            float ahead = along - s;
            if (ahead < -1f || degrees < 10f) continue;
            if (ahead > 60f) break;
            float bendSpeed = CornerSpeed + (top - CornerSpeed) * MathF.Max(0f, 1f - degrees / 80f);
            limit = MathF.Min(limit, MathF.Sqrt(bendSpeed * bendSpeed + 2f * BrakingDeceleration * MathF.Max(ahead - 1f, 0f)));
        }
        return limit;
    }

    /// <summary>No bend of note within <paramref name="metres"/> ahead.</summary>
    private bool NextBendBeyond(float s, float metres)
    {
        foreach (var (along, degrees) in _path.Bends)
            if (along - s > -1f && along - s < metres && degrees >= 10f) return false;
        return true;
    }

    /// <summary>Brakes to a standstill and keeps the bars straight.</summary>
    public void Hold(BotInput hands, RideView bike)
    {
        TargetSpeed = 0f;
        if (bike.Frozen) return;
        SteerKeys(hands, 0f, bike.SteerAxis, bike, 0.02f);
        if (bike.ForwardSpeed > 0.3f) hands.Hold(Key.S);
        else if (bike.ForwardSpeed < -0.3f) hands.Hold(Key.W);
    }

    /// <summary>The bars' reading (-1..1) that puts the bicycle on an arc through the aim point.</summary>
    private static float SteerFor(float alphaDegrees, float distance, RideView bike)
    {
        if (MathF.Abs(alphaDegrees) > 90f) return MathF.Sign(alphaDegrees);
        float curvature = 2f * MathF.Sin(alphaDegrees * MathX.Deg2Rad) / MathF.Max(distance, 0.5f);
        float wheelDegrees = MathF.Atan(curvature * bike.WheelBase) * MathX.Rad2Deg;
        return Math.Clamp(wheelDegrees / MathF.Max(bike.LockDegrees, 1f), -1f, 1f);
    }

    private void SteerKeys(BotInput hands, float wanted, float bars, RideView bike, float dt)
    {
        // The key held last frame moves the bars only in this frame's ride, after this reading.
        float coming = _lastSteer switch
        {
            > 0 => MathF.Min(bars + 2f * SteeringSensitivity * dt, 1f),
            < 0 => MathF.Max(bars - 2f * SteeringSensitivity * dt, -1f),
            _ => MathF.Sign(bars) * MathF.Max(MathF.Abs(bars) - (SteeringReturn + bike.Speed * SteeringReturnPerSpeed) * dt, 0f),
        };
        _lastSteer = wanted > coming + SteerBand ? 1 : wanted < coming - SteerBand ? -1 : 0;
        if (_lastSteer > 0) hands.Hold(Key.D);
        else if (_lastSteer < 0) hands.Hold(Key.A);
    }

    private static void Pedal(BotInput hands, float speed, float target, bool sprint)
    {
        // Shift stays down on a sprint even between pushes, as a rider's thumb would.
        if (sprint) hands.Hold(Key.LeftShift);
        if (speed < target - 0.2f) hands.Hold(Key.W);
        else if (speed > target + 1.5f) hands.Hold(Key.S);
    }
}

/*
 * Moves one car along the network for each call, after Step has re-placed the cars left behind.
 * Drive lowers a speed limit through several checks, and Advance then turns the resulting speed
 * into distance, crossing from lane to connection to lane. Cars are driven in list order and each
 * updates its own state at once, so later cars react to where earlier ones have already moved.
 * Bodies are not touched here; Step writes the poses once the whole list has been driven.
 */
using System.Numerics;

namespace PedalCourier.Platform.Traffic;

// One car's step: the speed it may drive (cruise, turns, the car ahead, the stop line, the
// centre), then the move along its lane or connection and on to the next.
public sealed partial class TrafficSystem
{
    private void Drive(TrafficCar car, float dt)
    {
        // A car that found no room in Begin stays unplaced and is passed over here until PlaceCar
        // sets it down.
        if (!car.placed) return;
        var s = settings;
        float remaining = ElementLength(car) - car.distance;
        float limit = car.connection >= 0 && network!.connections[car.connection].turn != TurnKind.Straight ? s.turnSpeed : car.cruiseSpeed;

        bool held = false;
        if (car.connection < 0)
        {
            var lane = network!.lanes[car.lane];
            // Without an exit the lane's end acts as a stop line.
            if (car.next < 0) held = true;
            else
            {
                var turn = network.connections[car.next].turn;
                // With the default settings, a car cruising at 9 starts slowing for a turn about
                // 7.6 before the lane's end: (81 - 20.25) / 8.
                if (turn != TurnKind.Straight) limit = MathF.Min(limit, StoppingSpeed(remaining, s.turnSpeed));
                held = !MayEnter(car, lane, remaining);
            }
            // Distance runs to the car's middle, so half its length comes off to stop the front
            // bumper 0.5 short of the line.
            if (held) limit = MathF.Min(limit, StoppingSpeed(remaining - car.halfLength - 0.5f, 0f));
        }
        // Uses the speed from the previous step; OncomingNear ignores waiting cars, so they don't
        // hold up a left turn opposite.
        car.waiting = held && car.speed < 0.5f;

        float gap = GapAhead(car, remaining);
        if (gap < float.PositiveInfinity) limit = MathF.Min(limit, StoppingSpeed(gap - s.minimumGap, 0f));

        // Only speeding up is rate-limited; a lower limit applies at once, and smooth braking
        // comes from StoppingSpeed shrinking with distance.
        float speed = MathF.Min(car.speed + s.acceleration * dt, MathF.Max(limit, 0f));
        car.speed = speed;
        Advance(car, speed * dt, held);
        UpdatePose(car);
    }

    /// <summary>The speed from which comfortable braking reaches <paramref name="endSpeed"/> within <paramref name="distance"/>.</summary>
    private float StoppingSpeed(float distance, float endSpeed) =>
        MathF.Sqrt(endSpeed * endSpeed + 2f * settings.comfortableBraking * MathF.Max(0f, distance));

    private float ElementLength(TrafficCar car) =>
        car.connection >= 0 ? network!.connections[car.connection].length : network!.lanes[car.lane].length;

    private void Advance(TrafficCar car, float step, bool held)
    {
        car.distance += step;
        // Loops because one step may cross more than one short element.
        while (true)
        {
            if (car.connection >= 0)
            {
                var c = network!.connections[car.connection];
                if (car.distance < c.length) return;
                // The overshoot carries over: a step of 0.3 with 0.1 left starts the next element
                // at 0.2.
                car.distance -= c.length;
                car.connection = -1;
                car.lane = c.toLane;
                // The exit after this lane was chosen on entering the junction.
                continue;
            }
            var lane = network!.lanes[car.lane];
            if (car.distance < lane.length) return;
            if (held || car.next < 0)
            {
                car.distance = lane.length;
                return;
            }
            car.distance -= lane.length;
            // The commitment covers one junction only, so the next light is judged afresh.
            car.committed = false;
            car.connection = car.next;
            // While on a connection, lane already names the lane it leads to, and next the exit
            // after that; GapAhead relies on this.
            car.lane = network.connections[car.next].toLane;
            car.next = ChooseExit(car.lane);
        }
    }

    // ---- what is ahead -------------------------------------------------------------------------

    /// <summary>Element keys: a lane is its index, a connection is -(index + 1).</summary>
    private static int LaneKey(int lane) => lane;
    /// <summary>
    /// The extra one keeps connection 0 (key -1) apart from lane 0.
    /// </summary>
    private static int ConnectionKey(int connection) => -(connection + 1);
    private static int KeyOf(TrafficCar car) => car.connection >= 0 ? ConnectionKey(car.connection) : LaneKey(car.lane);

    /// <summary>Bumper-to-bumper distance to the nearest car (or the centre) ahead on the car's way, or infinity.</summary>
    private float GapAhead(TrafficCar car, float remaining)
    {
        // Looks at the car's own element and the two after it; int.MinValue marks a missing one
        // and matches no key.
        int e0 = KeyOf(car), e1, e2;
        float len1;
        if (car.connection >= 0)
        {
            e1 = LaneKey(car.lane);
            len1 = network!.lanes[car.lane].length;
            e2 = car.next >= 0 ? ConnectionKey(car.next) : int.MinValue;
        }
        else
        {
            e1 = car.next >= 0 ? ConnectionKey(car.next) : int.MinValue;
            len1 = car.next >= 0 ? network!.connections[car.next].length : 0f;
            e2 = car.next >= 0 ? LaneKey(network!.connections[car.next].toLane) : int.MinValue;
        }

        float best = float.PositiveInfinity;
        for (int i = 0; i < _cars.Count; i++)
        {
            var other = _cars[i];
            if (ReferenceEquals(other, car) || !other.placed) continue;
            int key = KeyOf(other);
            float ahead;
            if (key == e0)
            {
                if (other.distance <= car.distance) continue;
                ahead = other.distance - car.distance;
            }
            else if (key == e1) ahead = remaining + other.distance;
            else if (key == e2) ahead = remaining + len1 + other.distance;
            else continue;
            // Middles 12 apart with half-lengths of 2 leave a gap of 8. Overlapping cars give a
            // negative gap, which StoppingSpeed treats as zero.
            float gap = ahead - car.halfLength - other.halfLength;
            if (gap < best) best = gap;
        }
        if (settings.yieldToCentre && centre is not null) best = MathF.Min(best, GapToCentre(car));
        return best > settings.lookAhead ? float.PositiveInfinity : best;
    }

    /// <summary>Distance to the centre when it stands in the corridor straight ahead of the car.</summary>
    private float GapToCentre(TrafficCar car)
    {
        var r = centre!.position - car.position;
        r.Y = 0f;
        var f = new Vector3(car.heading.X, 0f, car.heading.Z);
        float along = Vector3.Dot(r, f);
        if (along <= 0f || along > settings.lookAhead) return float.PositiveInfinity;
        // What remains of the offset after removing its forward part is the sideways distance.
        float lateral = (r - f * along).Length();
        if (lateral > settings.corridorHalfWidth) return float.PositiveInfinity;
        return along - car.halfLength - settings.centreRadius;
    }
}

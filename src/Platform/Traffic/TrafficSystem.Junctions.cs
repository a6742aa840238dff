namespace PedalCourier.Platform.Traffic;

// Who may drive into a junction: the lights, then the cars already in it, then (for a left
// turn) the oncoming cars about to enter.
public sealed partial class TrafficSystem
{
    /// <summary>The light a lane's cars see at its junction; green where there are no lights.</summary>
    public SignalState SignalFor(int lane)
    {
        var l = network!.lanes[lane];
        if (l.junction < 0) return SignalState.Green;
        var j = network.junctions[l.junction];
        return j.signalled ? settings.SignalAt(clock + j.signalOffset, l.axis) : SignalState.Green;
    }

    private bool MayEnter(TrafficCar car, TrafficLane lane, float remaining)
    {
        // Far from the line there is nothing to decide yet; braking is planned from closer in.
        float toLine = remaining - car.halfLength;
        float stopping = car.speed * car.speed / (2f * settings.comfortableBraking);
        if (toLine > stopping + 12f) return true;

        if (!car.committed)
        {
            switch (SignalFor(lane.index))
            {
                case SignalState.Red: return false;
                // On amber only a car that could not stop in comfort drives on.
                case SignalState.Amber when stopping < toLine: return false;
            }
        }
        var mine = network!.connections[car.next];
        if (mine.junction >= 0)
        {
            for (int i = 0; i < _cars.Count; i++)
            {
                var other = _cars[i];
                if (ReferenceEquals(other, car) || !other.placed || other.connection < 0) continue;
                var theirs = network.connections[other.connection];
                if (theirs.junction == mine.junction && Conflict(mine, theirs)) return false;
            }
            if (mine.turn is TurnKind.Left or TurnKind.UTurn && OncomingNear(lane)) return false;
        }
        // Let in this close, the car could no longer stop short of the line: it keeps going.
        if (stopping >= toLine - 0.5f) car.committed = true;
        return true;
    }

    /// <summary>Whether two ways through one junction can meet.</summary>
    private bool Conflict(TrafficConnection a, TrafficConnection b)
    {
        if (a.fromLane == b.fromLane) return false;
        if (a.toLane == b.toLane) return true;
        var da = network!.lanes[a.fromLane].direction;
        var db = network.lanes[b.fromLane].direction;
        float dot = da.X * db.X + da.Z * db.Z;
        if (dot < -0.7f) return a.turn is TurnKind.Left or TurnKind.UTurn || b.turn is TurnKind.Left or TurnKind.UTurn;
        if (dot > 0.7f) return false;
        return !(a.turn == TurnKind.Right && b.turn == TurnKind.Right);
    }

    /// <summary>True while a car on the opposite approach is close to the junction and not itself turning across.</summary>
    private bool OncomingNear(TrafficLane lane)
    {
        for (int i = 0; i < _cars.Count; i++)
        {
            var other = _cars[i];
            if (!other.placed || other.connection >= 0 || other.next < 0) continue;
            var theirs = network!.lanes[other.lane];
            if (theirs.junction != lane.junction || theirs.index == lane.index) continue;
            float dot = theirs.direction.X * lane.direction.X + theirs.direction.Z * lane.direction.Z;
            if (dot > -0.7f) continue;
            if (network.connections[other.next].turn is TurnKind.Left or TurnKind.UTurn) continue;
            if (other.waiting) continue;
            if (theirs.length - other.distance < settings.giveWayDistance) return true;
        }
        return false;
    }

    /// <summary>A way on from the end of a lane: any open one but a turn back, or a turn back when nothing else is open.</summary>
    private int ChooseExit(int lane)
    {
        var exits = network!.lanes[lane].exits;
        int open = 0, uTurn = -1;
        for (int i = 0; i < exits.Length; i++)
        {
            var c = network.connections[exits[i]];
            if (network.lanes[c.toLane].closed) continue;
            if (c.turn == TurnKind.UTurn) { uTurn = c.index; continue; }
            open++;
        }
        if (open == 0) return uTurn;
        int pick = _random.Next(open);
        for (int i = 0; i < exits.Length; i++)
        {
            var c = network.connections[exits[i]];
            if (network.lanes[c.toLane].closed || c.turn == TurnKind.UTurn) continue;
            if (pick-- == 0) return c.index;
        }
        return uTurn;
    }
}

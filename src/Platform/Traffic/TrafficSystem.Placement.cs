using System.Numerics;

namespace PedalCourier.Platform.Traffic;

// Where cars appear: on an open lane between the near and far placing distances from the centre,
// with room to the other cars. A car that has fallen behind is moved there as well.
public sealed partial class TrafficSystem
{
    private const int PlacingTries = 64;

    private void ReplaceIfLeftBehind(TrafficCar car)
    {
        if (centre is null || !car.placed) return;
        if (GroundDistance(car.position, centre.position) <= settings.despawnDistance) return;
        if (!Place(car)) return;
        car.replacements++;
        WritePose(car, teleport: true);
    }

    /// <summary>Tries random spots round the centre; false (car left as it was) when none is free.</summary>
    private bool Place(TrafficCar car)
    {
        var lanes = network!.lanes;
        for (int attempt = 0; attempt < PlacingTries; attempt++)
        {
            var lane = lanes[_random.Next(lanes.Length)];
            if (lane.closed || lane.length < 2f * car.halfLength + 1f) continue;
            float along = car.halfLength + (float)_random.NextDouble() * (lane.length - 2f * car.halfLength);
            var p = lane.PointAt(along);
            if (centre is not null)
            {
                float d = GroundDistance(p, centre.position);
                if (d < settings.spawnMinDistance || d > settings.spawnMaxDistance) continue;
            }
            if (!HasRoom(car, p)) continue;
            SetOnLane(car, lane.index, along, car.cruiseSpeed * 0.6f);
            return true;
        }
        return false;
    }

    /// <summary>Last resort at the start: the first lane with room, wherever it is.</summary>
    private void PlaceAnywhere(TrafficCar car)
    {
        foreach (var lane in network!.lanes)
        {
            if (lane.closed) continue;
            for (float along = car.halfLength; along <= lane.length - car.halfLength; along += settings.spawnClearance)
            {
                if (!HasRoom(car, lane.PointAt(along))) continue;
                SetOnLane(car, lane.index, along, 0f);
                return;
            }
        }
    }

    private bool HasRoom(TrafficCar car, Vector3 p)
    {
        for (int i = 0; i < _cars.Count; i++)
        {
            var other = _cars[i];
            if (ReferenceEquals(other, car) || !other.placed) continue;
            if (GroundDistance(other.position, p) < settings.spawnClearance) return false;
        }
        return centre is null || GroundDistance(centre.position, p) >= settings.centreRadius + car.halfLength + 1f;
    }

    private void SetOnLane(TrafficCar car, int lane, float distance, float speed)
    {
        car.lane = lane;
        car.connection = -1;
        car.distance = distance;
        car.speed = speed;
        car.next = ChooseExit(lane);
        car.waiting = false;
        car.committed = false;
        car.placed = true;
        UpdatePose(car);
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

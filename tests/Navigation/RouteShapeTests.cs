using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Tests.Navigation;

/// <summary>The shape of the route line over the town's streets, from riders anywhere across a street.</summary>
public class RouteShapeTests
{
    /// <summary>Riders across the whole width of streets (both lanes, the middle, the pavements), both ways along them, to every place.</summary>
    public static IEnumerable<(Vector3 from, Vector3 heading, Vector3 to)> Rides(int seed, int count)
    {
        var rng = new Random(seed);
        for (int n = 0; n < count; n++)
        {
            int street = rng.Next(CityLayout.StreetsPerSide);
            float across = CityLayout.StreetLine(street) + (float)(rng.NextDouble() * 2 - 1) * (CityLayout.RoadWidth / 2 + 2.5f);
            float along = CityLayout.StreetLine(rng.Next(CityLayout.BlocksPerSide)) + 8f + (float)rng.NextDouble() * (CityLayout.Pitch - 16f);
            bool northSouth = rng.Next(2) == 0;
            float sign = rng.Next(2) == 0 ? 1f : -1f;
            var from = northSouth ? new Vector3(across, 0, along) : new Vector3(along, 0, across);
            var heading = northSouth ? new Vector3(0, 0, sign) : new Vector3(sign, 0, 0);
            yield return (from, heading, CityLayout.Places[rng.Next(CityLayout.Places.Count)].Kerbside);
        }
    }

    private static string Show(ReadOnlySpan<Vector3> c)
    {
        var parts = new List<string>();
        foreach (var p in c) parts.Add($"({p.X:0.0},{p.Z:0.0})");
        return string.Join(" ", parts);
    }

    [Fact]
    public void TheRoute_StartsAtTheRider_NeverTurnsBackOnItself_AndSetsOffTheWayTheRiderFaces()
    {
        var query = new NavQuery(StreetGraph.Town);
        var path = new NavPath();
        var faults = new List<string>();
        foreach (var (from, heading, to) in Rides(seed: 3, count: 3000))
        {
            Assert.True(query.CalculatePath(from, to, path, heading), $"no route from {from} to {to}");
            path.DropTurnBacks();
            var c = path.corners;
            if (c[0] != from) faults.Add($"starts at {c[0]}, not at the rider {from}");
            for (int i = 1; i + 1 < c.Length; i++)
            {
                var a = c[i] - c[i - 1];
                var b = c[i + 1] - c[i];
                if (a.X * b.X + a.Z * b.Z < 0f) faults.Add($"turns back at corner {i}: {Show(c)}");
                // A step aside and straight back: a short middle stroke between two that oppose.
                if (i + 2 < c.Length && b.Length() < NavPath.ShortStroke)
                {
                    var d = c[i + 2] - c[i + 1];
                    if (a.X * d.X + a.Z * d.Z < 0f) faults.Add($"steps aside and back at corner {i}: {Show(c)}");
                }
            }
            // A target well ahead: no more than a lane change's step back before riding on.
            if (Vector3.Dot(to - from, heading) > 60f && Vector3.Dot(c[1] - c[0], heading) < -2.5f)
                faults.Add($"sets off backwards from {from} heading {heading}: {Show(c)}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults, the first: {string.Join("\n", faults.Take(5))}");
    }

    [Theory]
    // From the pavement 3.75 m beside the lane, heading +x, the lane then runs on ahead: joined 4 m along.
    [InlineData(0f, -3.75f, 10f, 4f, -3.75f)]
    // A short run on: joined half-way along it.
    [InlineData(0f, -3.75f, 3f, 1.5f, -3.75f)]
    // The lane runs back (the route turns round): left as it is.
    [InlineData(0f, -3.75f, -10f, 0f, -3.75f)]
    // The first leg already runs ahead: left as it is.
    [InlineData(5f, -1f, 10f, 5f, -1f)]
    public void TheLineFromABicycleBesideTheLane_JoinsItAhead_NotSquare(float x1, float z1, float run, float x, float z)
    {
        Span<Vector3> c = [Vector3.Zero, new(x1, 0, z1), new(x1 + run, 0, z1)];
        PathGenerator.EnterLaneAhead(c, Vector3.UnitX);
        Assert.Equal(Vector3.Zero, c[0]);
        Assert.Equal(new Vector3(x, 0, z), c[1]);
        Assert.Equal(new Vector3(x1 + run, 0, z1), c[2]);
    }
}

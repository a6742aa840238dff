using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.Navigation;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Tests.Support;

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
            path.DropTurnBacks(StreetGraph.Town);
            var c = path.corners;
            if (c[0] != from) faults.Add($"starts at {c[0]}, not at the rider {from}");
            for (int i = 1; i + 1 < c.Length; i++)
            {
                var a = c[i] - c[i - 1];
                var b = c[i + 1] - c[i];
                // Sharper than a square turn after a slanted stroke: the path comes back the way it went.
                if (Turn(a, b) > 120f) faults.Add($"turns back at corner {i}: {Show(c)}");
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
            if (ThroughABlock(c) is { } cut) faults.Add($"cuts through a block between {cut}: {Show(c)}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults, the first: {string.Join("\n", faults.Take(5))}");
    }

    /// <summary>
    /// Where riders stop: in front of every place (and the first day's bicycle spot), on the
    /// pavement, at the kerb, in either lane or mid-road, before, at or past the door, near a
    /// crossing too; facing along the street either way, slanted to it, or square to it.
    /// </summary>
    public static IEnumerable<(Vector3 at, Vector3 facing, Vector3 street)> Stops()
    {
        var spots = CityLayout.Places.Append(CityLayout.Home).Select(p => (kerb: p.Kerbside, outward: p.Outward)).ToList();
        var first = GameplayBicycles.FirstVisitSpot;
        spots.Add((first with { Y = 0 } + new Vector3(0, 0, -(CityLayout.PavementWidth * 0.5f + CityLayout.LaneOffset)), -Vector3.UnitZ));
        // A stopped rider is never quite on a lane's middle line: in a lane is a little off it.
        float[] fromKerbLane = [-3.75f, -1.6f, 0.4f, 2.25f, 4.1f];
        float[] along = [-30f, -9f, -2f, 0f, 3f, 11f];
        float[] yaws = [0f, 180f, 35f, -35f, 145f, -145f, 90f, -90f];
        foreach (var (kerb, outward) in spots)
        {
            var street = new Vector3(-outward.Z, 0, outward.X);
            foreach (float x in fromKerbLane)
                foreach (float a in along)
                    foreach (float yaw in yaws)
                    {
                        float r = yaw * MathF.PI / 180f;
                        yield return (kerb + outward * x + street * a, street * MathF.Cos(r) + outward * MathF.Sin(r), street);
                    }
        }
    }

    /// <summary>The town's blocks inside their pavements, as obstacles of a graph of nothing else.</summary>
    private static readonly NavGraph Blocks = BuildBlocks();

    private static NavGraph BuildBlocks()
    {
        var b = new NavGraphBuilder();
        float half = CityLayout.BlockSize / 2f - 0.5f;
        for (int x = 0; x < CityLayout.BlocksPerSide; x++)
            for (int z = 0; z < CityLayout.BlocksPerSide; z++)
            {
                var c = CityLayout.BlockCentre(x, z);
                b.AddObstacle(new Vector2(c.X - half, c.Z - half), new Vector2(c.X + half, c.Z + half));
            }
        return b.Build();
    }

    /// <summary>The first stroke that crosses a block, or null.</summary>
    private static string? ThroughABlock(ReadOnlySpan<Vector3> c)
    {
        for (int i = 0; i + 1 < c.Length; i++)
            if (!Blocks.IsOpen(c[i], c[i + 1])) return $"{c[i]} and {c[i + 1]}";
        return null;
    }

    /// <summary>Within <paramref name="reach"/> of a crossing's middle on both axes (the line may turn there into the street across).</summary>
    private static bool AtACrossing(Vector3 p, float reach = CityLayout.StreetWidth / 2f + 2f)
    {
        bool Near(float v) => Enumerable.Range(0, CityLayout.StreetsPerSide).Any(i => MathF.Abs(v - CityLayout.StreetLine(i)) <= reach);
        return Near(p.X) && Near(p.Z);
    }

    /// <summary>The angle, in degrees, between two strokes seen from above.</summary>
    internal static float Turn(Vector3 a, Vector3 b)
    {
        var u = Vector2.Normalize(new Vector2(a.X, a.Z));
        var v = Vector2.Normalize(new Vector2(b.X, b.Z));
        return MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Where along the line two points lie at least 12 m apart (and at most 40 m) but come within a third of that of each other: the line came back on itself.</summary>
    private static string? DoublesBack(Vector3[] p)
    {
        var samples = new List<(Vector2 at, float along)>();
        float travelled = 0f;
        for (int i = 0; i + 1 < p.Length; i++)
        {
            var a = new Vector2(p[i].X, p[i].Z);
            var b = new Vector2(p[i + 1].X, p[i + 1].Z);
            float length = Vector2.Distance(a, b);
            for (float t = 0f; t < length; t += 1f) samples.Add((a + (b - a) * (t / length), travelled + t));
            travelled += length;
        }
        for (int i = 0; i < samples.Count; i++)
            for (int j = i + 1; j < samples.Count; j++)
            {
                float apart = samples[j].along - samples[i].along;
                if (apart < 12f) continue;
                if (apart > 40f) break;
                if (Vector2.Distance(samples[i].at, samples[j].at) < apart / 3f)
                    return $"{samples[i].at} and {samples[j].at}, {apart:0.0} m apart along the line";
            }
        return null;
    }

    [Fact]
    public void TheDrawnLine_FromAStoppedRider_LeavesFromTheRider_WithNoSquareStepAndNoDoublingBack()
    {
        using var world = new TestWorld();
        var surface = RouteSetup.BuildSurface(world.Scene);
        var bike = world.Create("Bike");
        var route = RouteSetup.Attach(bike, surface, null);
        var target = world.Create("Target").transform;
        world.Frame();
        route.UpdateTarget(target);
        var faults = new List<string>();
        var places = CityLayout.Places.Select(p => p.Kerbside).ToArray();
        var rng = new Random(5);
        foreach (var (at, facing, street) in Stops())
            foreach (var to in places)
            {
                // A fixed sample of the stops and targets, a fifth of them, different for each target.
                if (rng.Next(5) != 0 || Vector3.Distance(at, to) < 12f) continue;
                bike.transform.SetPositionAndRotation(at, MathX.LookRotation(facing));
                target.position = to;
                route.GeneratePath();
                var p = route.lineRenderer!.positions.ToArray();
                var start = route.startPoint!.position;
                string ride = $"from {at} facing {facing} to {to}: {Show(p)}";
                if (p.Length < 2 || p[0] != start || p[^1] != to) { faults.Add($"does not run from the rider to the target {ride}"); continue; }
                for (int i = 1; i + 1 < p.Length; i++)
                {
                    float turn = Turn(p[i] - p[i - 1], p[i + 1] - p[i]);
                    if (turn > 60f && !AtACrossing(p[i])) { faults.Add($"turns {turn:0} degrees mid-street at corner {i} {ride}"); break; }
                }
                if (DoublesBack(p) is { } where) faults.Add($"comes back on itself at {where} {ride}");
                if (ThroughABlock(p) is { } cut) faults.Add($"cuts through a block between {cut} {ride}");
                // Facing along the street, the target well ahead: the line leaves ahead, no steeper than a slant.
                var heading = Vector3.Normalize(facing);
                bool alongTheStreet = MathF.Abs(Vector3.Dot(heading, street)) > 0.99f;
                float ahead = Vector3.Dot(to - at, heading), aside = Vector3.Cross(to - at, heading).Length();
                if (alongTheStreet && !AtACrossing(at, 15f) && ahead > 60f && ahead > aside && Turn(p[1] - p[0], heading) > 35f)
                    faults.Add($"leaves at {Turn(p[1] - p[0], heading):0} degrees to the riding direction {ride}");
            }
        Assert.True(faults.Count == 0, $"{faults.Count} faults, the first: {string.Join("\n", faults.Take(6))}");
    }

    /// <summary>Why, whether the rider stands off the lanes (the first stroke steps onto one), the path's corners, the line drawn.</summary>
    public static TheoryData<string, bool, Vector3[], Vector3[]> Shapes => new()
    {
        {
            "from the pavement 3.75 m beside the lane: joined 7.5 m along, a slant of 1 in 2",
            true,
            [new(0, 0, 0), new(0, 0, -3.75f), new(20, 0, -3.75f)],
            [new(0, 0, 0), new(7.5f, 0, -3.75f), new(20, 0, -3.75f)]
        },
        {
            "the target nearer than that along the lane: straight to it",
            true,
            [new(0, 0, 0), new(0, 0, -3.75f), new(3, 0, -3.75f)],
            [new(0, 0, 0), new(3, 0, -3.75f)]
        },
        {
            "the lane leading back: joined on the way back",
            true,
            [new(0, 0, 0), new(0, 0, -3.75f), new(-20, 0, -3.75f)],
            [new(0, 0, 0), new(-7.5f, 0, -3.75f), new(-20, 0, -3.75f)]
        },
        {
            "a first leg already ahead on a gentle slant: left as it is",
            true,
            [new(0, 0, 0), new(5, 0, -1), new(15, 0, -1)],
            [new(0, 0, 0), new(5, 0, -1), new(15, 0, -1)]
        },
        {
            "a change of lanes mid-street: a slant from 4.5 m before to 4.5 m after, not a square step",
            false,
            [new(0, 0, 0), new(30, 0, 0), new(30, 0, 4.5f), new(60, 0, 4.5f), new(60, 0, 40)],
            [new(0, 0, 0), new(25.5f, 0, 0), new(34.5f, 0, 4.5f), new(60, 0, 4.5f), new(60, 0, 40)]
        },
        {
            "a change of lanes 3 m before the target: the slant ends at the target",
            false,
            [new(0, 0, 0), new(30, 0, 0), new(30, 0, 4.5f), new(33, 0, 4.5f)],
            [new(0, 0, 0), new(25.5f, 0, 0), new(33, 0, 4.5f)]
        },
        {
            "a change of lanes 2 m ahead of a rider in the lane: a slant of 1 in 2 from the rider",
            false,
            [new(0, 0, 0), new(2, 0, 0), new(2, 0, 4.5f), new(40, 0, 4.5f)],
            [new(0, 0, 0), new(9, 0, 4.5f), new(40, 0, 4.5f)]
        },
        {
            "from the pavement with the far lane's crossing 10 m on: straight over to the far lane, no zigzag",
            true,
            [new(0, 0, 0), new(0, 0, -3.75f), new(10, 0, -3.75f), new(10, 0, -8.25f), new(40, 0, -8.25f)],
            [new(0, 0, 0), new(16.5f, 0, -8.25f), new(40, 0, -8.25f)]
        },
        {
            "a U (on 5 m, across, and back): one slant of 1 in 2 back to the far lane",
            false,
            [new(0, 0, 0), new(5, 0, 0), new(5, 0, 4.5f), new(-40, 0, 4.5f)],
            [new(0, 0, 0), new(-9, 0, 4.5f), new(-40, 0, 4.5f)]
        },
        {
            "a U 30 m on is not drawn either: the line turns back from the rider, at 1 in 2",
            false,
            [new(0, 0, 0), new(30, 0, 0), new(30, 0, 4.5f), new(-40, 0, 4.5f)],
            [new(0, 0, 0), new(-9, 0, 4.5f), new(-40, 0, 4.5f)]
        },
        {
            "a turn at a crossing is no step aside: left as it is",
            false,
            [new(0, 0, 0), new(40, 0, 0), new(40, 0, 40)],
            [new(0, 0, 0), new(40, 0, 0), new(40, 0, 40)]
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheDrawnLine_ChangesLanesAndJoinsTheLaneOnASlant(string why, bool offTheLanes, Vector3[] corners, Vector3[] drawn)
    {
        var into = new Vector3[corners.Length];
        int n = RouteLineShape.Shape(corners, into, fromOffTheStreets: offTheLanes);
        var got = into.Take(n).ToArray();
        Assert.True(drawn.Length == got.Length && drawn.Zip(got).All(t => Vector3.Distance(t.First, t.Second) < 1e-3f),
            $"{why}: drew {Show(got)}, wanted {Show(drawn)}");
    }
}

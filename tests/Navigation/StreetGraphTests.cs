/*
 * Checks routes found on the town's street graph against the geometry of the city layout. One
 * group of tests runs over the places of the layout and asks that their kerb-side points lie on
 * the graph and that paths between them stay on the road at a reasonable length. The other group
 * rides along street 3, where the sign of X tells the two lanes apart, and checks which lane a
 * route uses and where it changes over. Both rely on path corners being listed from start to end.
 */
using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Tests.Navigation;

public class StreetGraphTests
{
    /// <summary>
    /// Home is appended to the other places so that routes to and from it are tested as well.
    /// </summary>
    private static readonly CityLayout.Place[] AllPlaces = CityLayout.Places.Append(CityLayout.Home).ToArray();

    /// <summary>True when a ground point lies on a block's pavement slab or beyond the outer streets.</summary>
    private static bool OffTheRoad(Vector3 p)
    {
        // The street lines run through the middle of the road, so the outermost road reaches half
        // a road width past the last line.
        float limit = CityLayout.HalfExtent + CityLayout.RoadWidth / 2f;
        if (MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit) return true;
        float half = CityLayout.BlockSize / 2f + CityLayout.PavementWidth;
        for (int bx = 0; bx < CityLayout.BlocksPerSide; bx++)
            for (int bz = 0; bz < CityLayout.BlocksPerSide; bz++)
            {
                var c = CityLayout.BlockCentre(bx, bz);
                // Both axes must be inside the slab, and the comparison is strict, so a point
                // exactly on the pavement's edge still counts as road.
                if (MathF.Abs(p.X - c.X) < half && MathF.Abs(p.Z - c.Z) < half) return true;
            }
        return false;
    }

    [Fact]
    public void EveryRouteTarget_LiesOnTheGraph()
    {
        var graph = StreetGraph.Town;
        foreach (var place in AllPlaces)
        {
            var nearest = graph.NearestPoint(place.Kerbside);
            Assert.True(Vector3.Distance(nearest, place.Kerbside) < 0.01f, $"{place.Name}'s kerb-side point is {Vector3.Distance(nearest, place.Kerbside):0.00} m off the graph");
        }
    }

    [Fact]
    public void RoutesBetweenAllPlaces_StayOnTheRoad_AndAreNoLongerThanGoingRoundTheBlocks()
    {
        var query = new NavQuery(StreetGraph.Town);
        var path = new NavPath();
        foreach (var from in AllPlaces)
            foreach (var to in AllPlaces)
            {
                // A place paired with itself has no route worth measuring.
                if (ReferenceEquals(from, to)) continue;
                Assert.True(query.CalculatePath(from.Kerbside, to.Kerbside, path), $"no route from {from.Name} to {to.Name}");
                var corners = path.corners.ToArray();
                Assert.Equal(from.Kerbside, corners[0]);
                Assert.Equal(to.Kerbside, corners[^1]);
                for (int i = 1; i < corners.Length; i++)
                {
                    var a = corners[i - 1];
                    var b = corners[i];
                    // Checking only the corners would miss a leg that cuts across a block, so each
                    // leg is sampled at most 0.5 m apart: 1.2 m gives 3 steps of 0.4 m.
                    int steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.5f);
                    for (int k = 0; k <= steps; k++)
                    {
                        // A zero-length leg has 0 steps, and the divisor of at least 1 keeps its
                        // single sample at 0 instead of NaN.
                        var p = Vector3.Lerp(a, b, k / (float)Math.Max(steps, 1));
                        Assert.False(OffTheRoad(p), $"{from.Name} to {to.Name} leaves the road at ({p.X:0.0}, {p.Z:0.0})");
                    }
                }
                var d = to.Kerbside - from.Kerbside;
                float straight = d.Length(), manhattan = MathF.Abs(d.X) + MathF.Abs(d.Z);
                // No path can be shorter than the straight line. The upper bound is the distance
                // along the two axes plus two pitches, which leaves room for a detour round a
                // block.
                Assert.InRange(path.length, straight - 0.01f, manhattan + 2 * CityLayout.Pitch);
            }
    }

    [Fact]
    public void ADoorOffTheRoad_IsReachedFromTheKerbInFrontOfIt()
    {
        var query = new NavQuery(StreetGraph.Town);
        var path = new NavPath();
        var home = CityLayout.Home;
        Assert.True(query.CalculatePath(CityLayout.PlaceNamed("Burger Barn").Kerbside, home.Door, path));
        var corners = path.corners.ToArray();
        Assert.Equal(home.Door, corners[^1]);
        // The last corner is the door itself, so the one before it is where the route leaves the
        // road.
        var kerb = corners[^2];
        Assert.False(OffTheRoad(kerb));
        // Straight out from the door across the pavement to the near lane.
        Assert.True(Vector3.Distance(kerb, home.Kerbside) < 0.01f, $"left the road at ({kerb.X:0.0}, {kerb.Z:0.0}) instead of the kerb-side lane");
    }

    // Street 3 runs north-south through the middle of town (x = 0); its east lane runs north.
    private static readonly float East = CityLayout.StreetLine(3) + CityLayout.LaneOffset, West = CityLayout.StreetLine(3) - CityLayout.LaneOffset;

    private static Vector3[] Route(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        Assert.True(new NavQuery(StreetGraph.Town).CalculatePath(from, to, path));
        return path.corners.ToArray();
    }

    [Fact]
    public void RouteAhead_KeepsToTheRightHandLane()
    {
        var corners = Route(new Vector3(East, 0, -150f), new Vector3(East, 0, 60f));
        Assert.All(corners, c => Assert.Equal(East, c.X, 3));
        // A straight ride in one lane comes back as just its two ends, with no corner for the
        // graph points passed on the way.
        Assert.Equal(2, corners.Length);
    }

    [Fact]
    public void RouteBehind_CrossesTheRoadOnce_AndHeadsBackInTheOtherLane()
    {
        // The target is 30 m behind a rider in the northbound lane, so the route has to change
        // lanes to head south.
        var corners = Route(new Vector3(East, 0, -30f), new Vector3(West, 0, -60f));
        Assert.Equal(East, corners[0].X, 3);
        Assert.Equal(West, corners[^1].X, 3);
        int crossings = 0;
        // The lanes lie on either side of x = 0, so a change of sign between neighbouring corners
        // is one crossing.
        for (int i = 1; i < corners.Length; i++)
            if (MathF.Sign(corners[i - 1].X) != MathF.Sign(corners[i].X)) crossings++;
        Assert.Equal(1, crossings);
        // Never more than one station's spacing the wrong way.
        float spacing = (CityLayout.Pitch - 2 * CityLayout.LaneOffset) / (StreetGraph.StationsPerStreet - 1);
        // North is towards larger Z, so the upper bound limits how far the route may run on before
        // it turns back.
        Assert.All(corners, c => Assert.InRange(c.Z, -60f - 0.01f, -30f + spacing + 0.01f));
    }

    [Fact]
    public void RiderInTheWrongLane_IsLedOverToTheRightOne()
    {
        var corners = Route(new Vector3(West, 0, -150f), new Vector3(East, 0, -20f));
        Assert.Equal(West, corners[0].X, 3);
        // Corner 2 is read next, so a shorter route must fail here first.
        Assert.True(corners.Length >= 3);
        Assert.Equal(East, corners[2].X, 3);
        // The stretch between two crossings holds one gap fewer than it has stations, hence the
        // division by the count less one.
        float spacing = (CityLayout.Pitch - 2 * CityLayout.LaneOffset) / (StreetGraph.StationsPerStreet - 1);
        Assert.InRange(corners[1].Z - corners[0].Z, -spacing, spacing);
    }
}

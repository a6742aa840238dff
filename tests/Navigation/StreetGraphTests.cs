using System.Numerics;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Tests.Navigation;

public class StreetGraphTests
{
    private static readonly CityLayout.Place[] AllPlaces = CityLayout.Places.Append(CityLayout.Home).ToArray();

    /// <summary>True when a ground point lies on a block's pavement slab or beyond the outer streets.</summary>
    private static bool OffTheRoad(Vector3 p)
    {
        float limit = CityLayout.HalfExtent + CityLayout.RoadWidth / 2f;
        if (MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit) return true;
        float half = CityLayout.BlockSize / 2f + CityLayout.PavementWidth;
        for (int bx = 0; bx < CityLayout.BlocksPerSide; bx++)
            for (int bz = 0; bz < CityLayout.BlocksPerSide; bz++)
            {
                var c = CityLayout.BlockCentre(bx, bz);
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
                if (ReferenceEquals(from, to)) continue;
                Assert.True(query.CalculatePath(from.Kerbside, to.Kerbside, path), $"no route from {from.Name} to {to.Name}");
                var corners = path.corners.ToArray();
                Assert.Equal(from.Kerbside, corners[0]);
                Assert.Equal(to.Kerbside, corners[^1]);
                for (int i = 1; i < corners.Length; i++)
                {
                    var a = corners[i - 1];
                    var b = corners[i];
                    int steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.5f);
                    for (int k = 0; k <= steps; k++)
                    {
                        var p = Vector3.Lerp(a, b, k / (float)Math.Max(steps, 1));
                        Assert.False(OffTheRoad(p), $"{from.Name} to {to.Name} leaves the road at ({p.X:0.0}, {p.Z:0.0})");
                    }
                }
                var d = to.Kerbside - from.Kerbside;
                float straight = d.Length(), manhattan = MathF.Abs(d.X) + MathF.Abs(d.Z);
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
        var kerb = corners[^2];
        Assert.False(OffTheRoad(kerb));
        // Straight out from the door across the pavement to the near lane.
        Assert.True(Vector3.Distance(kerb, home.Kerbside) < 0.01f, $"left the road at ({kerb.X:0.0}, {kerb.Z:0.0}) instead of the kerb-side lane");
    }
}

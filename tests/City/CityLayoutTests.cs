/*
 * Checks that the city map agrees with itself: place names with the seller and customer lists,
 * plots with parks and each other, and kerbside points with the road. The tests only read
 * CityLayout and CityPlaces, so they share no state and need no order.
 */
using PedalCourier.Game.Content;

namespace PedalCourier.Tests.City;

public class CityLayoutTests
{
    [Fact]
    public void EveryNamedPlace_StandsInTheCity_AndEveryDoorFacesTheStreetOfItsAddress()
    {
        var names = CityLayout.Places.Select(p => p.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var seller in CityPlaces.Sellers.Keys) Assert.Contains(seller, names);
        foreach (var door in CityPlaces.CustomerDoors)
        {
            Assert.Contains(door, names);
            var place = CityLayout.PlaceNamed(door);
            // '19 Pine Street' must end with the Street of the place found under that name, so the
            // match is exact, including case.
            Assert.EndsWith(place.Street, door);
        }
    }

    [Fact]
    public void Places_AreNotInParks_AndDoNotOverlapOnOneBlockEdge()
    {
        var all = CityLayout.Places.Append(CityLayout.Home).ToList();
        foreach (var p in all)
        {
            Assert.False(CityLayout.IsPark(p.BlockX, p.BlockZ), $"{p.Name} is in a park");
            Assert.InRange(p.Along, 0f, 1f);
        }
        foreach (var group in all.GroupBy(p => (p.BlockX, p.BlockZ, p.Facing)))
        {
            // Once sorted, only neighbours need comparing. A gap of exactly PlaceWidth passes, so
            // places may touch.
            var offsets = group.Select(p => p.AlongOffset).OrderBy(a => a).ToList();
            for (int i = 1; i < offsets.Count; i++)
                Assert.True(offsets[i] - offsets[i - 1] >= CityLayout.PlaceWidth, $"places overlap on {group.Key}");
        }
    }

    [Fact]
    public void RouteTargets_LieOnTheRoad_InFrontOfTheirDoors()
    {
        foreach (var p in CityLayout.Places)
        {
            var toKerb = p.Kerbside - p.Door;
            Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(toKerb), p.Outward) > 0.99f, p.Name);
            // The kerbside point is inside the street's road, not on the pavement.
            float fromBlockEdge = toKerb.Length() - CityLayout.BuildingSetback;
            // Half the road width is the upper bound, which keeps the point on the near side of
            // the road.
            Assert.InRange(fromBlockEdge, CityLayout.PavementWidth, CityLayout.PavementWidth + CityLayout.RoadWidth / 2f);
        }
    }
}

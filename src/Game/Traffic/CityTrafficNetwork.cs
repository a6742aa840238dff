using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Platform.Traffic;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Traffic;

/// <summary>
/// The town's traffic lanes, read from the city layout: every street carries one lane each way,
/// driven on the right, between stop lines set back behind the zebra crossings. Every crossing
/// is a junction with lights, except the town's four corners, which are plain bends.
/// </summary>
public static class CityTrafficNetwork
{
    /// <summary>Distance from a crossing's centre to the stop lines, clear of the zebra crossings.</summary>
    public const float StopLineBack = StreetWidth / 2f + 3.5f;

    /// <summary>Light group of lanes that run north-south; east-west lanes are group 1.</summary>
    public const int NorthSouthAxis = 0, EastWestAxis = 1;

    public static TrafficNetwork Build(int jobDay = 0)
    {
        var b = new TrafficNetworkBuilder();
        var junction = new int[StreetsPerSide, StreetsPerSide];
        for (int i = 0; i < StreetsPerSide; i++)
            for (int j = 0; j < StreetsPerSide; j++)
            {
                bool corner = (i == 0 || i == StreetsPerSide - 1) && (j == 0 || j == StreetsPerSide - 1);
                junction[i, j] = b.AddJunction(new Vector3(StreetLine(i), 0, StreetLine(j)), signalled: !corner, signalOffset: (i * 5 + j * 3) % 8 * 3f);
            }

        var into = new List<int>[StreetsPerSide, StreetsPerSide];
        var outOf = new List<int>[StreetsPerSide, StreetsPerSide];
        for (int i = 0; i < StreetsPerSide; i++)
            for (int j = 0; j < StreetsPerSide; j++) { into[i, j] = new(); outOf[i, j] = new(); }

        for (int street = 0; street < StreetsPerSide; street++)
            for (int block = 0; block < BlocksPerSide; block++)
            {
                float line = StreetLine(street), near = StreetLine(block) + StopLineBack, far = StreetLine(block + 1) - StopLineBack;
                // Right-hand traffic: northbound keeps to the east side, eastbound to the south side.
                Lane(b, new Vector3(line + LaneOffset, 0, near), new Vector3(line + LaneOffset, 0, far), (street, block), (street, block + 1), NorthSouthAxis);
                Lane(b, new Vector3(line - LaneOffset, 0, far), new Vector3(line - LaneOffset, 0, near), (street, block + 1), (street, block), NorthSouthAxis);
                Lane(b, new Vector3(near, 0, line - LaneOffset), new Vector3(far, 0, line - LaneOffset), (block, street), (block + 1, street), EastWestAxis);
                Lane(b, new Vector3(far, 0, line + LaneOffset), new Vector3(near, 0, line + LaneOffset), (block + 1, street), (block, street), EastWestAxis);
            }

        void Lane(TrafficNetworkBuilder builder, Vector3 start, Vector3 end, (int i, int j) from, (int i, int j) to, int axis)
        {
            int lane = builder.AddLane(start, end, junction[to.i, to.j], axis);
            outOf[from.i, from.j].Add(lane);
            into[to.i, to.j].Add(lane);
        }

        // Every way through a crossing, turning back included; cars turn back only where nothing else is open.
        for (int i = 0; i < StreetsPerSide; i++)
            for (int j = 0; j < StreetsPerSide; j++)
                foreach (int a in into[i, j])
                    foreach (int c in outOf[i, j])
                        b.Connect(a, c);

        var network = b.Build();
        CloseLanesFor(network, jobDay);
        return network;
    }

    /// <summary>
    /// Closes the lanes the day's street scenery stands in: the roadworks by the pizza shop on day
    /// index 2 and the food trucks by the sandwich shop on day index 4.
    /// </summary>
    public static void CloseLanesFor(TrafficNetwork network, int jobDay)
    {
        foreach (var point in Obstructions(jobDay))
        {
            int lane = network.NearestLane(point, out _, out float offset);
            if (lane >= 0 && offset < LaneOffset) network.Lanes[lane].closed = true;
        }
    }

    private static IEnumerable<Vector3> Obstructions(int jobDay)
    {
        if (jobDay == 2)
        {
            var pizza = PlaceNamed(CityPlaces.PizzaCorner);
            yield return pizza.Kerbside + pizza.Outward * 3.6f;
        }
        else if (jobDay == 4)
        {
            var sandwich = PlaceNamed(CityPlaces.SandwichStop);
            var along = Vector3.Cross(Vector3.UnitY, sandwich.Outward);
            yield return sandwich.Kerbside + along * 14f + sandwich.Outward * 0.6f;
        }
    }
}

using System.Numerics;
using PedalCourier.Platform.Navigation;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Navigation;

/// <summary>
/// The rideable street graph of the town, read from <see cref="CityLayout"/> so it lies on the
/// streets the city builder makes. Every street carries its two lanes, one-way and on the right
/// as the traffic drives them, with a node every few metres and a link across the road at each
/// (crossing the road costs a little extra, so routes keep right until they must turn across);
/// at a crossing the four points where the lane lines meet are joined in the lanes' own turning
/// order. The obstacles keep straightened routes in lane: the blocks with their pavements, grown
/// so a route never clips a kerb, and the centre line of every street between its crossings; of
/// them only the blocks themselves are solid.
/// </summary>
public static class StreetGraph
{
    /// <summary>Nodes along each lane between two crossings, crossing points included.</summary>
    public const int StationsPerStreet = 8;

    /// <summary>How close to the kerb a straightened route may come: just inside the kerb-side lane's centre.</summary>
    public const float KerbClearance = RoadWidth / 2f - LaneOffset - 0.25f;

    /// <summary>Height of the graph: the road surface.</summary>
    public const float RoadLevel = 0f;

    /// <summary>Extra cost, in metres, of crossing to the other lane between crossings.</summary>
    public const float LaneChangeCost = 4f;

    /// <summary>How far from a crossing's centre the centre line starts to keep routes in lane.</summary>
    public const float CentreLineFromCrossing = LaneOffset + 2f;

    private static readonly Lazy<NavGraph> TownGraph = new(Build);

    /// <summary>The town's graph, built on first use (it never changes).</summary>
    public static NavGraph Town => TownGraph.Value;

    /// <summary>
    /// The direction of the street at <paramref name="p"/>: (0, 1) in a north-south street, (1, 0)
    /// in an east-west one, zero at a crossing (where both meet) and off the streets.
    /// </summary>
    public static Vector2 AxisAt(Vector3 p)
    {
        bool northSouth = NearAStreetLine(p.X), eastWest = NearAStreetLine(p.Z);
        return northSouth == eastWest ? Vector2.Zero : northSouth ? Vector2.UnitY : Vector2.UnitX;
    }

    private static bool NearAStreetLine(float v)
    {
        float i = MathF.Round((v + HalfExtent) / Pitch);
        return i >= 0 && i < StreetsPerSide && MathF.Abs(v - StreetLine((int)i)) <= StreetWidth / 2f;
    }

    public static NavGraph Build()
    {
        var b = new NavGraphBuilder();
        var crossing = new int[StreetsPerSide, StreetsPerSide, 4];
        for (int i = 0; i < StreetsPerSide; i++)
            for (int j = 0; j < StreetsPerSide; j++)
                AddCrossing(b, i, j, crossing);
        for (int street = 0; street < StreetsPerSide; street++)
            for (int block = 0; block < BlocksPerSide; block++)
            {
                AddStretch(b, street, block, northSouth: true, crossing);
                AddStretch(b, street, block, northSouth: false, crossing);
            }
        AddObstacles(b);
        return b.Build();
    }

    // Corner k of a crossing: bit 0 set = east lane line (+x), bit 1 set = north lane line (+z).
    private static int Corner(int east, int north) => east | (north << 1);

    private static void AddCrossing(NavGraphBuilder b, int i, int j, int[,,] crossing)
    {
        float x = StreetLine(i), z = StreetLine(j);
        for (int k = 0; k < 4; k++)
            crossing[i, j, k] = b.AddNode(new Vector3(x + ((k & 1) != 0 ? LaneOffset : -LaneOffset), RoadLevel, z + ((k & 2) != 0 ? LaneOffset : -LaneOffset)));
        // Along the lane lines in their own directions: north on the east line, west on the north
        // line, south on the west line, east on the south line.
        b.AddOneWay(crossing[i, j, Corner(1, 0)], crossing[i, j, Corner(1, 1)]);
        b.AddOneWay(crossing[i, j, Corner(1, 1)], crossing[i, j, Corner(0, 1)]);
        b.AddOneWay(crossing[i, j, Corner(0, 1)], crossing[i, j, Corner(0, 0)]);
        b.AddOneWay(crossing[i, j, Corner(0, 0)], crossing[i, j, Corner(1, 0)]);
    }

    /// <summary>
    /// Both lanes of one street between crossing <paramref name="block"/> and the next, with links
    /// across. Side 1 is the east (north-south streets) or north (east-west streets) lane; with
    /// traffic on the right, the east lane runs north and the north lane runs west.
    /// </summary>
    private static void AddStretch(NavGraphBuilder b, int street, int block, bool northSouth, int[,,] crossing)
    {
        var previous = new int[2];
        for (int side = 0; side < 2; side++)
            previous[side] = northSouth ? crossing[street, block, Corner(side, 1)] : crossing[block, street, Corner(1, side)];
        float from = StreetLine(block) + LaneOffset, to = StreetLine(block + 1) - LaneOffset;
        for (int s = 1; s < StationsPerStreet - 1; s++)
        {
            float along = from + (to - from) * s / (StationsPerStreet - 1);
            var here = new int[2];
            for (int side = 0; side < 2; side++)
            {
                float across = StreetLine(street) + (side == 1 ? LaneOffset : -LaneOffset);
                here[side] = b.AddNode(northSouth ? new Vector3(across, RoadLevel, along) : new Vector3(along, RoadLevel, across));
                Lane(b, previous[side], here[side], side, northSouth);
                previous[side] = here[side];
            }
            b.AddEdge(here[0], here[1], LaneChangeCost);
        }
        for (int side = 0; side < 2; side++)
            Lane(b, previous[side], northSouth ? crossing[street, block + 1, Corner(side, 0)] : crossing[block + 1, street, Corner(0, side)], side, northSouth);
    }

    /// <summary>One piece of lane from the southern or western node to the next, one-way as it is driven.</summary>
    private static void Lane(NavGraphBuilder b, int southOrWest, int next, int side, bool northSouth)
    {
        bool increasing = northSouth ? side == 1 : side == 0;
        if (increasing) b.AddOneWay(southOrWest, next);
        else b.AddOneWay(next, southOrWest);
    }

    /// <summary>The blocks, the streets' centre lines, and the country beyond the outer streets.</summary>
    private static void AddObstacles(NavGraphBuilder b)
    {
        // The block itself is solid; grown by its pavement and the kerb clearance it only keeps
        // straightened routes in lane, and a line drawn for a person may cross from the pavement.
        float half = BlockSize / 2f + PavementWidth + KerbClearance, core = BlockSize / 2f;
        for (int bx = 0; bx < BlocksPerSide; bx++)
            for (int bz = 0; bz < BlocksPerSide; bz++)
            {
                var c = BlockCentre(bx, bz);
                b.AddObstacle(new Vector2(c.X - half, c.Z - half), new Vector2(c.X + half, c.Z + half), solid: false);
                b.AddObstacle(new Vector2(c.X - core, c.Z - core), new Vector2(c.X + core, c.Z + core));
            }
        const float line = 0.15f;
        for (int street = 0; street < StreetsPerSide; street++)
            for (int block = 0; block < BlocksPerSide; block++)
            {
                float c = StreetLine(street), from = StreetLine(block) + CentreLineFromCrossing, to = StreetLine(block + 1) - CentreLineFromCrossing;
                b.AddObstacle(new Vector2(c - line, from), new Vector2(c + line, to), solid: false);
                b.AddObstacle(new Vector2(from, c - line), new Vector2(to, c + line), solid: false);
            }
        // The same for the country beyond the outer streets: solid past their outer pavements.
        float edge = HalfExtent + RoadWidth / 2f - KerbClearance, beyond = HalfExtent + StreetWidth / 2f;
        foreach (var (from, solid) in new[] { (edge, false), (beyond, true) })
        {
            float far = from + 1000f;
            b.AddObstacle(new Vector2(-far, -far), new Vector2(-from, far), solid);
            b.AddObstacle(new Vector2(from, -far), new Vector2(far, far), solid);
            b.AddObstacle(new Vector2(-far, -far), new Vector2(far, -from), solid);
            b.AddObstacle(new Vector2(-far, from), new Vector2(far, far), solid);
        }
    }
}

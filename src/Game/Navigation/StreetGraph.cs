using System.Numerics;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Platform.Navigation;
using static PedalCourier.Game.Scenes.City.CityLayout;

namespace PedalCourier.Game.Navigation;

/// <summary>
/// The rideable street graph of the town, read from <see cref="CityLayout"/> so it lies on the
/// streets the city builder makes. Every street carries its two lane centre lines with a node
/// every few metres and links across the road at each of them; at a crossing the four points where
/// the lane lines meet are joined in a ring. The blocks (with their pavements) are the obstacles,
/// grown so a straightened route keeps to the kerb-side lane and never clips a kerb.
/// </summary>
public static class StreetGraph
{
    /// <summary>Nodes along each lane between two crossings, crossing points included.</summary>
    public const int StationsPerStreet = 8;

    /// <summary>How close to the kerb a straightened route may come: just inside the kerb-side lane's centre.</summary>
    public const float KerbClearance = RoadWidth / 2f - LaneOffset - 0.25f;

    /// <summary>Height of the graph: the road surface.</summary>
    public const float RoadLevel = 0f;

    private static NavGraph? _town;

    /// <summary>The town's graph, built on first use (it never changes).</summary>
    public static NavGraph Town => _town ??= Build();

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
        b.AddEdge(crossing[i, j, Corner(0, 0)], crossing[i, j, Corner(1, 0)]);
        b.AddEdge(crossing[i, j, Corner(1, 0)], crossing[i, j, Corner(1, 1)]);
        b.AddEdge(crossing[i, j, Corner(1, 1)], crossing[i, j, Corner(0, 1)]);
        b.AddEdge(crossing[i, j, Corner(0, 1)], crossing[i, j, Corner(0, 0)]);
    }

    /// <summary>Both lanes of one street between crossing <paramref name="block"/> and the next, with links across.</summary>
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
                b.AddEdge(previous[side], here[side]);
                previous[side] = here[side];
            }
            b.AddEdge(here[0], here[1]);
        }
        for (int side = 0; side < 2; side++)
            b.AddEdge(previous[side], northSouth ? crossing[street, block + 1, Corner(side, 0)] : crossing[block + 1, street, Corner(0, side)]);
    }

    /// <summary>The blocks, and the country beyond the outer streets.</summary>
    private static void AddObstacles(NavGraphBuilder b)
    {
        float half = BlockSize / 2f + PavementWidth + KerbClearance;
        for (int bx = 0; bx < BlocksPerSide; bx++)
            for (int bz = 0; bz < BlocksPerSide; bz++)
            {
                var c = BlockCentre(bx, bz);
                b.AddObstacle(new Vector2(c.X - half, c.Z - half), new Vector2(c.X + half, c.Z + half));
            }
        float edge = HalfExtent + RoadWidth / 2f - KerbClearance, far = edge + 1000f;
        b.AddObstacle(new Vector2(-far, -far), new Vector2(-edge, far));
        b.AddObstacle(new Vector2(edge, -far), new Vector2(far, far));
        b.AddObstacle(new Vector2(-far, -far), new Vector2(far, -edge));
        b.AddObstacle(new Vector2(-far, edge), new Vector2(far, far));
    }
}

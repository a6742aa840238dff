using System.Numerics;

namespace PedalCourier.Game.Content;

/// <summary>
/// The town as numbers: a square grid of blocks between straight two-lane streets, and the named
/// places on the block edges. The city builder, the street graph and the traffic lanes all read it,
/// so they always agree. World units are metres; the centre of the town is the origin.
/// </summary>
public static class CityLayout
{
    public const int BlocksPerSide = 6;
    public const float BlockSize = 64f;
    public const float RoadWidth = 9f;
    public const float PavementWidth = 3f;
    public const float StreetWidth = RoadWidth + 2 * PavementWidth;
    public const float Pitch = BlockSize + StreetWidth;
    public const int StreetsPerSide = BlocksPerSide + 1;
    public const float LaneOffset = RoadWidth / 4f;
    public const float KerbHeight = 0.12f;

    /// <summary>Distance from the centre to the outer street's centre line.</summary>
    public const float HalfExtent = BlocksPerSide * Pitch / 2f;

    /// <summary>Names of the streets that run east-west (constant z), south to north.</summary>
    public static readonly string[] EastWestStreets = ["Elm Street", "Maple Road", "Cedar Street", "Market Street", "Pine Street", "Chestnut Row", "Harbour Road"];

    /// <summary>Names of the streets that run north-south (constant x), west to east.</summary>
    public static readonly string[] NorthSouthStreets = ["Station Road", "Oak Avenue", "Birch Lane", "Willow Court", "Ash Grove", "Poplar Way", "Mill Lane"];

    /// <summary>Centre line of street <paramref name="i"/> (x for north-south, z for east-west).</summary>
    public static float StreetLine(int i) => -HalfExtent + i * Pitch;

    /// <summary>Centre of block (bx, bz), counted from the south-west corner.</summary>
    public static Vector3 BlockCentre(int bx, int bz) => new(StreetLine(bx) + Pitch / 2f, 0, StreetLine(bz) + Pitch / 2f);

    public static bool IsPark(int bx, int bz) => (bx, bz) is (2, 3) or (0, 2) or (5, 0);

    /// <summary>Which edge of a block a place's front faces.</summary>
    public enum Side { South, North, West, East }

    /// <summary>A named place: its block, the edge its door faces, and how far along that edge (0..1).</summary>
    public sealed record Place(string Name, int BlockX, int BlockZ, Side Facing, float Along, bool IsSeller)
    {
        /// <summary>Outward direction of the door, towards the street.</summary>
        public Vector3 Outward => Facing switch
        {
            Side.South => -Vector3.UnitZ, Side.North => Vector3.UnitZ, Side.West => -Vector3.UnitX, _ => Vector3.UnitX,
        };

        /// <summary>Offset of the place's centre along its block edge, in metres from the edge's middle.</summary>
        public float AlongOffset => (Along - 0.5f) * 2f * UsableHalfLength(Facing);

        private Vector3 EdgePoint(float inset)
        {
            var c = BlockCentre(BlockX, BlockZ);
            float half = BlockSize / 2f - inset;
            float a = AlongOffset;
            return Facing switch
            {
                Side.South => c + new Vector3(a, 0, -half),
                Side.North => c + new Vector3(-a, 0, half),
                Side.West => c + new Vector3(-half, 0, -a),
                _ => c + new Vector3(half, 0, a),
            };
        }

        /// <summary>The front door, on the building's face.</summary>
        public Vector3 Door => EdgePoint(BuildingSetback);

        /// <summary>Where the character waits: on the pavement in front of the door.</summary>
        public Vector3 Standing => EdgePoint(-PavementWidth * 0.5f) + new Vector3(0, KerbHeight, 0);

        /// <summary>The route target: the kerb-side lane in front of the place.</summary>
        public Vector3 Kerbside => EdgePoint(-PavementWidth - LaneOffset);

        /// <summary>The name of the street the place faces.</summary>
        public string Street => Facing switch
        {
            Side.South => EastWestStreets[BlockZ], Side.North => EastWestStreets[BlockZ + 1],
            Side.West => NorthSouthStreets[BlockX], _ => NorthSouthStreets[BlockX + 1],
        };
    }

    /// <summary>How far buildings stand back from the block edge (front gardens and shop fronts).</summary>
    public const float BuildingSetback = 3f;

    /// <summary>Depth of the buildings along a block edge.</summary>
    public const float BuildingDepth = 12f;

    /// <summary>Width of a place's own building.</summary>
    public const float PlaceWidth = 16f;

    /// <summary>
    /// Half the length of a block edge that buildings may use. South and north rows run the full
    /// width; west and east rows fit between them, so corners never overlap.
    /// </summary>
    public static float EdgeHalfLength(Side side) =>
        side is Side.South or Side.North ? BlockSize / 2f - BuildingSetback : BlockSize / 2f - BuildingSetback - BuildingDepth - 1f;

    /// <summary>How far from the edge's middle a place's centre may sit so its building fits.</summary>
    public static float UsableHalfLength(Side side) => EdgeHalfLength(side) - PlaceWidth / 2f;

    public static readonly IReadOnlyList<Place> Places =
    [
        new(CityPlaces.BurgerBarn, 2, 2, Side.North, 0.3f, true),
        new(CityPlaces.PizzaCorner, 4, 3, Side.West, 0.6f, true),
        new(CityPlaces.SandwichStop, 1, 4, Side.East, 0.4f, true),
        new(CityPlaces.MarketFoodHall, 3, 2, Side.South, 0.5f, true),

        new(CityPlaces.ElmStreet12, 3, 0, Side.South, 0.3f, false),
        new(CityPlaces.OakAvenue3, 1, 1, Side.West, 0.7f, false),
        new(CityPlaces.MapleRoad27, 4, 1, Side.South, 0.8f, false),
        new(CityPlaces.BirchLane8, 2, 4, Side.West, 0.5f, false),
        new(CityPlaces.CedarStreet41, 5, 2, Side.South, 0.4f, false),
        new(CityPlaces.WillowCourt5, 3, 4, Side.West, 0.2f, false),
        new(CityPlaces.PineStreet19, 0, 4, Side.South, 0.6f, false),
        new(CityPlaces.AshGrove33, 4, 5, Side.West, 0.7f, false),
        new(CityPlaces.ChestnutRow2, 1, 5, Side.South, 0.3f, false),
        new(CityPlaces.PoplarWay16, 5, 4, Side.West, 0.4f, false),
    ];

    /// <summary>The rider's home: a house with a drive on Cedar Street.</summary>
    public static readonly Place Home = new("Home", 2, 1, Side.North, 0.5f, false);

    public static Place PlaceNamed(string name) =>
        Places.FirstOrDefault(p => p.Name == name) ?? throw new KeyNotFoundException($"No place named '{name}' in the city.");
}

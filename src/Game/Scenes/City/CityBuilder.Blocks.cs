/*
 * Builds each city block as a raised pavement slab with bevelled kerbs and a lawn, then fills it
 * with either a park or four edges of buildings and street trees. BuildBlock drives the rest and
 * positions shapes relative to the block's centre. Sizes, colours and tree spots come from the one
 * seeded random sequence, so adding, removing or reordering a draw changes everything built after
 * it. Shapes that stop the rider go through Solid, while tree crowns go through SightBlocker.
 * Blocks must exist before the named places, which are built onto them.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Scenes.City;

public sealed partial class CityBuilder
{
    private static readonly Color Glass = Color.FromHex("#CFE6F5");
    private static readonly Color Hedge = Color.FromHex("#5E9E4B");
    private static readonly Color Path = Color.FromHex("#D8CBA8");

    private void BuildBlock(int bx, int bz)
    {
        var centre = BlockCentre(bx, bz);
        // BuildPlace later finds the block by this exact name, so the two formats must stay the
        // same.
        var block = _scene.CreateObject($"Block_{bx}_{bz}", _root).transform;
        block.position = centre;
        float slab = BlockSize + 2 * PavementWidth;
        Solid(Shapes.Box(_scene, block, "Pavement", new Vector3(0, KerbHeight / 2f, 0), new Vector3(slab, KerbHeight, slab), Palette.Pavement));
        BuildKerbRamps(_scene, block, slab / 2f, Solid);
        // The 0.02 m lawn is centred 0.01 m above kerb height, so it rests on the slab instead of
        // sharing its top face.
        Shapes.Box(_scene, block, "Lawn", new Vector3(0, KerbHeight + 0.01f, 0), new Vector3(BlockSize, 0.02f, BlockSize),
            IsPark(bx, bz) ? Palette.Grass : Hedge);

        if (IsPark(bx, bz)) { BuildPark(block); return; }

        // The order of the sides is the order of the random draws, so changing it gives a
        // different town for the same seed.
        foreach (var side in new[] { Side.South, Side.North, Side.West, Side.East })
        {
            // Home is checked separately from Places. A null place means an ordinary edge;
            // otherwise BuildRow leaves a lot free for BuildPlace to fill later.
            var place = Places.FirstOrDefault(p => p.BlockX == bx && p.BlockZ == bz && p.Facing == side)
                        ?? (Home.BlockX == bx && Home.BlockZ == bz && Home.Facing == side ? Home : null);
            BuildRow(block, side, place);
            BuildStreetTree(block, side, place);
        }
    }

    /// <summary>How far the bevelled kerb reaches out into the road.</summary>
    public const float KerbRampRun = 0.35f;

    /// <summary>
    /// A bevel along each pavement edge, so a wheel rolls up the kerb: against a square edge the
    /// bicycle at riding speed stopped dead or went over the handlebars.
    /// </summary>
    internal static void BuildKerbRamps(Scene scene, Transform block, float half, Func<SceneObject, SceneObject> solid)
    {
        // The box centre lies half a thickness in from the middle of the sloping face, measured at
        // right angles to it, hence the sine and cosine terms. With a kerb of 0.15 m, for example,
        // the slope is about 23 degrees, the length 0.38 m, and the centre sits at half + 0.151
        // outwards and 0.020 up.
        const float thickness = 0.12f;
        float slope = MathF.Atan2(KerbHeight, KerbRampRun);
        float length = MathF.Sqrt(KerbRampRun * KerbRampRun + KerbHeight * KerbHeight);
        // The top face runs from the pavement's edge at kerb height down to the road; the box
        // hangs below it. Each ramp runs past the corners so that neighbouring ones overlap there.
        float outward = half + KerbRampRun / 2f - thickness / 2f * MathF.Sin(slope);
        float up = KerbHeight / 2f - thickness / 2f * MathF.Cos(slope);
        var size = new Vector3(length, thickness, 2f * (half + KerbRampRun));
        // The block is square, so one size and offset serve all four edges and only the yaw
        // differs.
        foreach (float yaw in new[] { 0f, 90f, 180f, -90f })
        {
            // Its local x points outwards and down the slope.
            var heading = MathX.Euler(0, yaw, 0);
            var at = Vector3.Transform(Vector3.UnitX, heading) * outward + new Vector3(0, up, 0);
            // The negative roll tips the outer end down towards the road; a positive one would
            // make the ramp rise away from the pavement.
            solid(Shapes.Box(scene, block, "KerbRamp", at, size, Palette.Pavement, new Vector3(0, yaw, -slope * MathX.Rad2Deg)));
        }
    }

    /// <summary>Fills one block edge with buildings, leaving the named place's lot to its own front.</summary>
    private void BuildRow(Transform block, Side side, Place? place)
    {
        float half = EdgeHalfLength(side);
        var segments = new List<(float from, float to)>();
        // An edge without a place keeps a 2 m gap in the middle between its two buildings.
        if (place is null) { segments.Add((-half, -1f)); segments.Add((1f, half)); }
        else
        {
            float a = place.AlongOffset;
            // The lot is PlaceWidth plus 1 m on either side. If half were 30, PlaceWidth 14 and
            // the offset -18, the segments would be -30 to -26 and -10 to 30.
            segments.Add((-half, a - PlaceWidth / 2f - 1f));
            segments.Add((a + PlaceWidth / 2f + 1f, half));
        }
        // Taller buildings towards the middle of town.
        float central = 1f - MathF.Min(1f, Vector3.Distance(block.position, Vector3.Zero) / HalfExtent);
        foreach (var (from, to) in segments)
        {
            // Drops stretches too short for a building, including the negative lengths that arise
            // when a lot reaches past the corner. No random numbers are drawn for them.
            if (to - from < 8f) continue;
            // The central factor is 0 at HalfExtent or beyond and 1 at the origin, so heights go
            // from 5-9 m at the outskirts to 9-25 m in the middle.
            float height = Range(5f, 9f) + central * Range(4f, 16f);
            BuildBuilding(block, side, (from + to) / 2f, to - from, height, Pick(Palette.Walls), "Building");
        }
    }

    /// <summary>A box building with its front on <paramref name="side"/>, centred <paramref name="along"/> metres along the edge.</summary>
    private Transform BuildBuilding(Transform block, Side side, float along, float width, float height, Color wall, string name)
    {
        // Distance from the block's centre to the building's centre that leaves the front
        // BuildingSetback inside the block edge.
        float inset = BlockSize / 2f - BuildingSetback - BuildingDepth / 2f;
        // Positive along runs the same way round the block on every side: +x on the south, +z on
        // the east, -x on the north and -z on the west. Width and depth swap axes on the west and
        // east.
        var (pos, size) = side switch
        {
            Side.South => (new Vector3(along, 0, -inset), new Vector3(width, height, BuildingDepth)),
            Side.North => (new Vector3(-along, 0, inset), new Vector3(width, height, BuildingDepth)),
            Side.West => (new Vector3(-inset, 0, -along), new Vector3(BuildingDepth, height, width)),
            _ => (new Vector3(inset, 0, along), new Vector3(BuildingDepth, height, width)),
        };
        var b = Solid(Shapes.Box(_scene, block, name, pos + new Vector3(0, KerbHeight + height / 2f, 0), size, wall));
        var t = b.transform;
        // Only buildings under 11 m get a roof slab and draw a roof colour. Adding -size.Y + 0.6
        // cancels the wall height, leaving a slab 0.6 m thick that overhangs 0.4 m on each side.
        if (height < 11f)
            Shapes.Box(_scene, block, "Roof", pos + new Vector3(0, KerbHeight + height + 0.3f, 0), size + new Vector3(0.8f, -size.Y + 0.6f, 0.8f), Pick(Palette.Roofs));
        BuildWindows(block, side, pos, size);
        return t;
    }

    private void BuildWindows(Transform block, Side side, Vector3 pos, Vector3 size)
    {
        // One floor per full 3.2 m, at most four. The loop starts at 1, leaving the ground floor
        // without glass: 7 m gives two floors and one band, 25 m is capped at four and gives
        // three, and under 6.4 m there are none.
        int floors = Math.Min(4, (int)(size.Y / 3.2f));
        var outward = side switch { Side.South => -Vector3.UnitZ, Side.North => Vector3.UnitZ, Side.West => -Vector3.UnitX, _ => Vector3.UnitX };
        float frontDepth = side is Side.South or Side.North ? size.Z : size.X;
        float frontWidth = side is Side.South or Side.North ? size.X : size.Z;
        for (int f = 1; f < floors; f++)
        {
            // Half the band's 0.1 m thickness is added to the wall's half depth, so its back face
            // meets the wall and the glass stands proud.
            var p = pos + outward * (frontDepth / 2f + 0.05f) + new Vector3(0, KerbHeight + f * 3.2f + 0.4f, 0);
            var s = side is Side.South or Side.North ? new Vector3(frontWidth * 0.8f, 1.3f, 0.1f) : new Vector3(0.1f, 1.3f, frontWidth * 0.8f);
            Shapes.Box(_scene, block, "Windows", p, s, Glass);
        }
    }

    private void BuildPark(Transform block)
    {
        Shapes.Box(_scene, block, "ParkPath", new Vector3(0, KerbHeight + 0.03f, 0), new Vector3(4, 0.02f, BlockSize), Path);
        Shapes.Box(_scene, block, "ParkPath", new Vector3(0, KerbHeight + 0.03f, 0), new Vector3(BlockSize, 0.02f, 4), Path);
        for (int i = 0; i < 8; i++)
        {
            // The signs repeat every four trees, (+,+), (-,+), (+,-), (-,-), putting two in each
            // quarter. The minimum of 6 m keeps trunks clear of the paths and the fountain.
            float x = Range(6f, 26f) * (i % 2 == 0 ? 1 : -1);
            float z = Range(6f, 26f) * (i / 2 % 2 == 0 ? 1 : -1);
            BuildTree(block, new Vector3(x, KerbHeight, z), Range(0.9f, 1.4f));
        }
        Shapes.Cylinder(_scene, block, "Fountain", new Vector3(0, KerbHeight + 0.4f, 0), 5f, 0.8f, Palette.Pavement);
        Shapes.Cylinder(_scene, block, "Water", new Vector3(0, KerbHeight + 0.82f, 0), 4.4f, 0.05f, Color.FromHex("#5FA8D8"));
    }

    private void BuildStreetTree(Transform block, Side side, Place? place)
    {
        // Leaves the pavement before a named place free of trees.
        if (place is not null) return;
        float edge = BlockSize / 2f + PavementWidth * 0.4f;
        float along = Range(-10f, 10f);
        var p = side switch
        {
            Side.South => new Vector3(along, KerbHeight, -edge), Side.North => new Vector3(along, KerbHeight, edge),
            Side.West => new Vector3(-edge, KerbHeight, along), _ => new Vector3(edge, KerbHeight, along),
        };
        BuildTree(block, p, Range(0.8f, 1.1f));
    }

    private void BuildTree(Transform parent, Vector3 foot, float scale)
    {
        // Only the trunk is solid, so the rider can pass under the crown. The trunk ends at 2.4
        // and the crown starts at 1.9 times the scale, so they overlap without a gap.
        Solid(Shapes.Cylinder(_scene, parent, "Trunk", foot + new Vector3(0, 1.2f * scale, 0), 0.35f * scale, 2.4f * scale, Palette.Trunk));
        SightBlocker(Shapes.Sphere(_scene, parent, "Crown", foot + new Vector3(0, 3.4f * scale, 0), 3f * scale, Palette.Leaves));
    }
}

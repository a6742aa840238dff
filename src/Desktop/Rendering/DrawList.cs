using System.Numerics;

namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// Everything one frame's 3D pass handed to the graphics card: the matrices, the lighting, and
/// each instanced draw (primitive, whether it writes depth, the packed instance matrices). Written
/// to a file on request, so a bare program can draw the very same frame and show what the game
/// adds to it.
/// </summary>
public sealed class DrawList
{
    private const int Magic = 0x44464350; // "PCFD"
    private const int Version = 1;

    public sealed record Draw(int Mesh, bool WritesDepth, Matrix4x4[] Instances);

    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>As handed to rlgl: transposed into its column order.</summary>
    public Matrix4x4 Projection { get; init; }
    public Matrix4x4 View { get; init; }
    public Vector3 LightDirection { get; init; }
    public Vector3 LightColor { get; init; }
    public Vector3 Ambient { get; init; }
    public Vector3 ViewPosition { get; init; }
    public Vector3 FogColor { get; init; }
    public float FogDensity { get; init; }
    public Vector4 Background { get; init; }
    public List<Draw> Draws { get; } = new();

    public int InstanceCount => Draws.Sum(d => d.Instances.Length);

    /// <summary>
    /// The file of frame <paramref name="index"/> (from 0) of a series written from one name: the
    /// first is the name itself, the next ones have "-1", "-2" and so on before the extension.
    /// </summary>
    public static string SeriesFile(string first, int index) => index == 0 ? first
        : Path.Combine(Path.GetDirectoryName(first) ?? "", $"{Path.GetFileNameWithoutExtension(first)}-{index}{Path.GetExtension(first)}");

    /// <summary>The frames of a series that were written, in order, from its first file on.</summary>
    public static List<DrawList> ReadSeries(string first)
    {
        var frames = new List<DrawList>();
        for (int i = 0; File.Exists(SeriesFile(first, i)); i++) frames.Add(Read(SeriesFile(first, i)));
        return frames;
    }

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(Version);
        w.Write(Width);
        w.Write(Height);
        Put(w, Projection);
        Put(w, View);
        foreach (var v in new[] { LightDirection, LightColor, Ambient, ViewPosition, FogColor }) Put(w, v);
        w.Write(FogDensity);
        Put(w, Background);
        w.Write(Draws.Count);
        foreach (var d in Draws)
        {
            w.Write(d.Mesh);
            w.Write(d.WritesDepth);
            w.Write(d.Instances.Length);
            foreach (var m in d.Instances) Put(w, m);
        }
    }

    public static DrawList Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic || r.ReadInt32() != Version) throw new InvalidDataException($"{path} is not a frame's draw list");
        var list = new DrawList
        {
            Width = r.ReadInt32(), Height = r.ReadInt32(), Projection = Matrix(r), View = Matrix(r),
            LightDirection = Vector(r), LightColor = Vector(r), Ambient = Vector(r), ViewPosition = Vector(r), FogColor = Vector(r),
            FogDensity = r.ReadSingle(), Background = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
        };
        int draws = r.ReadInt32();
        for (int i = 0; i < draws; i++)
        {
            int mesh = r.ReadInt32();
            bool depth = r.ReadBoolean();
            var instances = new Matrix4x4[r.ReadInt32()];
            for (int k = 0; k < instances.Length; k++) instances[k] = Matrix(r);
            list.Draws.Add(new Draw(mesh, depth, instances));
        }
        return list;
    }

    private static void Put(BinaryWriter w, Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++) w.Write(m[row, column]);
    }

    private static void Put(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    private static void Put(BinaryWriter w, Vector4 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); }

    private static Matrix4x4 Matrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++) m[row, column] = r.ReadSingle();
        return m;
    }

    private static Vector3 Vector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

using System.Numerics;
using Raylib_cs;

namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// Sphere, cylinder and hemisphere of our own. For one side count they share the starting angle,
/// so a capsule's caps meet its body edge to edge instead of poking through between the facets.
/// Sphere and cylinder are centred with diameter 1 and height 1; the hemisphere is the sphere's
/// upper half, standing on y = 0. All are wound for raylib's right-handed axes.
/// </summary>
internal static class RoundMeshes
{
    public static Mesh Sphere(int sides, int rings) => Upload(SphereBand(sides, rings, rings));

    public static Mesh Hemisphere(int sides, int rings) => Upload(SphereBand(sides, rings, rings / 2));

    public static Mesh Cylinder(int sides)
    {
        var geometry = new Geometry();
        for (int side = 0; side <= sides; side++)
        {
            var n = Ring(side, sides, 1f);
            geometry.Vertices.Add((n * 0.5f + new Vector3(0f, 0.5f, 0f), n));
            geometry.Vertices.Add((n * 0.5f - new Vector3(0f, 0.5f, 0f), n));
        }
        for (int side = 0; side < sides; side++)
        {
            int top = side * 2;
            geometry.Quad(top, top + 1, top + 3, top + 2);
        }
        Cap(geometry, sides, 0.5f);
        Cap(geometry, sides, -0.5f);
        return Upload(geometry);
    }

    /// <summary>Rings from the top pole down to ring <paramref name="lastRing"/> of <paramref name="rings"/>.</summary>
    private static Geometry SphereBand(int sides, int rings, int lastRing)
    {
        var geometry = new Geometry();
        for (int ring = 0; ring <= lastRing; ring++)
        {
            float polar = MathF.PI * ring / rings; // 0 at the top
            for (int side = 0; side <= sides; side++)
            {
                var n = Ring(side, sides, MathF.Sin(polar)) + new Vector3(0f, MathF.Cos(polar), 0f);
                geometry.Vertices.Add((n * 0.5f, n));
            }
        }
        int stride = sides + 1;
        for (int ring = 0; ring < lastRing; ring++)
            for (int side = 0; side < sides; side++)
            {
                int a = ring * stride + side, b = a + stride;
                geometry.Quad(a, b, b + 1, a + 1);
            }
        return geometry;
    }

    private static void Cap(Geometry geometry, int sides, float y)
    {
        var normal = new Vector3(0f, MathF.Sign(y), 0f);
        int centre = geometry.Vertices.Count;
        geometry.Vertices.Add((new Vector3(0f, y, 0f), normal));
        for (int side = 0; side <= sides; side++) geometry.Vertices.Add((Ring(side, sides, 0.5f) + new Vector3(0f, y, 0f), normal));
        for (int side = 0; side < sides; side++)
        {
            int a = centre + 1 + side;
            if (y > 0) geometry.Indices.AddRange([centre, a, a + 1]); else geometry.Indices.AddRange([centre, a + 1, a]);
        }
    }

    /// <summary>A point on a horizontal circle, starting at +z and turning towards +x.</summary>
    private static Vector3 Ring(int side, int sides, float radius)
    {
        float angle = MathF.Tau * side / sides;
        return new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }

    private sealed class Geometry
    {
        public List<(Vector3 p, Vector3 n)> Vertices { get; } = new();
        public List<int> Indices { get; } = new();
        public void Quad(int a, int b, int c, int d) => Indices.AddRange([a, b, c, a, c, d]);
    }

    private static unsafe Mesh Upload(Geometry geometry)
    {
        var vertices = geometry.Vertices;
        var indices = geometry.Indices;
        var mesh = new Mesh(vertices.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords(); // zeroed; the shader does not read them, raylib expects them
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var index = mesh.IndicesAs<ushort>();
        for (int i = 0; i < vertices.Count; i++) { positions[i] = vertices[i].p; normals[i] = vertices[i].n; }
        for (int i = 0; i < indices.Count; i++) index[i] = checked((ushort)indices[i]);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

using System.Numerics;
using PedalCourier.Platform;
using Raylib_cs;

namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// The unit primitives on the graphics card. Round ones come in two levels of detail: the
/// software renderer spends most of a frame on vertices, and a distant tree needs few. All are
/// drawn through one local matrix, a mirror in z: it turns raylib's right-handed triangle
/// winding into ours, so back-face culling keeps the outside; the shapes are symmetric in z, so
/// the mirror changes nothing else.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public const int Box = 0, Plane = 1, Sphere = 2, Cylinder = 4, Cap = 6, Count = 8;

    /// <summary>Added to a round mesh's index for its coarse version.</summary>
    public const int Coarse = 1;

    private const int FineSides = 16, FineRings = 10, CoarseSides = 8, CoarseRings = 6;

    private readonly Mesh[] _meshes = new Mesh[Count];

    public static Matrix4x4 Fit { get; } = Matrix4x4.CreateScale(1f, 1f, -1f);

    public void Load()
    {
        // raylib's cube and plane are centred on the origin like ours.
        _meshes[Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[Sphere] = RoundMeshes.Sphere(FineSides, FineRings);
        _meshes[Sphere + Coarse] = RoundMeshes.Sphere(CoarseSides, CoarseRings);
        _meshes[Cylinder] = RoundMeshes.Cylinder(FineSides);
        _meshes[Cylinder + Coarse] = RoundMeshes.Cylinder(CoarseSides);
        _meshes[Cap] = RoundMeshes.Hemisphere(FineSides, FineRings);
        _meshes[Cap + Coarse] = RoundMeshes.Hemisphere(CoarseSides, CoarseRings);
    }

    public Mesh Mesh(int index) => _meshes[index];

    /// <summary>Every face flat, its normal the same at each corner: lit exactly per vertex.</summary>
    public static bool IsFlat(int index) => index is Box or Plane;

    /// <summary>The mesh for a primitive other than the capsule, which is built from parts.</summary>
    public static int IndexOf(PrimitiveMesh mesh, bool coarse) => mesh switch
    {
        PrimitiveMesh.Sphere => Sphere + (coarse ? Coarse : 0),
        PrimitiveMesh.Cylinder => Cylinder + (coarse ? Coarse : 0),
        PrimitiveMesh.Plane => Plane,
        _ => Box,
    };

    public void Dispose()
    {
        foreach (var m in _meshes)
            if (m.VertexCount > 0) Raylib.UnloadMesh(m);
    }
}

using System.Numerics;
using PedalCourier.Platform;
using Raylib_cs;

namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// Gathers mesh renderers into one instanced draw per primitive. On a software renderer each draw
/// call costs tens of microseconds, so a city drawn one object at a time would be too slow.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    private const float HalfDiagonal = 0.8660254f; // sqrt(3) / 2: a unit box's bounding radius
    /// <summary>Round things smaller than this on screen (bounding radius in pixels) use the coarse meshes.</summary>
    private const float CoarseBelowPixels = 24f;
    private readonly PrimitiveMeshes _meshes = new();
    private readonly InstanceBatch[] _batches = CreateBatches();
    // Flat-faced meshes are lit per vertex, round ones per pixel (see LitShaderSource).
    private Material _material, _flatMaterial;
    private LitShader? _shader, _flatShader;
    private Frustum _frustum;
    private Vector3 _eye;
    private float _focalPixels;

    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        if (_shader is null || _flatShader is null) throw new InvalidOperationException("The scene renderer is not loaded.");
        _shader.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogDensity);
        _flatShader.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogDensity);
    }

    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    public int Culled { get; private set; }

    public void Load()
    {
        _meshes.Load();
        _shader = LitShader.Load(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _flatShader = LitShader.Load(LitShaderSource.FlatVertex, LitShaderSource.FlatFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _flatMaterial = Raylib.LoadMaterialDefault();
        _flatMaterial.Shader = _flatShader.Shader;
    }

    public void BeginFrame(in CameraView view)
    {
        _frustum = new Frustum(view.ViewProjection);
        _eye = view.Position;
        _focalPixels = view.FocalPixels;
        DrawCalls = Instances = Culled = 0;
    }

    /// <summary>
    /// Gives each batch room for every renderer that could go into it (a capsule is a cylinder and
    /// two caps, or a sphere), so the first frame that sees more of the city than any before (a long
    /// street ahead) grows nothing: the room is made when the renderers come, at a scene's start.
    /// </summary>
    public void Reserve(List<MeshRenderer> renderers)
    {
        int boxes = 0, planes = 0, spheres = 0, cylinders = 0, capsules = 0;
        foreach (var r in renderers)
        {
            switch (r.mesh)
            {
                case PrimitiveMesh.Box: boxes++; break;
                case PrimitiveMesh.Plane: planes++; break;
                case PrimitiveMesh.Sphere: spheres++; break;
                case PrimitiveMesh.Cylinder: cylinders++; break;
                case PrimitiveMesh.Capsule: capsules++; break;
            }
        }
        _batches[PrimitiveMeshes.Box].Reserve(boxes);
        _batches[PrimitiveMeshes.Plane].Reserve(planes);
        ReserveBoth(PrimitiveMeshes.Sphere, spheres + capsules);
        ReserveBoth(PrimitiveMeshes.Cylinder, cylinders + capsules);
        ReserveBoth(PrimitiveMeshes.Cap, 2 * capsules);
    }

    // A round mesh's fine and coarse batches: any renderer may be drawn with either.
    private void ReserveBoth(int mesh, int count)
    {
        _batches[mesh].Reserve(count);
        _batches[mesh + PrimitiveMeshes.Coarse].Reserve(count);
    }

    /// <summary>Queues a renderer unless it is off screen; nothing is drawn before <see cref="Flush"/>.</summary>
    public void Add(MeshRenderer renderer)
    {
        var world = renderer.transform.localToWorldMatrix;
        float sx = AxisLength(world.M11, world.M12, world.M13);
        float sy = AxisLength(world.M21, world.M22, world.M23);
        float sz = AxisLength(world.M31, world.M32, world.M33);
        float radius = HalfDiagonal * MathF.Max(sx, MathF.Max(sy, sz));
        var centre = world.Translation;
        if (!_frustum.MayShow(centre, radius)) { Culled++; return; }

        var c = renderer.color;
        var colour = new Vector3(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f));
        float code = Math.Clamp(c.a, 0f, 1f) + (renderer.unlit ? 2f : 0f);
        bool coarse = radius * _focalPixels < CoarseBelowPixels * Vector3.Distance(centre, _eye);
        if (renderer.mesh == PrimitiveMesh.Capsule) AddCapsule(world, sx, sy, sz, colour, code, coarse);
        else Queue(PrimitiveMeshes.IndexOf(renderer.mesh, coarse), world, colour, code);
    }

    /// <summary>
    /// A capsule keeps round caps however it is stretched along its axis: the radius comes from
    /// the wider of the x and z scales and the height from y, as a capsule collider measures them.
    /// </summary>
    private void AddCapsule(in Matrix4x4 world, float sx, float sy, float sz, Vector3 colour, float code, bool coarse)
    {
        int lod = coarse ? PrimitiveMeshes.Coarse : 0;
        float radius = 0.5f * MathF.Max(sx, sz);
        if (sy <= 2f * radius + 1e-4f) { Queue(PrimitiveMeshes.Sphere + lod, world, colour, code); return; }
        float capShare = 2f * radius / sy;      // one cap's diameter as a share of the height
        float bodyEnd = 0.5f - capShare * 0.5f;
        Queue(PrimitiveMeshes.Cylinder + lod, Matrix4x4.CreateScale(1f, 1f - capShare, 1f) * world, colour, code);
        var cap = Matrix4x4.CreateScale(1f, capShare, 1f);
        Queue(PrimitiveMeshes.Cap + lod, cap * Matrix4x4.CreateTranslation(0f, bodyEnd, 0f) * world, colour, code);
        // The lower cap is the upper one turned over (a rotation, so the winding stays right).
        Queue(PrimitiveMeshes.Cap + lod, cap * UpsideDown * Matrix4x4.CreateTranslation(0f, -bodyEnd, 0f) * world, colour, code);
    }

    private void Queue(int mesh, in Matrix4x4 local, Vector3 colour, float code)
    {
        _batches[mesh].Add(PrimitiveMeshes.Fit * local, colour, code);
        Instances++;
    }

    /// <summary>When set, every draw of <see cref="Flush"/> is copied into it as well.</summary>
    public DrawList? Recording { get; set; }

    /// <summary>Draws everything queued since the last flush, one call per primitive.</summary>
    public void Flush(bool writesDepth = true)
    {
        for (int i = 0; i < _batches.Length; i++)
        {
            var batch = _batches[i];
            if (batch.Count == 0) continue;
            Raylib.DrawMeshInstanced(_meshes.Mesh(i), MaterialFor(i), batch.Items, batch.Count);
            Recording?.Draws.Add(new DrawList.Draw(i, writesDepth, batch.Items[..batch.Count]));
            batch.Clear();
            DrawCalls++;
        }
    }

    private Material MaterialFor(int mesh) => PrimitiveMeshes.IsFlat(mesh) ? _flatMaterial : _material;

    /// <summary>Draws a recorded list's instances with this batcher's meshes and shaders (for a bare comparison).</summary>
    public void Replay(DrawList list)
    {
        foreach (var d in list.Draws)
        {
            if (!d.WritesDepth) Rlgl.DisableDepthMask();
            Raylib.DrawMeshInstanced(_meshes.Mesh(d.Mesh), MaterialFor(d.Mesh), d.Instances, d.Instances.Length);
            if (!d.WritesDepth) Rlgl.EnableDepthMask();
        }
    }

    private static readonly Matrix4x4 UpsideDown = Matrix4x4.CreateRotationX(MathF.PI);

    private static InstanceBatch[] CreateBatches()
    {
        var batches = new InstanceBatch[PrimitiveMeshes.Count];
        for (int i = 0; i < batches.Length; i++) batches[i] = new InstanceBatch();
        return batches;
    }

    private static float AxisLength(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        if (_shader is null) return;
        // The material's shader is ours; free only raylib's map array here.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_flatMaterial.Maps);
        _shader.Dispose();
        _flatShader?.Dispose();
        _shader = _flatShader = null;
    }
}

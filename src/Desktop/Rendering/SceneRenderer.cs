using System.Numerics;
using PedalCourier.Platform;
using Raylib_cs;
using Color = PedalCourier.Platform.Color;

namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// Draws the scene's mesh renderers from its main camera, lit by its sun. Create and
/// <see cref="Load"/> it once the window is open; call <see cref="Draw"/> between BeginDrawing and
/// EndDrawing, before any 2D drawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraBackground = new(0.53f, 0.73f, 0.92f);
    private static readonly Vector3 NoLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly SceneCollector _collector = new();
    private readonly MeshBatcher _batcher = new();
    private readonly List<(float distance, MeshRenderer renderer)> _transparent = new();

    /// <summary>Draw calls and mesh instances of the last draw, and renderers skipped as off screen.</summary>
    public int DrawCalls => _batcher.DrawCalls;
    public int Instances => _batcher.Instances;
    public int Culled => _batcher.Culled;

    private string? _dumpTo;

    /// <summary>The next frame's 3D pass is written to <paramref name="path"/> as a <see cref="DrawList"/>.</summary>
    public void DumpNextFrame(string path) => _dumpTo = path;

    /// <summary>Uploads the meshes and builds the shader; needs the window's graphics context.</summary>
    public void Load() => _batcher.Load();

    /// <summary>Clears the window and draws the scene from its main camera (or a fallback view when there is none).</summary>
    public void Draw(Engine engine)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        MakeRoomForTheScene(engine);
        _collector.Collect(engine);
        var camera = _collector.Camera;
        var view = camera is null ? CameraView.Fallback(width, height) : CameraView.For(camera, width, height);
        DrawCollected(view, camera?.backgroundColor ?? NoCameraBackground);
    }

    /// <summary>
    /// Clears the bound target and draws the scene from any view, e.g. a top-down map into a render
    /// texture.
    /// </summary>
    public void Draw(Engine engine, in CameraView view, Color background)
    {
        _collector.Collect(engine);
        DrawCollected(view, background);
    }

    private Scene? _roomMadeFor;
    private readonly List<MeshRenderer> _everyRenderer = new();

    /// <summary>
    /// When a scene starts, gives the batches room for all its renderers, hidden ones too: the
    /// bicycle and its rider appear when the player gets on, and that frame should not grow them.
    /// </summary>
    private void MakeRoomForTheScene(Engine engine)
    {
        if (ReferenceEquals(engine.Scenes.activeScene, _roomMadeFor)) return;
        _roomMadeFor = engine.Scenes.activeScene;
        _collector.CollectEverything(engine, _everyRenderer);
        _batcher.Reserve(_everyRenderer);
        if (_transparent.Capacity < _everyRenderer.Count) _transparent.Capacity = _everyRenderer.Count;
        _everyRenderer.Clear();
    }

    private void DrawCollected(in CameraView view, Color background)
    {
        Raylib.ClearBackground(ColourConvert.ToRaylib(background with { a = 1f }));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();

        var lighting = SetLighting(view, background);
        if (_dumpTo is not null)
            _batcher.Recording = new DrawList
            {
                Width = view.Width, Height = view.Height,
                Projection = Matrix4x4.Transpose(view.Projection), View = Matrix4x4.Transpose(view.View),
                LightDirection = lighting.direction, LightColor = lighting.colour, Ambient = lighting.ambient, ViewPosition = view.Position,
                FogColor = ColourConvert.ToVector(background), FogDensity = lighting.fogDensity,
                Background = new Vector4(background.r, background.g, background.b, 1f),
            };
        _batcher.BeginFrame(view);
        _transparent.Clear();
        var renderers = _collector.Renderers;
        _batcher.Reserve(renderers);
        // Any renderer may be see-through: room for all of them, made once.
        if (_transparent.Capacity < renderers.Count) _transparent.Capacity = renderers.Count;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.color.a >= 0.999f) _batcher.Add(r);
            else _transparent.Add((Vector3.DistanceSquared(r.transform.position, view.Position), r));
        }
        _batcher.Flush();
        if (_transparent.Count > 0)
        {
            // See-through meshes go last, farthest first, one at a time, and leave the depth buffer alone.
            _transparent.Sort(FarthestFirst.Instance);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                _batcher.Add(_transparent[i].renderer);
                _batcher.Flush(writesDepth: false);
            }
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        if (_batcher.Recording is { } recorded)
        {
            _batcher.Recording = null;
            recorded.Write(_dumpTo!);
            _dumpTo = null;
        }
    }

    /// <summary>Draws a recorded frame's 3D pass as the game drew it, with the same meshes and shaders.</summary>
    public void Replay(DrawList list)
    {
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(list.Background.X * 255), (byte)(list.Background.Y * 255), (byte)(list.Background.Z * 255), (byte)255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(list.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(list.View);
        Rlgl.EnableDepthTest();
        _batcher.SetLighting(list.LightDirection, list.LightColor, list.Ambient, list.ViewPosition, list.FogColor, list.FogDensity);
        _batcher.Replay(list);
        Raylib.EndMode3D();
    }

    private (Vector3 direction, Vector3 colour, Vector3 ambient, float fogDensity) SetLighting(in CameraView view, Color background)
    {
        var light = _collector.Light;
        Vector3 direction = NoLightDirection, colour = new(0.85f), ambient = new(0.4f);
        if (light is not null)
        {
            var forward = light.transform.forward;
            if (forward.LengthSquared() > 1e-12f) direction = Vector3.Normalize(forward);
            colour = ColourConvert.ToVector(light.color) * MathF.Max(light.intensity, 0f);
            ambient = ColourConvert.ToVector(light.ambient);
        }
        // Half-way to the far plane the fog has swallowed half of the colour, so nothing pops out at the far plane.
        float fogDensity = 1.665f / view.Far;
        _batcher.SetLighting(direction, colour, ambient, view.Position, ColourConvert.ToVector(background), fogDensity);
        return (direction, colour, ambient, fogDensity);
    }

    public void Dispose() => _batcher.Dispose();

    private sealed class FarthestFirst : IComparer<(float distance, MeshRenderer renderer)>
    {
        public static readonly FarthestFirst Instance = new();
        public int Compare((float distance, MeshRenderer renderer) x, (float distance, MeshRenderer renderer) y) => y.distance.CompareTo(x.distance);
    }
}

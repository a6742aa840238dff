using System.Numerics;
using Raylib_cs;
using PedalCourier.Platform.UI;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// World-space canvases are drawn flat into a texture of their own, then the texture is laid over
/// the frame as a grid of small quads whose corners are projected through the canvas's camera:
/// the same projection the pointer uses, so what is seen is what can be pressed. The quads are
/// drawn over the 3D scene without depth testing, which suits panels close to the camera such as
/// the handlebar phone. A texture is drawn again only when what the canvas shows has changed
/// (<see cref="CanvasContent"/>); otherwise the last one is laid over the frame as it is.
/// </summary>
internal sealed class WorldCanvasSurfaces : IDisposable
{
    private const float MaxPixelsPerUnit = 1.5f;
    private const int MaxTextureSide = 1536;
    private const int Grid = 8;

    private sealed class Surface
    {
        public RenderTexture2D target;
        public Rect area;
        public int lastFrame;
        public readonly CanvasContent content = new();
    }

    private readonly Dictionary<Canvas, Surface> _surfaces = new(ReferenceEqualityComparer.Instance);
    private readonly Vector2[] _grid = new Vector2[(Grid + 1) * (Grid + 1)];
    private readonly bool[] _visible = new bool[(Grid + 1) * (Grid + 1)];
    private int _frame;

    public void BeginFrame() => _frame++;

    /// <summary>Draws the canvas's contents into its texture unless they are as last drawn; false when there is nothing to draw.</summary>
    public bool Render(Canvas canvas, CanvasDrawer drawer)
    {
        var area = canvas.rectTransform.canvasRect;
        if (area.width <= 0 || area.height <= 0) return false;
        float density = MathF.Min(MaxPixelsPerUnit, MaxTextureSide / MathF.Max(area.width, area.height));
        int w = Math.Max(1, (int)MathF.Ceiling(area.width * density)), h = Math.Max(1, (int)MathF.Ceiling(area.height * density));

        if (!_surfaces.TryGetValue(canvas, out var s)) _surfaces[canvas] = s = new Surface();
        if (s.target.Texture.Width != w || s.target.Texture.Height != h)
        {
            if (s.target.Id != 0) Raylib.UnloadRenderTexture(s.target);
            s.target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(s.target.Texture, TextureFilter.Bilinear);
            s.content.Reset();
        }
        s.area = area;
        s.lastFrame = _frame;
        var items = drawer.Collect(canvas);
        if (!s.content.Update(items, area)) return true;

        Raylib.BeginTextureMode(s.target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Keep the texture's colours premultiplied by alpha so it blends over the frame exactly once.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        drawer.DrawCollected(new PixelMap(-area.xMin * density, area.yMax * density, density));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Lays the canvas's texture over the frame where the canvas appears.</summary>
    public void Composite(Canvas canvas)
    {
        if (!_surfaces.TryGetValue(canvas, out var s) || s.lastFrame != _frame) return;
        var a = s.area;
        for (int j = 0; j <= Grid; j++)
            for (int i = 0; i <= Grid; i++)
            {
                var p = new Vector2(a.xMin + a.width * i / Grid, a.yMax - a.height * j / Grid);
                _visible[j * (Grid + 1) + i] = canvas.CanvasToScreen(p, out _grid[j * (Grid + 1) + i]);
            }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // rlgl keeps one mode and texture per queued draw, and a mode change resets the texture:
        // start from an empty batch, set the mode, then the texture, so the pair is certain.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(s.target.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int j = 0; j < Grid; j++)
            for (int i = 0; i < Grid; i++)
            {
                int k = j * (Grid + 1) + i;
                if (!_visible[k] || !_visible[k + 1] || !_visible[k + Grid + 1] || !_visible[k + Grid + 2]) continue;
                // Render textures are stored bottom row first: the canvas's top is at v = 1.
                Vertex(_grid[k], i, j);
                Vertex(_grid[k + Grid + 1], i, j + 1);
                Vertex(_grid[k + Grid + 2], i + 1, j + 1);
                Vertex(_grid[k + 1], i + 1, j);
            }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static void Vertex(Vector2 screen, int i, int j)
    {
        Rlgl.TexCoord2f(i / (float)Grid, 1f - j / (float)Grid);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>Draws the canvas's texture of this frame flat into a screen rectangle (a mirror of it).</summary>
    public void DrawFlat(Canvas canvas, Rectangle dest, float alpha)
    {
        if (!_surfaces.TryGetValue(canvas, out var s) || s.lastFrame != _frame) return;
        var tex = s.target.Texture;
        // Render textures are stored bottom row first: a negative height flips them upright.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        byte a = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, new Color(a, a, a, a));
        Raylib.EndBlendMode();
    }

    /// <summary>Frees the textures of canvases that were not drawn this frame.</summary>
    public void Sweep()
    {
        List<Canvas>? stale = null;
        foreach (var (canvas, s) in _surfaces)
            if (s.lastFrame != _frame) (stale ??= new()).Add(canvas);
        if (stale is null) return;
        foreach (var c in stale)
        {
            Raylib.UnloadRenderTexture(_surfaces[c].target);
            _surfaces.Remove(c);
        }
    }

    public void Dispose()
    {
        foreach (var s in _surfaces.Values) if (s.target.Id != 0) Raylib.UnloadRenderTexture(s.target);
        _surfaces.Clear();
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
}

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
/// A texture has about as many pixels as the canvas covered on screen the frame before, where it
/// was laid over the frame or mirrored (<see cref="DrawFlat"/>), at most
/// <see cref="MaxPixelsPerUnit"/>: drawn at several times its size on screen, a canvas such as the
/// riding map, which changes every frame, would cost that many times its pixels to redraw, and
/// its picture would shimmer, shrunk without mipmaps.
/// </summary>
internal sealed class WorldCanvasSurfaces : IDisposable
{
    private const float MaxPixelsPerUnit = 1.5f;
    private const int MaxTextureSide = 1536;
    private const int Grid = 8;
    /// <summary>Texture sizes go in steps of a quarter of an octave, so a canvas that moves on screen rarely needs a new one.</summary>
    private const float StepsPerOctave = 4f;
    /// <summary>A texture is made smaller only once it is this many steps larger than needed.</summary>
    private const int ShrinkAfterSteps = 2;
    private const int MinTextureSide = 16;

    private sealed class Surface
    {
        public RenderTexture2D target;
        public Rect area;
        public int lastFrame;
        public readonly CanvasContent content = new();
        /// <summary>Texture pixels per canvas unit; 0 until first drawn.</summary>
        public float density;
        /// <summary>The most screen pixels per canvas unit the canvas covered this frame and the last.</summary>
        public float shownAt, shownBefore;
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
        if (!_surfaces.TryGetValue(canvas, out var s)) _surfaces[canvas] = s = new Surface();
        s.shownBefore = s.shownAt;
        s.shownAt = 0f;
        float density = s.density = DensityFor(area, s.density, s.shownBefore);
        int w = Math.Max(1, (int)MathF.Ceiling(area.width * density)), h = Math.Max(1, (int)MathF.Ceiling(area.height * density));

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

    /// <summary>
    /// Texture pixels per canvas unit for a canvas last shown at <paramref name="shownAt"/> screen
    /// pixels per unit (0: not shown, so the current density stays): the step at or above that,
    /// larger at once, smaller only past <see cref="ShrinkAfterSteps"/>. A new canvas starts at the most.
    /// </summary>
    private static float DensityFor(Rect area, float current, float shownAt)
    {
        float most = MathF.Min(MaxPixelsPerUnit, MaxTextureSide / MathF.Max(area.width, area.height));
        float least = MathF.Min(most, MinTextureSide / MathF.Min(area.width, area.height));
        if (current <= 0f) return most;
        if (shownAt <= 0f) return Math.Clamp(current, least, most);
        // Steps are counted down from the most: density = most / 2^(step / StepsPerOctave).
        float needed = Math.Clamp(shownAt, least, most);
        float step = MathF.Floor(MathF.Log2(most / needed) * StepsPerOctave + 1e-3f);
        float fitting = most / MathF.Pow(2f, step / StepsPerOctave);
        bool tooSmall = current < needed;
        bool tooLarge = current > fitting * MathF.Pow(2f, ShrinkAfterSteps / StepsPerOctave) * 1.001f;
        return tooSmall || tooLarge ? fitting : Math.Clamp(current, least, most);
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

        s.shownAt = MathF.Max(s.shownAt, ShownAt(a));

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

    /// <summary>Screen pixels per canvas unit of the grid just projected: its longest cell side, over visible cells.</summary>
    private float ShownAt(Rect a)
    {
        float most = 0f, cellW = a.width / Grid, cellH = a.height / Grid;
        for (int j = 0; j < Grid; j++)
            for (int i = 0; i < Grid; i++)
            {
                int k = j * (Grid + 1) + i;
                if (!_visible[k] || !_visible[k + 1] || !_visible[k + Grid + 1]) continue;
                most = MathF.Max(most, MathF.Max(Vector2.Distance(_grid[k], _grid[k + 1]) / cellW, Vector2.Distance(_grid[k], _grid[k + Grid + 1]) / cellH));
            }
        return most;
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
        s.shownAt = MathF.Max(s.shownAt, MathF.Max(dest.Width / s.area.width, dest.Height / s.area.height));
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

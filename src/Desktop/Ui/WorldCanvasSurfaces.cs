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
/// A texture has <see cref="Oversample"/> pixels across for each screen pixel the canvas covered
/// the frame before, where it was laid over the frame or mirrored (<see cref="DrawFlat"/>), at
/// most <see cref="MaxPixelsPerUnit"/>: drawn at more times its size on screen, a canvas such as
/// the riding map, which changes every frame, would cost that many times its pixels to redraw,
/// and its picture would shimmer, shrunk without mipmaps.
/// </summary>
internal sealed class WorldCanvasSurfaces : IDisposable
{
    private const float MaxPixelsPerUnit = 1.5f;
    private const int MaxTextureSide = 1536;
    private const int Grid = 8;
    /// <summary>Texture sizes change in steps of a quarter of an octave, so a canvas that moves on screen rarely needs a new one.</summary>
    private const float StepsPerOctave = 4f;
    /// <summary>A texture is made smaller only once it is this many steps larger than needed.</summary>
    private const int ShrinkAfterSteps = 2;
    private const int MinTextureSide = 16;
    /// <summary>
    /// Texture pixels per screen pixel the canvas covers: two keep small text on it as crisp as
    /// it is drawn straight to the screen, where one would smooth it twice (into the texture, then
    /// out of it at a fraction of a pixel's offset).
    /// </summary>
    private const float Oversample = 2f;

    private sealed class Surface
    {
        public RenderTexture2D target;
        /// <summary>The last picture drawn into <see cref="target"/>, copied: what is laid over the frame and mirrored.</summary>
        public Texture2D shown;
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
        float density = s.density = DensityFor(area, s.density, s.shownBefore * Oversample);
        int w = Math.Max(1, (int)MathF.Ceiling(area.width * density)), h = Math.Max(1, (int)MathF.Ceiling(area.height * density));

        if (s.target.Texture.Width != w || s.target.Texture.Height != h)
        {
            Unload(s);
            s.target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(s.target.Texture, TextureFilter.Bilinear);
            s.shown = LoadCopyFor(s.target.Texture);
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
        CopyShown(s);
        return true;
    }

    /// <summary>A plain texture of the render target's size, format and filter, to hold copies of its picture.</summary>
    private static unsafe Texture2D LoadCopyFor(Texture2D like)
    {
        var copy = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, like.Width, like.Height, like.Format, 1),
            Width = like.Width, Height = like.Height, Mipmaps = 1, Format = like.Format,
        };
        Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        return copy;
    }

    /// <summary>
    /// Copies the freshly drawn picture, texel for texel, into the plain texture that is shown. On
    /// a software renderer, sampling a texture that a render target draws into held every frame
    /// up until all the drawing queued before it (the whole 3D pass) was finished, one core
    /// waiting while the rasteriser's threads caught up; a plain texture is sampled without that.
    /// The copy waits once, when the picture changes.
    /// </summary>
    private static unsafe void CopyShown(Surface s)
    {
        var tex = s.target.Texture;
        void* pixels = Rlgl.ReadTexturePixels(tex.Id, tex.Width, tex.Height, tex.Format);
        if (pixels is null) return;
        Rlgl.UpdateTexture(s.shown.Id, 0, 0, tex.Width, tex.Height, tex.Format, pixels);
        Raylib.MemFree(pixels);
    }

    private static void Unload(Surface s)
    {
        if (s.target.Id != 0) Raylib.UnloadRenderTexture(s.target);
        if (s.shown.Id != 0) Raylib.UnloadTexture(s.shown);
        s.target = default;
        s.shown = default;
    }

    /// <summary>
    /// Texture pixels per canvas unit for a canvas that needs <paramref name="shownAt"/> (0: it was
    /// not shown, so the current density stays). A canvas shown larger than
    /// its texture gets one a step larger than needed at once, so one that keeps growing on screen
    /// does not need a new texture every frame; one shown more than <see cref="ShrinkAfterSteps"/>
    /// steps smaller gets one of just the size needed. A new canvas starts at the most.
    /// </summary>
    private static float DensityFor(Rect area, float current, float shownAt)
    {
        float most = MathF.Min(MaxPixelsPerUnit, MaxTextureSide / MathF.Max(area.width, area.height));
        float least = MathF.Min(most, MinTextureSide / MathF.Min(area.width, area.height));
        if (current <= 0f) return most;
        if (shownAt <= 0f) return Math.Clamp(current, least, most);
        float needed = Math.Clamp(shownAt, least, most);
        if (current < needed * 0.999f) return MathF.Min(most, needed * MathF.Pow(2f, 1f / StepsPerOctave));
        if (current > needed * MathF.Pow(2f, ShrinkAfterSteps / StepsPerOctave)) return needed;
        return Math.Clamp(current, least, most);
    }

    /// <summary>
    /// The part of the texture the canvas covers, in texture coordinates from its top-left corner:
    /// the texture is a whole number of pixels, the canvas at its density seldom is, and the
    /// uncovered rim would show as a seam.
    /// </summary>
    private static Vector2 Covered(Surface s) => new(
        MathF.Min(1f, s.area.width * s.density / s.target.Texture.Width),
        MathF.Min(1f, s.area.height * s.density / s.target.Texture.Height));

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
        Rlgl.SetTexture(s.shown.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        var covered = Covered(s);
        for (int j = 0; j < Grid; j++)
            for (int i = 0; i < Grid; i++)
            {
                int k = j * (Grid + 1) + i;
                if (!_visible[k] || !_visible[k + 1] || !_visible[k + Grid + 1] || !_visible[k + Grid + 2]) continue;
                // Render textures are stored bottom row first: the canvas's top is at v = 1.
                Vertex(_grid[k], i, j, covered);
                Vertex(_grid[k + Grid + 1], i, j + 1, covered);
                Vertex(_grid[k + Grid + 2], i + 1, j + 1, covered);
                Vertex(_grid[k + 1], i + 1, j, covered);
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

    private static void Vertex(Vector2 screen, int i, int j, Vector2 covered)
    {
        Rlgl.TexCoord2f(covered.X * i / Grid, 1f - covered.Y * j / Grid);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>Draws the canvas's texture of this frame flat into a screen rectangle (a mirror of it).</summary>
    public void DrawFlat(Canvas canvas, Rectangle dest, float alpha)
    {
        if (!_surfaces.TryGetValue(canvas, out var s) || s.lastFrame != _frame) return;
        s.shownAt = MathF.Max(s.shownAt, MathF.Max(dest.Width / s.area.width, dest.Height / s.area.height));
        var tex = s.shown;
        // Render textures are stored bottom row first: a negative height flips them upright, and
        // the canvas, drawn from the top, is in the last rows.
        var covered = Covered(s) * new Vector2(tex.Width, tex.Height);
        var source = new Rectangle(0, tex.Height - covered.Y, covered.X, -covered.Y);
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
            Unload(_surfaces[c]);
            _surfaces.Remove(c);
        }
    }

    public void Dispose()
    {
        foreach (var s in _surfaces.Values) Unload(s);
        _surfaces.Clear();
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
}

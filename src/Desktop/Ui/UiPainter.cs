using Raylib_cs;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Desktop.Ui;

/// <summary>
/// Draws every showing canvas over the 3D frame, bottom first: world-space canvases (projected
/// through their cameras), then overlay canvases by sorting order. Call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing after the scene. Needs the window's graphics context: resources are
/// loaded by the constructor when the window is already open, else by <see cref="Load"/>.
/// Also installs its font as the engine's text measurer, so layout queries match what is drawn.
/// </summary>
public sealed class UiPainter : PedalCourier.Desktop.Window.IScreenLayer
{
    private UiFonts? _fonts;
    private SpriteTextures? _sprites;
    private WorldCanvasSurfaces? _surfaces;
    private CanvasDrawer? _drawer;
    private readonly List<Canvas> _canvases = new();
    private Engine? _measuredEngine;
    private Scene? _spritesPreparedFor;

    public UiPainter()
    {
        if (Raylib.IsWindowReady()) Load();
    }

    /// <summary>Loads the font and prepares the drawers; safe to call again. Needs the open window.</summary>
    public void Load()
    {
        if (_fonts is not null) return;
        _fonts = new UiFonts();
        _sprites = new SpriteTextures();
        _surfaces = new WorldCanvasSurfaces();
        _drawer = new CanvasDrawer(new ImageDrawer(_sprites), new TextDrawer(_fonts), _surfaces);
    }

    public void Draw(Engine engine)
    {
        if (_fonts is null && Raylib.IsWindowReady()) Load();
        if (_fonts is null || _drawer is null || _surfaces is null) return;
        if (!ReferenceEquals(engine.Ui.textMeasurer, _fonts))
        {
            engine.Ui.textMeasurer = _fonts;
            _measuredEngine = engine;
        }

        if (!ReferenceEquals(engine.Scenes.activeScene, _spritesPreparedFor))
        {
            _spritesPreparedFor = engine.Scenes.activeScene;
            _sprites!.Prepare(engine);
        }
        engine.Ui.GetCanvasesInDrawOrder(_canvases);
        _surfaces.BeginFrame();
        // Pending 3D drawing is flushed first; the fans and projected quads may face either way.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var c in _canvases)
                if (c.renderMode == RenderMode.WorldSpace) _surfaces.Render(c, _drawer);
            int height = engine.Screen.height;
            foreach (var c in _canvases)
            {
                if (c.renderMode == RenderMode.WorldSpace) _surfaces.Composite(c);
                else _drawer.Draw(c, new PixelMap(0f, height, c.scaleFactor));
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        _surfaces.Sweep();
    }

    public void Dispose()
    {
        // The font is about to go: layout queries fall back to the estimate.
        if (_measuredEngine is not null && ReferenceEquals(_measuredEngine.Ui.textMeasurer, _fonts))
            _measuredEngine.Ui.textMeasurer = ApproximateTextMeasurer.Instance;
        _measuredEngine = null;
        _surfaces?.Dispose();
        _sprites?.Dispose();
        _fonts?.Dispose();
        _surfaces = null;
        _sprites = null;
        _fonts = null;
        _drawer = null;
    }
}

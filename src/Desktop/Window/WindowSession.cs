/*
 * Drives an open window until it is closed, the game quits or a frame limit is met, and turns the
 * outcome into an exit code. Run loads the renderer and layers, enters the starting display mode,
 * then loops: each pass steps the engine zero or more times and presents once. BeforeFrame goes
 * ahead of each engine step and carries settings, focus, input and window size into the engine.
 * The window must be open before Run and stay open until Dispose has finished.
 */
using PedalCourier.Desktop.Input;
using PedalCourier.Desktop.Rendering;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using Raylib_cs;

namespace PedalCourier.Desktop.Window;

/// <summary>One open window: its renderer, layers, input and the frame loop.</summary>
internal sealed class WindowSession : IDisposable
{
    private readonly Engine _engine;
    private readonly WindowOptions _options;
    private readonly IReadOnlyList<IScreenLayer> _layers;
    private readonly SceneRenderer _renderer;
    private readonly RaylibInputFeeder _input = new();
    private readonly CursorCapture _cursor = new();
    private readonly AppPauseTracker _pause;
    private readonly DisplayModeSwitch _display;
    /// <summary>
    /// Rises only after a layer's Load returns, so if one throws, Dispose skips that layer and
    /// those after it.
    /// </summary>
    private int _loadedLayers;
    private readonly Diagnostics.FrameDumpRequest? _dump = Diagnostics.FrameDumpRequest.FromEnvironment();

    public WindowSession(Engine engine, WindowOptions options, IReadOnlyList<IScreenLayer> layers)
    {
        _engine = engine;
        _options = options;
        _layers = layers;
        _renderer = new SceneRenderer();
        _pause = new AppPauseTracker(engine, options.PauseOnFocusLoss);
        _display = new DisplayModeSwitch(options.DisplayMode);
        // Display mode, focus pause and key bindings follow the settings while the window runs.
        engine.Settings.WindowAppliesLive = true;
    }

    public int Run()
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to closing the window
        Raylib.SetWindowMinSize(320, 180);
        if (_options.TargetFps > 0) Raylib.SetTargetFPS(_options.TargetFps);
        _renderer.Load();
        for (; _loadedLayers < _layers.Count; _loadedLayers++) _layers[_loadedLayers].Load();
        _display.Enter(_options.DisplayMode);

        string? screenshot = _options.ScreenshotPath;
        // Zero means no screenshot and never matches, because frames count from 1. With a path
        // set, Frames = 120 captures frame 120 and Frames = 0 captures frame 30; lastFrame then
        // equals that frame.
        int screenshotFrame = screenshot is null ? 0 : _options.Frames > 0 ? _options.Frames : WindowOptions.DefaultScreenshotFrame;
        int lastFrame = screenshot is null ? _options.Frames : screenshotFrame;
        for (int frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose()) return Ended(screenshotFrame, "the window was closed");
            bool minimised = Raylib.IsWindowMinimized();
            int runs = _options.EngineFramesPerDraw?.Invoke() ?? 1;
            // With no engine step due, this call still keeps input, focus and display mode up to
            // date while the picture is held.
            if (runs == 0) BeforeFrame(minimised);
            for (int run = 0; run < runs; run++)
            {
                BeforeFrame(minimised);
                _engine.Frame();
                // Returns before drawing, so quitting during the very pass that was due for
                // capture still counts as a missed screenshot.
                if (_engine.QuitRequested) return Ended(screenshotFrame, "the game quit");
            }

            // The begin and end pair runs even when minimised, because EndDrawing also polls
            // window events; without it the loop would not notice the window being restored.
            Raylib.BeginDrawing();
            if (!minimised)
            {
                if (_dump?.Due(_engine.Time.timeExact) is { } dumpTo) _renderer.DumpNextFrame(dumpTo);
                _renderer.Draw(_engine);
                for (int i = 0; i < _layers.Count; i++) _layers[i].Draw(_engine);
            }
            string? failure = frame == screenshotFrame ? FrameCapture.Save(screenshot!) : null;
            Raylib.EndDrawing();

            if (frame == screenshotFrame)
            {
                if (failure is null) return WindowHost.ExitOk;
                Console.Error.WriteLine($"PedalCourier: {failure}.");
                return WindowHost.ExitScreenshotFailed;
            }
            if (lastFrame > 0 && frame >= lastFrame) return WindowHost.ExitOk;
            // Nothing is drawn while minimised; keep the game ticking without spinning a core.
            if (minimised) Raylib.WaitTime(0.05);
        }
    }

    private void BeforeFrame(bool minimised)
    {
        var settings = _engine.Settings;
        _pause.PauseOnFocusLoss = settings.Current.PauseOnFocusLoss;
        _input.Remap = settings.ActiveRemap;
        _pause.Update(minimised, Raylib.IsWindowFocused());
        if (_options.ReadDevices)
        {
            if (_cursor.Update(_engine.Input.cursorLocked && _engine.HasFocus && !minimised)) _input.IgnoreMouseTravelAfterCapture();
            _input.Poll(_engine.Input, _cursor.IsCaptured);
        }

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // F11 works alone, while either Enter key needs Alt, since && binds tighter than ||.
        if (_input.WasPressed(Key.F11) || alt && (_input.WasPressed(Key.Enter) || _input.WasPressed(Key.KeypadEnter)))
        {
            _display.Toggle();
            // The switch is the player's choice too: keep it for the next start.
            var kept = DisplayModes.ToScreenMode(_display.Current);
            // Without this write-back the next call would undo the switch: after F11 from Windowed
            // to Borderless, the settings would still say Windowed and the else branch below would
            // enter Windowed again.
            if (settings.Current.DisplayMode != kept) settings.Apply(s => s with { DisplayMode = kept });
        }
        else if (DisplayModes.From(settings.Current.DisplayMode) != _display.Current) _display.Enter(DisplayModes.From(settings.Current.DisplayMode));

        // A minimised window reports a zero size; keep the last real one for layout.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0)
        {
            _engine.Screen.width = width;
            _engine.Screen.height = height;
        }
    }

    private static int Ended(int screenshotFrame, string why)
    {
        if (screenshotFrame == 0) return WindowHost.ExitOk;
        Console.Error.WriteLine($"PedalCourier: {why} before frame {screenshotFrame}; no screenshot was taken.");
        return WindowHost.ExitScreenshotFailed;
    }

    public void Dispose()
    {
        // Layers go in reverse load order, then the renderer, which was loaded before them.
        for (int i = _loadedLayers - 1; i >= 0; i--) _layers[i].Dispose();
        _renderer.Dispose();
    }
}

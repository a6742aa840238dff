using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using Raylib_cs;

namespace PedalCourier.Desktop.Window;

/// <summary>Runs an engine in a desktop window until it is closed, the game quits, or a scripted frame count is reached.</summary>
public static class WindowHost
{
    public const int ExitOk = 0;
    /// <summary>No display server to open a window on.</summary>
    public const int ExitNoDisplay = 3;
    /// <summary>A screenshot was asked for and could not be written, or the run ended before it was due.</summary>
    public const int ExitScreenshotFailed = 4;
    /// <summary>The display server refused the window or there is no usable OpenGL 3.3.</summary>
    public const int ExitNoWindow = 5;

    /// <summary>
    /// Opens the window, loads the layers, and runs frames: window state and input into the
    /// engine, one engine frame, the 3D scene, then the layers in order. Errors of the window
    /// itself are written to stderr and returned as exit codes; exceptions of the engine or the
    /// layers propagate after the window is closed.
    /// </summary>
    public static int Run(Engine engine, WindowOptions options, IReadOnlyList<IScreenLayer> layers)
    {
        // Without a display raylib's window creation crashes the process, with nothing to catch.
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitNoDisplay;
        }

        string? screenshot = null;
        if (options.ScreenshotPath is { } requested)
        {
            screenshot = FrameCapture.Prepare(requested, out var error);
            if (screenshot is null)
            {
                Console.Error.WriteLine($"PedalCourier: {error}.");
                return ExitScreenshotFailed;
            }
        }

        if (!OpenWindow(options))
        {
            Console.Error.WriteLine("PedalCourier: the window could not be opened (the display refused it, or OpenGL 3.3 is not available).");
            return ExitNoWindow;
        }
        try
        {
            using var session = new WindowSession(engine, options with { ScreenshotPath = screenshot }, layers);
            return session.Run();
        }
        finally
        {
            GraphicsInfo.Current = null;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window with the anti-aliasing asked for. Multisampling can only be chosen as the
    /// window is made, and whether the renderer is a software one is only known once it is, so
    /// "auto" first opens a hidden plain window and asks the driver: on a software renderer that
    /// window is shown; on a graphics card a multisampled one is opened in its place.
    /// </summary>
    private static bool OpenWindow(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        bool probe = options.AntiAliasing == AntiAliasMode.Auto;
        if (options.AntiAliasing == AntiAliasMode.On) flags |= ConfigFlags.Msaa4xHint;
        if (probe) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) return false;
        var info = GraphicsInfo.Read();
        if (probe)
        {
            if (!GraphicsInfo.IsSoftwareRenderer(info?.Renderer))
            {
                Raylib.CloseWindow();
                Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint); // added to the flags above, which raylib keeps
                Raylib.InitWindow(options.Width, options.Height, options.Title);
                if (!Raylib.IsWindowReady()) return false;
                info = GraphicsInfo.Read();
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        GraphicsInfo.Current = info;
        WindowIcon.Apply();
        return true;
    }
}

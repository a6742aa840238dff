using PedalCourier.Platform;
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

        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (!options.MsaaOff) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("PedalCourier: the window could not be opened (the display refused it, or OpenGL 3.3 is not available).");
            return ExitNoWindow;
        }
        try
        {
            using var session = new WindowSession(engine, options with { ScreenshotPath = screenshot }, layers);
            return session.Run();
        }
        finally { Raylib.CloseWindow(); }
    }
}

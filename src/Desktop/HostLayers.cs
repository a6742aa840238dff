using System.Diagnostics;
using PedalCourier.Desktop.Window;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;
using Raylib_cs;

namespace PedalCourier.Desktop;

/// <summary>Ends the window run after the given seconds of game time (the --seconds option).</summary>
internal sealed class QuitAfterGameSeconds(double seconds) : IScreenLayer
{
    public void Load() { }
    public void Draw(Engine engine) { if (engine.Time.timeExact >= seconds) engine.Quit(); }
    public void Dispose() { }
}

/// <summary>
/// Prints how long the process took to show its first frame, when PEDALCOURIER_TRACE_STARTUP is
/// set; the start-up benchmark reads this line.
/// </summary>
internal sealed class StartupTrace : IScreenLayer
{
    public const string Variable = "PEDALCOURIER_TRACE_STARTUP";
    public const string Prefix = "first-frame-ms: ";
    private bool _done;

    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    public void Load() { }

    public void Draw(Engine engine)
    {
        if (_done) return;
        _done = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"{Prefix}{sinceStart.TotalMilliseconds:F0}");
    }

    public void Dispose() { }
}

/// <summary>
/// The desktop's answer to a vibration: a short coloured glow at the screen edges, and a rumble on
/// the gamepad where one is connected.
/// </summary>
internal sealed class HapticsCue : IScreenLayer
{
    private Engine? _engine;
    private double _until;
    private Raylib_cs.Color _tint;

    public void Load() { }

    private void OnPlayed(HapticPattern pattern)
    {
        double length = pattern == HapticPattern.Failure ? 0.45 : 0.25;
        _until = _engine!.Time.unscaledTimeExact + length;
        _tint = pattern switch
        {
            HapticPattern.Success => new Raylib_cs.Color(80, 220, 120, 255),
            HapticPattern.Warning => new Raylib_cs.Color(255, 190, 40, 255),
            _ => new Raylib_cs.Color(240, 70, 60, 255),
        };
        if (Raylib.IsGamepadAvailable(0))
            Raylib.SetGamepadVibration(0, 0.6f, pattern == HapticPattern.Failure ? 0.9f : 0.4f, (float)length);
    }

    public void Draw(Engine engine)
    {
        if (_engine is null) { _engine = engine; engine.Haptics.Played += OnPlayed; }
        double left = _until - engine.Time.unscaledTimeExact;
        if (left <= 0) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight(), band = Math.Max(6, h / 60);
        var c = _tint with { A = (byte)Math.Clamp(left * 600, 0, 150) };
        Raylib.DrawRectangle(0, 0, w, band, c);
        Raylib.DrawRectangle(0, h - band, w, band, c);
        Raylib.DrawRectangle(0, 0, band, h, c);
        Raylib.DrawRectangle(w - band, 0, band, h, c);
    }

    public void Dispose() { if (_engine is not null) _engine.Haptics.Played -= OnPlayed; }
}

/// <summary>F12 saves the frame as a PNG in the data folder's screenshots folder, and says where.</summary>
internal sealed class ScreenshotKey(string dataDir) : IScreenLayer
{
    private int _taken;

    public void Load() { }

    public void Draw(Engine engine)
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return;
        string folder = Path.Combine(dataDir, "screenshots");
        string path = Path.Combine(folder, $"shot-{DateTime.Now:yyyyMMdd-HHmmss}-{++_taken}.png");
        string? full = FrameCapture.Prepare(path, out string? error);
        error ??= FrameCapture.Save(full!);
        if (error is null) engine.Log.Info($"Screenshot saved to '{full}'.");
        else engine.Log.Warning($"Screenshot not saved: {error}.");
    }

    public void Dispose() { }
}

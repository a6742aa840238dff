using System.Diagnostics;

namespace PedalCourier.Bench;

/// <summary>
/// A virtual X server of the bench's own: it picks a free display (others may be in use on the
/// machine), keeps its screen in a file that <see cref="Screen"/> reads, and takes real input
/// through xdotool.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _xserver;
    private readonly ScreenReader? _screen;
    private readonly double _scale;

    public VirtualDisplay(int width, int height, string screenFolder)
    {
        Directory.CreateDirectory(screenFolder);
        _scale = height / (double)ScreenReader.ReferenceHeight;
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-fbdir", screenFolder })
            psi.ArgumentList.Add(a);
        _xserver = Process.Start(psi)!;
        _ = _xserver.StandardError.ReadToEndAsync();
        var line = _xserver.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || line.Result is not { Length: > 0 } number)
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        Name = ":" + number.Trim();
        _screen = new ScreenReader(Path.Combine(screenFolder, "Xvfb_screen0"));
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; }

    public ScreenReader Screen => _screen!;

    /// <summary>The first tool the display needs that is not on the PATH, or null.</summary>
    public static string? MissingTool()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        foreach (var tool in new[] { "Xvfb", "xdotool" })
            if (!path.Any(dir => File.Exists(Path.Combine(dir, tool)))) return tool;
        return null;
    }

    /// <summary>Clicks at a place given in a 1280x720 screen's pixels, as <see cref="ScreenReader"/> reads.</summary>
    public void Click((int x, int y) at)
    {
        MoveMouse(at);
        Thread.Sleep(200);
        // Held for a moment: raylib misses a press and release that fall between two of its polls.
        Xdo("mousedown", "1");
        Thread.Sleep(100);
        Xdo("mouseup", "1");
    }

    public void MoveMouse((int x, int y) to) =>
        Xdo("mousemove", $"{(int)(to.x * _scale)}", $"{(int)(to.y * _scale)}");

    public void Hold(string key, double seconds)
    {
        KeyDown(key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        KeyUp(key);
    }

    public void KeyDown(string key) => Xdo("keydown", key);

    public void KeyUp(string key) => Xdo("keyup", key);

    private void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) p.Kill();
    }

    public void Dispose()
    {
        _screen?.Dispose();
        try { if (!_xserver.HasExited) _xserver.Kill(); }
        catch (InvalidOperationException) { }
        _xserver.WaitForExit(5_000);
        _xserver.Dispose();
    }
}

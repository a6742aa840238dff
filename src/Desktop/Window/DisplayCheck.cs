namespace PedalCourier.Desktop.Window;

/// <summary>Opening a window with no display server crashes the process outright, so look first.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display: run with --headless or under a display server (e.g. xvfb-run).";

    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}

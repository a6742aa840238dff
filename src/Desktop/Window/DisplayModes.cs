/*
 * Maps screen modes from the settings to window modes and back with two mirrored switches; the
 * three named modes survive a round trip, while a value that a switch does not name becomes
 * Windowed.
 */
using PedalCourier.Platform.Settings;

namespace PedalCourier.Desktop.Window;

/// <summary>Between the settings' screen mode and the window's display mode.</summary>
public static class DisplayModes
{
    public static DisplayMode From(ScreenMode mode) => mode switch
    {
        ScreenMode.Borderless => DisplayMode.Borderless,
        ScreenMode.Fullscreen => DisplayMode.Fullscreen,
        _ => DisplayMode.Windowed,
    };

    public static ScreenMode ToScreenMode(DisplayMode mode) => mode switch
    {
        DisplayMode.Borderless => ScreenMode.Borderless,
        DisplayMode.Fullscreen => ScreenMode.Fullscreen,
        _ => ScreenMode.Windowed,
    };
}

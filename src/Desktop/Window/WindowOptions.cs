using PedalCourier.Platform.Settings;

namespace PedalCourier.Desktop.Window;

/// <summary>How the window covers the screen.</summary>
public enum DisplayMode
{
    Windowed,
    /// <summary>A borderless window the size of the monitor: quick to switch, keeps other windows usable.</summary>
    Borderless,
    /// <summary>Exclusive fullscreen at the monitor's mode.</summary>
    Fullscreen,
}

/// <summary>What the desktop window looks like and how long it runs.</summary>
public sealed record WindowOptions
{
    /// <summary>Frame at which the screenshot is taken when <see cref="Frames"/> is 0.</summary>
    public const int DefaultScreenshotFrame = 30;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "PedalCourier";

    /// <summary>The mode at start-up; F11 and Alt+Enter switch between windowed and the full-screen kind named here (borderless unless this is Fullscreen).</summary>
    public DisplayMode DisplayMode { get; init; } = DisplayMode.Windowed;

    public bool VSync { get; init; } = true;

    /// <summary>Losing focus takes the app-pause path as minimising does.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>A PNG of frame <see cref="Frames"/> (or <see cref="DefaultScreenshotFrame"/>) is written here, then the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before closing; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Frame-rate cap; 0 leaves the pace to vsync (or uncapped without it).</summary>
    public int TargetFps { get; init; }

    /// <summary>4x multisampling: on, off, or off on a software renderer only (where it roughly halves the frame rate).</summary>
    public AntiAliasMode AntiAliasing { get; init; } = AntiAliasMode.Auto;

    /// <summary>Reads the keyboard, mouse and gamepad into the game; off while something else (the autopilot) writes the input.</summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>How many engine frames to run before each drawn frame (0 holds the picture still); one when null.</summary>
    public Func<int>? EngineFramesPerDraw { get; init; }
}

namespace PedalCourier.Platform.Settings;

/// <summary>How the game's window covers the screen.</summary>
public enum ScreenMode
{
    Windowed,
    /// <summary>A borderless window the size of the monitor.</summary>
    Borderless,
    /// <summary>Exclusive fullscreen at the monitor's own mode.</summary>
    Fullscreen,
}

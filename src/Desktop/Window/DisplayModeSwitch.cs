using System.Numerics;
using Raylib_cs;

namespace PedalCourier.Desktop.Window;

/// <summary>
/// Moves the window between windowed and full screen, and gives back the windowed size and place
/// it had before, whatever the full-screen mode did to them.
/// </summary>
internal sealed class DisplayModeSwitch(DisplayMode fullScreenKind)
{
    private readonly DisplayMode _fullKind = fullScreenKind == DisplayMode.Fullscreen ? DisplayMode.Fullscreen : DisplayMode.Borderless;
    private int _windowedWidth, _windowedHeight;
    private Vector2 _windowedPosition;

    public DisplayMode Current { get; private set; } = DisplayMode.Windowed;

    public void Toggle() => Enter(Current == DisplayMode.Windowed ? _fullKind : DisplayMode.Windowed);

    public void Enter(DisplayMode mode)
    {
        if (mode == Current) return;
        if (Current != DisplayMode.Windowed) Leave();
        if (mode == DisplayMode.Windowed) return;

        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        _windowedPosition = Raylib.GetWindowPosition();
        if (mode == DisplayMode.Fullscreen)
        {
            // Exclusive full screen takes the window's size as the video mode: use the monitor's own.
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else Raylib.ToggleBorderlessWindowed();
        Current = mode;
    }

    private void Leave()
    {
        if (Current == DisplayMode.Fullscreen) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
        Current = DisplayMode.Windowed;
        Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
    }
}

using PedalCourier.Desktop.Window;
using PedalCourier.Platform;
using Raylib_cs;

namespace PedalCourier.Desktop.Settings;

/// <summary>
/// Applies vertical sync while the window runs. (The master volume is applied by the engine
/// itself; the display mode, the focus pause and the keys by the window session every frame.)
/// </summary>
internal sealed class LiveWindowSettings : IScreenLayer
{
    private bool? _vsync;

    public void Load() { }

    public void Draw(Engine engine)
    {
        bool wanted = engine.Settings.Current.VSync;
        if (_vsync == wanted) return;
        // The first frame only records what the window opened with.
        if (_vsync is not null)
        {
            if (wanted) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        _vsync = wanted;
    }

    public void Dispose() { }
}

using PedalCourier.Platform;

namespace PedalCourier.Desktop.Window;

/// <summary>
/// Turns the window's minimised and focused states into the engine's app-pause and focus calls.
/// Leaving goes focus-lost then paused; coming back goes resumed then focus-gained, so a game that
/// freezes on pause and thaws on focus always gets the thaw. A minimised window counts as
/// unfocused. A window that has never had focus (a display server with no window manager) is
/// not treated as having lost it, or a scripted run would start paused.
/// </summary>
public sealed class AppPauseTracker(Engine engine, bool pauseOnFocusLoss)
{
    private bool _everFocused;

    /// <summary>Whether losing focus pauses the game (a setting the player may change while playing).</summary>
    public bool PauseOnFocusLoss { get; set; } = pauseOnFocusLoss;

    public void Update(bool minimised, bool focused)
    {
        if (focused && !minimised) _everFocused = true;
        bool focusedNow = !minimised && (focused || !_everFocused);
        bool pausedNow = minimised || (PauseOnFocusLoss && !focusedNow);
        if (!focusedNow)
        {
            engine.SetFocus(false);
            engine.SetApplicationPaused(pausedNow);
        }
        else
        {
            engine.SetApplicationPaused(pausedNow);
            engine.SetFocus(true);
        }
    }
}

using Raylib_cs;

namespace PedalCourier.Desktop.Input;

/// <summary>Hides and captures the pointer while the game asks for it and the window has the player's attention.</summary>
public sealed class CursorCapture
{
    public bool IsCaptured { get; private set; }

    /// <summary>Returns true when the capture changed this call.</summary>
    public bool Update(bool wanted)
    {
        if (wanted == IsCaptured) return false;
        if (wanted) Raylib.DisableCursor(); else Raylib.EnableCursor();
        IsCaptured = wanted;
        return true;
    }
}

using PedalCourier.Platform;
using PedalCourier.Platform.Settings;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The controls a player may move to other keys, with the keys the game's code listens for. The
/// arrows, the gamepad, Escape (pause), the mouse-freeing Alt and the screenshot key are not
/// rebindable and keep working as they are.
/// </summary>
public static class KeyActions
{
    public static readonly KeyAction Pedal = new("pedal", "Pedal / walk forward", Key.W);
    public static readonly KeyAction Brake = new("brake", "Brake / walk back", Key.S);
    public static readonly KeyAction SteerLeft = new("steerLeft", "Steer / walk left", Key.A);
    public static readonly KeyAction SteerRight = new("steerRight", "Steer / walk right", Key.D);
    public static readonly KeyAction Sprint = new("sprint", "Sprint / run", Key.LeftShift);
    public static readonly KeyAction Hop = new("hop", "Hop", Key.Space);
    public static readonly KeyAction Wheelie = new("wheelie", "Wheelie", Key.R);
    public static readonly KeyAction GetOnOff = new("getOnOff", "Get on / off the bicycle", Key.F);
    public static readonly KeyAction Interact = new("interact", "Take, put, open, hand over", Key.E);
    public static readonly KeyAction Phone = new("phone", "Open the phone", Key.Q);

    public static readonly IReadOnlyList<KeyAction> All = [Pedal, Brake, SteerLeft, SteerRight, Sprint, Hop, Wheelie, GetOnOff, Interact, Phone];

    /// <summary>The fixed keys the help panels list below the rebindable ones.</summary>
    public static readonly IReadOnlyList<(string keys, string what)> Fixed =
    [
        ("Arrow keys", "pedal, brake, steer as well"),
        ("Alt (hold)", "on foot: free the mouse"),
        ("F12", "save a screenshot"),
        ("Escape", "pause, or back in menus"),
        ("F11 / Alt+Enter", "window or full screen"),
        ("Gamepad", "stick rides, South presses"),
    ];
}

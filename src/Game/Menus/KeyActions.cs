using PedalCourier.Platform;
using PedalCourier.Platform.Settings;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The controls a player may move to other keys, with the keys the game's code listens for. The
/// arrows, the gamepad, Escape (pause) and the mouse are not rebindable and keep working as they are.
/// </summary>
public static class KeyActions
{
    public static readonly KeyAction Pedal = new("pedal", "Pedal / walk forward", Key.W);
    public static readonly KeyAction Brake = new("brake", "Brake / walk back", Key.S);
    public static readonly KeyAction SteerLeft = new("steerLeft", "Steer / walk left", Key.A);
    public static readonly KeyAction SteerRight = new("steerRight", "Steer / walk right", Key.D);
    public static readonly KeyAction Sprint = new("sprint", "Sprint", Key.LeftShift);
    public static readonly KeyAction Hop = new("hop", "Hop", Key.Space);
    public static readonly KeyAction Wheelie = new("wheelie", "Wheelie", Key.R);
    public static readonly KeyAction GetOnOff = new("getOnOff", "Get on / off the bicycle", Key.F);

    public static readonly IReadOnlyList<KeyAction> All = [Pedal, Brake, SteerLeft, SteerRight, Sprint, Hop, Wheelie, GetOnOff];

    /// <summary>The fixed keys the help panel lists below the rebindable ones.</summary>
    public static readonly IReadOnlyList<(string keys, string what)> Fixed =
    [
        ("Arrow keys", "pedal, brake and steer as well"),
        ("Escape", "pause, or back in the menus"),
        ("F11 / Alt+Enter", "switch between window and full screen"),
        ("Gamepad", "left stick or d-pad to move, South to press, Start to pause"),
    ];
}

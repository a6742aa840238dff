using System.Numerics;
using PedalCourier.Platform;
using Raylib_cs;

namespace PedalCourier.Desktop.Input;

/// <summary>Gamepad buttons by position (south is A on an Xbox pad, cross on a PlayStation one) and stick shaping.</summary>
public static class GamepadMap
{
    /// <summary>Stick travel ignored around the centre, so a worn stick does not steer by itself.</summary>
    public const float DeadZone = 0.15f;

    public static IReadOnlyList<(Key key, GamepadButton raylib)> Buttons { get; } =
    [
        (Key.PadSouth, GamepadButton.RightFaceDown), (Key.PadEast, GamepadButton.RightFaceRight),
        (Key.PadWest, GamepadButton.RightFaceLeft), (Key.PadNorth, GamepadButton.RightFaceUp),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadLeftTrigger, GamepadButton.LeftTrigger2), (Key.PadRightTrigger, GamepadButton.RightTrigger2),
        (Key.PadSelect, GamepadButton.MiddleLeft), (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadLeftStick, GamepadButton.LeftThumb), (Key.PadRightStick, GamepadButton.RightThumb),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Radial dead zone: inside it the stick reads zero, outside the remaining travel is stretched
    /// back to 0..1 so there is no jump at the edge. The result never leaves the unit circle.
    /// </summary>
    public static Vector2 ShapeStick(Vector2 raw)
    {
        float length = raw.Length();
        if (!(length > DeadZone)) return Vector2.Zero; // also catches NaN
        float scaled = MathF.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return raw / length * scaled;
    }

    /// <summary>An analogue trigger from raylib's -1 (released) .. 1 (pressed) to 0..1.</summary>
    public static float ShapeTrigger(float raw) => float.IsNaN(raw) ? 0f : Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}

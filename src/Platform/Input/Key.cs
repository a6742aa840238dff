/*
 * Defines the vocabulary of input: one enum for keyboard keys and gamepad buttons, a separate one
 * for pointer buttons, and a touch record that pairs a finger id and position with the phase it is
 * in. Nothing here holds state or reads a device.
 */
namespace PedalCourier.Platform;

/// <summary>Keyboard keys and gamepad buttons, one namespace of held/pressed/released states.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    PageUp, PageDown, Home, End, Insert,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus,
    // Gamepad buttons share the key states so bindings can name either.
    PadSouth, PadEast, PadWest, PadNorth,
    PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger,
    PadSelect, PadStart, PadLeftStick, PadRightStick,
    PadUp, PadDown, PadLeft, PadRight,
    /// <summary>
    /// Not a key: the numbering runs unbroken from None = 0, so this equals the number of values
    /// before it and holds only while it stays last.
    /// </summary>
    Count,
}

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, System.Numerics.Vector2 position, TouchPhase phase);

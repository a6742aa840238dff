/*
 * Builds one list of key pairs when the type is first used, then derives from it a table indexed
 * by raylib code, so the two directions cannot disagree. RaylibInputFeeder walks the list to read
 * which keys are held, and calls FromRaylib to translate the presses raylib has queued. A new key
 * needs only a new pair in Build.
 */
using PedalCourier.Platform;
using Raylib_cs;

namespace PedalCourier.Desktop.Input;

/// <summary>
/// Every keyboard key of <see cref="Key"/> and the raylib key that drives it. raylib names keys
/// by their place on a US keyboard, so W-A-S-D stay under the same fingers on any layout.
/// </summary>
public static class KeyboardMap
{
    public static IReadOnlyList<(Key key, KeyboardKey raylib)> Pairs { get; } = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // The offsets work only while both enums number each run consecutively and in the same
        // order: i = 3 pairs Key.A + 3 with KeyboardKey.A + 3, raylib's D. Reordering Key would
        // bind wrong keys without any error.
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        pairs.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.Insert, KeyboardKey.Insert),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
        ]);
        return pairs.ToArray();
    }

    /// <summary>Our key for a raylib key code, or <see cref="Key.None"/> for keys we do not track.</summary>
    public static Key FromRaylib(int raylibKey) =>
        raylibKey >= 0 && raylibKey < Lookup.Length ? Lookup[raylibKey] : Key.None;

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Pairs; above it,
    /// BuildLookup would enumerate null and the type would fail to initialise.
    /// </summary>
    private static readonly Key[] Lookup = BuildLookup();

    private static Key[] BuildLookup()
    {
        int max = 0;
        foreach (var (_, r) in Pairs) max = Math.Max(max, (int)r);
        // One more than the highest code, so that code is itself a valid index. Slots without a
        // pair keep the enum's zero value, which FromRaylib returns unchanged.
        var table = new Key[max + 1];
        // If two pairs shared a raylib key, the later one would win here.
        foreach (var (k, r) in Pairs) table[(int)r] = k;
        return table;
    }
}

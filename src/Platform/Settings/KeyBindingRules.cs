using System.Collections.Immutable;

namespace PedalCourier.Platform.Settings;

/// <summary>
/// Which keys an action may take, and how a rebinding keeps every action on a key of its own.
/// Escape, Enter, the Alt keys and F11 are never handed out: they pause, confirm and switch the
/// display, and a player who bound them away could lock themselves out of the menus.
/// </summary>
public static class KeyBindingRules
{
    private static readonly HashSet<Key> Reserved = [Key.None, Key.Escape, Key.Enter, Key.KeypadEnter, Key.LeftAlt, Key.RightAlt, Key.F11];

    /// <summary>True for keyboard keys an action may be bound to.</summary>
    public static bool IsBindable(Key key) => key > Key.None && key < Key.PadSouth && !Reserved.Contains(key);

    /// <summary>The key that produces an action: its binding, else its default.</summary>
    public static Key KeyFor(KeyAction action, IReadOnlyDictionary<string, Key> bindings) =>
        bindings.TryGetValue(action.Id, out var key) ? key : action.DefaultKey;

    /// <summary>Every action with the key that produces it.</summary>
    public static ImmutableDictionary<string, Key> Complete(IReadOnlyList<KeyAction> actions, IReadOnlyDictionary<string, Key> bindings) =>
        actions.ToImmutableDictionary(a => a.Id, a => KeyFor(a, bindings));

    /// <summary>The defaults of every action.</summary>
    public static ImmutableDictionary<string, Key> Defaults(IReadOnlyList<KeyAction> actions) =>
        actions.ToImmutableDictionary(a => a.Id, a => a.DefaultKey);

    /// <summary>
    /// Moves <paramref name="actionId"/> to <paramref name="key"/>. An action that had that key takes
    /// the moved action's old key, so no two actions ever share one. Returns the bindings unchanged
    /// for an unknown action or a key that cannot be bound.
    /// </summary>
    public static ImmutableDictionary<string, Key> Rebind(IReadOnlyList<KeyAction> actions, IReadOnlyDictionary<string, Key> bindings,
        string actionId, Key key)
    {
        var complete = Complete(actions, bindings);
        if (!complete.TryGetValue(actionId, out var old) || !IsBindable(key)) return complete;
        var result = complete.SetItem(actionId, key);
        foreach (var (other, otherKey) in complete)
            if (other != actionId && otherKey == key) result = result.SetItem(other, old);
        return result;
    }

    /// <summary>The first action id that shares a key with an earlier one, or null when all differ.</summary>
    public static string? FirstClash(IReadOnlyList<KeyAction> actions, IReadOnlyDictionary<string, Key> bindings)
    {
        var seen = new HashSet<Key>();
        foreach (var a in actions)
            if (!seen.Add(KeyFor(a, bindings))) return a.Id;
        return null;
    }

    /// <summary>"LeftShift" as "Left Shift", "Alpha1" as "1": the name the player sees.</summary>
    public static string DisplayName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(key - Key.Keypad0),
        Key.UpArrow => "Up", Key.DownArrow => "Down", Key.LeftArrow => "Left", Key.RightArrow => "Right",
        Key.Equals => "=", Key.Minus => "-", Key.Comma => ",", Key.Period => ".", Key.Slash => "/",
        Key.Semicolon => ";", Key.Apostrophe => "'", Key.LeftBracket => "[", Key.RightBracket => "]",
        Key.Backslash => "\\", Key.Grave => "`",
        _ => SpaceWords(key.ToString()),
    };

    private static string SpaceWords(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}

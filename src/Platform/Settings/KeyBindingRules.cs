using System.Collections.Immutable;

namespace PedalCourier.Platform.Settings;

/// <summary>
/// Which keys an action may take, and how a rebinding keeps every action on a key of its own.
/// Escape, Enter, the Alt keys, F11, F12 and the arrows are never handed out: they pause, confirm,
/// free the mouse, switch the display, save a screenshot and ride whatever the bindings, and a
/// player who bound them away could lock themselves out of the menus or lose a control unseen.
/// </summary>
public static class KeyBindingRules
{
    private static readonly Dictionary<Key, string> Reserved = new()
    {
        [Key.Escape] = "pauses and goes back in the menus",
        [Key.Enter] = "presses the chosen button in the menus", [Key.KeypadEnter] = "presses the chosen button in the menus",
        [Key.LeftAlt] = "frees the mouse and, with Enter, switches to full screen",
        [Key.RightAlt] = "frees the mouse and, with Enter, switches to full screen",
        [Key.F11] = "switches between window and full screen", [Key.F12] = "saves a screenshot",
        [Key.UpArrow] = "pedals as well", [Key.DownArrow] = "brakes as well",
        [Key.LeftArrow] = "steers left as well", [Key.RightArrow] = "steers right as well",
    };

    /// <summary>True for keyboard keys an action may be bound to.</summary>
    public static bool IsBindable(Key key) => key > Key.None && key < Key.PadSouth && !Reserved.ContainsKey(key);

    /// <summary>What a key that is never handed out does, for the player's message; null for any other key.</summary>
    public static string? FixedJob(Key key) => Reserved.GetValueOrDefault(key);

    /// <summary>The other action that <paramref name="key"/> produces now, or null when no other action has it.</summary>
    public static KeyAction? HolderOf(IReadOnlyList<KeyAction> actions, IReadOnlyDictionary<string, Key> bindings, string actionId, Key key)
    {
        foreach (var a in actions)
            if (a.Id != actionId && KeyFor(a, bindings) == key) return a;
        return null;
    }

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
    /// Moves <paramref name="actionId"/> to <paramref name="key"/>. A key another action has is
    /// refused, as is a key that cannot be bound: the bindings come back unchanged, so pressing a
    /// taken key never silently moves or kills the other action.
    /// </summary>
    public static ImmutableDictionary<string, Key> Rebind(IReadOnlyList<KeyAction> actions, IReadOnlyDictionary<string, Key> bindings,
        string actionId, Key key)
    {
        var complete = Complete(actions, bindings);
        if (!complete.ContainsKey(actionId) || !IsBindable(key) || HolderOf(actions, complete, actionId, key) is not null) return complete;
        return complete.SetItem(actionId, key);
    }

    /// <summary>
    /// Why <paramref name="key"/> cannot go to <paramref name="actionId"/>, in words for the player
    /// (which action or job holds it); null when the key is free.
    /// </summary>
    public static string? RefusalFor(IReadOnlyList<KeyAction> actions, IReadOnlyDictionary<string, Key> bindings, string actionId, Key key)
    {
        string name = DisplayName(key);
        if (FixedJob(key) is { } job) return $"{name} {job} and cannot be moved; choose another key.";
        if (!IsBindable(key)) return $"{name} cannot be bound; choose another key.";
        if (HolderOf(actions, bindings, actionId, key) is { } holder)
            return $"{name} is already the key for \"{holder.Label}\"; choose another key, or change that one first.";
        return null;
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

using System.Collections.Frozen;

namespace PedalCourier.Platform.Settings;

/// <summary>
/// Turns the key the player pressed into the key the game listens for. An action bound away from
/// its default makes its new key produce the default; the default key itself then produces
/// nothing, unless another action took it. Keys no action is concerned with pass through, so the
/// arrows, Escape and the gamepad keep working whatever the bindings.
/// </summary>
public sealed class KeyRemap
{
    public static readonly KeyRemap Identity = new(FrozenDictionary<Key, Key>.Empty);

    private readonly FrozenDictionary<Key, Key> _map;

    private KeyRemap(FrozenDictionary<Key, Key> map) { _map = map; }

    /// <summary>True when every key produces itself.</summary>
    public bool IsIdentity => _map.Count == 0;

    public static KeyRemap From(IReadOnlyList<KeyAction> actions, IReadOnlyDictionary<string, Key> bindings)
    {
        var map = new Dictionary<Key, Key>();
        foreach (var a in actions)
        {
            var bound = KeyBindingRules.KeyFor(a, bindings);
            if (bound == a.DefaultKey) continue;
            map[bound] = a.DefaultKey;
            map.TryAdd(a.DefaultKey, Key.None);
        }
        return map.Count == 0 ? Identity : new KeyRemap(map.ToFrozenDictionary());
    }

    /// <summary>The key the game sees for a pressed key; <see cref="Key.None"/> when it produces nothing.</summary>
    public Key Translate(Key pressed) => _map.TryGetValue(pressed, out var k) ? k : pressed;

    /// <summary>
    /// Turns one poll of the keyboard, indexed by <see cref="Key"/>, into what the game should see: a
    /// key is held while any key that produces it is held, and pressed when any of them was pressed,
    /// so two keys producing one never release each other. For an input backend to call once per poll.
    /// </summary>
    public void Apply(ReadOnlySpan<bool> physicalDown, ReadOnlySpan<bool> physicalPressed, Span<bool> logicalDown, Span<bool> logicalPressed)
    {
        logicalDown.Clear();
        logicalPressed.Clear();
        int n = Math.Min(Math.Min(physicalDown.Length, physicalPressed.Length), Math.Min(logicalDown.Length, logicalPressed.Length));
        for (int i = 1; i < n; i++)
        {
            if (!physicalDown[i] && !physicalPressed[i]) continue;
            int to = (int)Translate((Key)i);
            if (to <= 0 || to >= n) continue;
            logicalDown[to] |= physicalDown[i];
            logicalPressed[to] |= physicalPressed[i];
        }
    }
}

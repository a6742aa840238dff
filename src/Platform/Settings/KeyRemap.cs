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
}

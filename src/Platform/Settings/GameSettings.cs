using System.Collections.Immutable;

namespace PedalCourier.Platform.Settings;

/// <summary>
/// The player's and the deployment's settings that live in the game's own settings file rather
/// than in the saved progress: how the window looks, how loud the game is, what keys do, and the
/// web hosts the game may open pages on.
/// </summary>
public sealed record GameSettings
{
    public static readonly GameSettings Defaults = new();

    public ScreenMode DisplayMode { get; init; } = ScreenMode.Windowed;
    public bool VSync { get; init; } = true;

    /// <summary>Takes effect when the window opens: multisampling is chosen with the window.</summary>
    public AntiAliasMode AntiAliasing { get; init; } = AntiAliasMode.Auto;

    /// <summary>Whether the on-screen riding and walking controls show.</summary>
    public TouchControlsMode TouchControls { get; init; } = TouchControlsMode.Auto;

    /// <summary>0..1, multiplied into every sound.</summary>
    public float MasterVolume { get; init; } = 1f;

    /// <summary>Losing the window's focus pauses the game as minimising does.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>A faint second rider shows the best ride of an order on the next attempt.</summary>
    public bool GhostRides { get; init; } = true;

    /// <summary>Action id to the key that produces it; actions missing here keep their default key.</summary>
    public ImmutableDictionary<string, Key> KeyBindings { get; init; } = ImmutableDictionary<string, Key>.Empty;

    /// <summary>Host of the maker's privacy-policy page; null when this copy has none set up.</summary>
    public string? PrivacyPolicyHost { get; init; }

    /// <summary>Host of the store's listing page; null when this copy has none set up.</summary>
    public string? StoreHost { get; init; }

    public bool Equals(GameSettings? other) =>
        other is not null && DisplayMode == other.DisplayMode && VSync == other.VSync && AntiAliasing == other.AntiAliasing && TouchControls == other.TouchControls
        && MasterVolume.Equals(other.MasterVolume) && PauseOnFocusLoss == other.PauseOnFocusLoss && GhostRides == other.GhostRides
        && PrivacyPolicyHost == other.PrivacyPolicyHost && StoreHost == other.StoreHost
        && KeyBindings.Count == other.KeyBindings.Count
        && KeyBindings.All(kv => other.KeyBindings.TryGetValue(kv.Key, out var k) && k == kv.Value);

    public override int GetHashCode() => HashCode.Combine(DisplayMode, VSync, AntiAliasing, MasterVolume, PauseOnFocusLoss, GhostRides, PrivacyPolicyHost, HashCode.Combine(StoreHost, KeyBindings.Count));
}

using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Audio;

/// <summary>
/// Makes the game's sounds at start-up from notes and noise; no audio files ship. Each clip is
/// built once per process and shared (clips are immutable). The same name always gives the same
/// samples.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new()
    {
        [ClipNames.MenuMusic] = SynthMusic.Menu,
        [ClipNames.GameplayMusic] = SynthMusic.Gameplay,
        [ClipNames.CityAmbience] = SynthRide.CityAmbience,
        [ClipNames.Pedalling] = SynthRide.Pedalling,
        [ClipNames.Freewheel] = SynthRide.Freewheel,
        [ClipNames.TyreHit] = SynthRide.TyreHit,
        [ClipNames.BodyHit] = SynthRide.BodyHit,
        [ClipNames.CarCrash] = SynthRide.CarCrash,
        [ClipNames.PhoneRing] = SynthEffects.PhoneRing,
        [ClipNames.Typing] = SynthEffects.Typing,
        [ClipNames.Click] = SynthEffects.Click,
        [ClipNames.Interaction] = SynthEffects.Interaction,
        [ClipNames.Notification] = SynthEffects.Notification,
        [ClipNames.Coin] = SynthEffects.Coin,
        [ClipNames.Success] = SynthEffects.Success,
        [ClipNames.Fail] = SynthEffects.Fail,
    };

    private static readonly Dictionary<string, AudioClip> Cache = new();
    private static readonly Lock CacheLock = new();

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The shared clip of that name, made on first use.</summary>
    public static AudioClip Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        throw new ArgumentException($"No synthesized clip is named '{name}'. Known: {string.Join(", ", Recipes.Keys)}.", nameof(name));
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(name, out clip!)) return true;
            if (!Recipes.TryGetValue(name, out var recipe)) return false;
            clip = recipe();
            Cache[name] = clip;
            return true;
        }
    }

    /// <summary>A fresh, uncached build of the clip (tests compare two builds).</summary>
    public static AudioClip Build(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : throw new ArgumentException($"No synthesized clip is named '{name}'.", nameof(name));

    /// <summary>Builds every clip now, so the first play of each costs nothing.</summary>
    public static void WarmUp()
    {
        foreach (var name in Recipes.Keys) Get(name);
    }
}

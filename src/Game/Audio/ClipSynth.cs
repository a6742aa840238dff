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

    private static readonly IReadOnlyDictionary<string, Func<AudioClip>> Recipes = new Dictionary<string, Func<AudioClip>>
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

    // Each clip is made once, on first use, whichever thread asks first; it never changes after.
    private static readonly IReadOnlyDictionary<string, Lazy<AudioClip>> Clips =
        Recipes.ToDictionary(r => r.Key, r => new Lazy<AudioClip>(r.Value));

    public static IReadOnlyCollection<string> Names => Clips.Keys.ToList();

    /// <summary>The shared clip of that name, made on first use.</summary>
    public static AudioClip Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        throw new ArgumentException($"No synthesized clip is named '{name}'. Known: {string.Join(", ", Recipes.Keys)}.", nameof(name));
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        if (!Clips.TryGetValue(name, out var made))
        {
            clip = null!;
            return false;
        }
        clip = made.Value;
        return true;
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

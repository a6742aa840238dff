using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Core;

/// <summary>
/// The game's one way into the saved-progress store. The host sets <see cref="Store"/> at
/// start-up (tests set a fresh in-memory store per test); every key is read and written here.
/// </summary>
public static class Prefs
{
    private static ISavedProgressStore? _store;

    /// <summary>
    /// The store behind every read and write. Reading it before the host has set it throws:
    /// quietly inventing a throw-away store would make every purchase and delivery vanish on exit.
    /// </summary>
    public static ISavedProgressStore Store
    {
        get => _store ?? throw new InvalidOperationException(
            "No saved-progress store: the host must set Prefs.Store before game code runs.");
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void Flush() => Store.Flush();
}

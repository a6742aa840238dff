using PedalCourier.Platform;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Core;

/// <summary>
/// The game's one way into the saved-progress store; every key is read and written here. The
/// store is the running engine's (<see cref="Engine.Running"/>), so game code inside one engine's
/// frame, scene load, callback or button press reaches that engine's store even with other
/// engines in the process. Outside any engine's work (a test between frames, a bench) it is the
/// store of the engine installed last, or one set for code that runs without an engine.
/// </summary>
public static class Prefs
{
    private static ISavedProgressStore? _outsideEngines;

    /// <summary>
    /// The store behind every read and write. Reading it with no store at hand throws: quietly
    /// inventing a throw-away store would make every purchase and delivery vanish on exit.
    /// </summary>
    public static ISavedProgressStore Store
    {
        get => Engine.Running?.Store ?? _outsideEngines ?? throw new InvalidOperationException(
            "No saved-progress store: the host must install the game (or set Prefs.Store) before game code runs.");
        set => _outsideEngines = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the store for code outside engines, as in a process that has installed no game yet.</summary>
    internal static void ResetProcessState()
    {
        _outsideEngines = null;
        _togetherDepth = 0;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    // How many Together scopes are open; their flushes wait for the outermost one to end.
    [ThreadStatic] private static int _togetherDepth;

    /// <summary>
    /// Makes every write now pending durable. Inside <see cref="Together"/> it waits for the end
    /// of the outermost scope, so the scope's changes reach the disk in one commit.
    /// </summary>
    public static void Flush()
    {
        if (_togetherDepth == 0) Store.Flush();
    }

    /// <summary>
    /// Runs <paramref name="change"/> with its flushes held back and flushes once at its end: keys
    /// that the rules tie together (the cash, the day's earnings and the order count of a delivery;
    /// the cash and the ownership of a purchase) are saved in one commit, so a crash or a power cut
    /// keeps all of them or none. When <paramref name="change"/> throws, nothing is flushed here.
    /// </summary>
    public static void Together(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        _togetherDepth++;
        try
        {
            change();
        }
        finally
        {
            _togetherDepth--;
        }
        Flush();
    }
}

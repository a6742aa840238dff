namespace PedalCourier.Platform.Settings;

/// <summary>
/// The settings of one running game. A change goes through <see cref="Apply"/>, which takes effect
/// at once (the master volume here, the window's part through <see cref="Changed"/>) and writes the
/// settings file when there is one. Without a file (tests, a headless run) settings live in memory.
/// </summary>
public sealed class SettingsService
{
    private readonly Engine _engine;
    private bool _keepFile = true, _writable = true;

    internal SettingsService(Engine engine) { _engine = engine; }

    public GameSettings Current { get; private set; } = GameSettings.Defaults;

    /// <summary>The controls the player may rebind, in the order the help panel lists them.</summary>
    public IReadOnlyList<KeyAction> Actions { get; private set; } = [];

    /// <summary>The settings file; null when settings are not kept on disk.</summary>
    public string? FilePath { get; private set; }

    /// <summary>True when a change is written to the settings file.</summary>
    public bool IsPersistent => FilePath is not null && _keepFile && _writable;

    public IReadOnlyList<string> LoadProblems { get; private set; } = [];

    /// <summary>Which key the game sees for each key pressed, from the current bindings.</summary>
    public KeyRemap Remap { get; private set; } = KeyRemap.Identity;

    /// <summary>
    /// While set (a rebinding waits for its key) every key reaches the game as pressed; the window's
    /// input should translate keys through <see cref="ActiveRemap"/>, which honours this.
    /// </summary>
    public bool PassKeysThrough { get; set; }

    /// <summary>The translation the window's input should use now.</summary>
    public KeyRemap ActiveRemap => PassKeysThrough ? KeyRemap.Identity : Remap;

    /// <summary>
    /// Set by a window that applies the display mode, the focus-loss pause and the key bindings as
    /// they change; while false those three take effect at the next start.
    /// </summary>
    public bool WindowAppliesLive { get; set; }

    /// <summary>Raised after every change, with the new settings.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Keeps settings in memory only, with these controls.</summary>
    public void UseActions(IReadOnlyList<KeyAction> actions)
    {
        Actions = actions;
        FilePath = null;
        Set(Current with { KeyBindings = KeyBindingRules.Complete(actions, Current.KeyBindings) }, save: false);
    }

    /// <summary>
    /// Reads the settings file (creating it with the defaults when it is missing) and runs with
    /// what it holds, with defaults for entries it cannot use. Each problem is logged as a warning
    /// and returned for the player to see.
    /// </summary>
    /// <param name="writable">False reads the file but never writes it (headless runs and scripts).</param>
    public SettingsLoadResult Load(string path, IReadOnlyList<KeyAction> actions, TimeProvider? clock = null, bool writable = true)
    {
        Actions = actions;
        FilePath = path;
        var result = SettingsFile.Load(path, actions, clock, moveAsideBroken: writable);
        _keepFile = result.KeepFile;
        _writable = writable;
        LoadProblems = result.Problems;
        foreach (var p in result.Problems) _engine.Log.Warning(p);
        // Defaults are written only where no file is left (none yet, or a broken one moved
        // aside). A file with bad or unknown entries stays as the player wrote it, so nothing in
        // it is lost before they have read the warning; the next change made in the game writes
        // the file in full.
        Set(result.Settings, save: result.KeepFile && !File.Exists(path));
        return result;
    }

    /// <summary>Takes new settings into use and keeps them.</summary>
    public void Apply(GameSettings next) => Set(next, save: true);

    public void Apply(Func<GameSettings, GameSettings> change) => Apply(change(Current));

    /// <summary>The key that produces an action now.</summary>
    public Key KeyFor(KeyAction action) => KeyBindingRules.KeyFor(action, Current.KeyBindings);

    /// <summary>
    /// Binds an action to a key, unless another action or a fixed job holds it: then nothing
    /// changes and the returned message says who holds it. Null when the binding was made.
    /// </summary>
    public string? Rebind(string actionId, Key key)
    {
        if (KeyBindingRules.RefusalFor(Actions, Current.KeyBindings, actionId, key) is { } refusal) return refusal;
        Apply(Current with { KeyBindings = KeyBindingRules.Rebind(Actions, Current.KeyBindings, actionId, key) });
        return null;
    }

    public void ResetKeys() => Apply(Current with { KeyBindings = KeyBindingRules.Defaults(Actions) });

    private void Set(GameSettings next, bool save)
    {
        float volume = float.IsNaN(next.MasterVolume) ? 1f : Math.Clamp(next.MasterVolume, 0f, 1f);
        next = next with { MasterVolume = volume, KeyBindings = KeyBindingRules.Complete(Actions, next.KeyBindings) };
        bool changed = !next.Equals(Current);
        Current = next;
        Remap = KeyRemap.From(Actions, next.KeyBindings);
        _engine.Audio.MasterVolume = volume;
        if (save) Save();
        if (changed) Changed?.Invoke(next);
    }

    private void Save()
    {
        if (FilePath is null) return;
        if (!_writable) return;
        if (!_keepFile)
        {
            _engine.Log.WarningOnce("settings-not-kept", $"Settings changes are not written to {FilePath}: the file there could not be read or moved aside.");
            return;
        }
        try { SettingsFile.Save(FilePath, Current, Actions); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"The settings could not be saved to {FilePath}: {e.Message}");
        }
    }
}

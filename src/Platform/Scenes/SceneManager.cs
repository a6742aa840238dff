namespace PedalCourier.Platform;

/// <summary>
/// Loads scenes from the build list. A load requested during a frame happens at the end of that
/// frame: every object of the old scene is destroyed except those marked to survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _build = new();
    private SceneDefinition? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        persistentScene = new Scene(engine, "DontDestroyOnLoad", -1) { isLoaded = true };
    }

    /// <summary>Holds the objects that outlive scene loads.</summary>
    public Scene persistentScene { get; }
    public Scene? activeScene { get; private set; }
    public IReadOnlyList<SceneDefinition> buildList => _build;
    public int sceneCountInBuildSettings => _build.Count;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(SceneDefinition definition)
    {
        if (_build.Any(d => d.BuildIndex == definition.BuildIndex || d.Name == definition.Name))
            throw new InvalidOperationException($"Scene {definition.BuildIndex} '{definition.Name}' is registered twice.");
        _build.Add(definition);
    }

    public void LoadScene(int buildIndex)
    {
        var def = _build.FirstOrDefault(d => d.BuildIndex == buildIndex);
        if (def is null) { _engine.Log.Error($"No scene with build index {buildIndex}."); return; }
        _pending = def;
    }

    public void LoadScene(string sceneName)
    {
        var def = _build.FirstOrDefault(d => d.Name == sceneName);
        if (def is null) { _engine.Log.Error($"No scene named '{sceneName}'."); return; }
        _pending = def;
    }

    public bool HasPendingLoad => _pending is not null;

    /// <summary>Runs a pending load; the engine calls it at the end of the frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var def = _pending;
        _pending = null;
        LoadNow(def);
    }

    /// <summary>Loads at once; for hosts starting the first scene.</summary>
    public void LoadImmediately(int buildIndex)
    {
        var def = _build.FirstOrDefault(d => d.BuildIndex == buildIndex)
            ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        LoadNow(def);
    }

    private void LoadNow(SceneDefinition def)
    {
        using var running = _engine.EnterRunning();
        if (activeScene is not null)
        {
            foreach (var root in activeScene.rootObjects.ToList()) _engine.DestroyNow(root);
        }
        var scene = new Scene(_engine, def.Name, def.BuildIndex);
        activeScene = scene;
        def.Build(scene);
        scene.isLoaded = true;
        _engine.Lifecycle.SceneLoaded(scene);
        sceneLoaded?.Invoke(scene);
    }
}

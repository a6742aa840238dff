using PedalCourier.Platform;

namespace PedalCourier.Tests.Support;

/// <summary>A headless engine with one empty loaded scene, rethrowing callback exceptions.</summary>
public sealed class TestWorld : IDisposable
{
    /// <param name="store">The engine's saved progress (what game code in it reads and writes); null: a fresh one.</param>
    public TestWorld(Action<Scene>? build = null, PedalCourier.Platform.Storage.ISavedProgressStore? store = null)
    {
        Host = new HeadlessHost(store);
        Engine.RethrowCallbackExceptions = true;
        Engine.Scenes.Register(new SceneDefinition(0, "Test", s => build?.Invoke(s)));
        Engine.Scenes.Register(new SceneDefinition(1, "Other", _ => { }));
        Engine.Scenes.LoadImmediately(0);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Scene Scene => Engine.Scenes.activeScene!;

    public SceneObject Create(string name, Transform? parent = null) => Scene.CreateObject(name, parent);

    public void Frame(double seconds = 1.0 / 60.0) => Host.Step(seconds);
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes each callback it receives to a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";

    private void Log(string what) => Journal.Add(Label.Length > 0 ? $"{Label}.{what}" : what);
    protected override void Awake() => Log("Awake");
    protected override void OnEnable() => Log("OnEnable");
    protected override void Start() => Log("Start");
    protected override void FixedUpdate() => Log("FixedUpdate");
    protected override void Update() => Log("Update");
    protected override void LateUpdate() => Log("LateUpdate");
    protected override void OnDisable() => Log("OnDisable");
    protected override void OnDestroy() => Log("OnDestroy");
}

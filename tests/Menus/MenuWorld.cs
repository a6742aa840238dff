using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Core;

namespace PedalCourier.Tests.Menus;

/// <summary>
/// The game's menu scenes running headless on a manual clock with a fresh store. The working day
/// is stood in for by an empty scene of the same index and name, so these tests see only where the
/// menus lead. The menus' process-wide flags and players are reset before and after each test.
/// </summary>
public sealed class MenuWorld : IDisposable
{
    public MenuWorld(Action<ISavedProgressStore>? saved = null, Func<ISavedProgressStore, ISavedProgressStore>? storeOver = null)
    {
        ProcessWideState.Reset();
        Store = new RecordingStore();
        saved?.Invoke(Store);
        var store = storeOver?.Invoke(Store) ?? Store;
        Host = new HeadlessHost(store);
        Engine.RethrowCallbackExceptions = true;
        Prefs.Store = store;
        foreach (var scene in GameApp.Scenes)
            Engine.Scenes.Register(scene.BuildIndex == SceneNames.GameplayIndex ? new SceneDefinition(scene.BuildIndex, scene.Name, _ => { }) : scene);
        Engine.Settings.UseActions(KeyActions.All);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public RecordingStore Store { get; }
    public Scene Scene => Engine.Scenes.activeScene!;
    public int SceneIndex => Scene.buildIndex;

    /// <summary>Loads a scene and runs its first frame, in which its components start.</summary>
    public MenuWorld Open(int sceneIndex)
    {
        Engine.Scenes.LoadImmediately(sceneIndex);
        Host.Step();
        return this;
    }

    public void Frame() => Host.Step();
    public void RunGame(double seconds) => Host.RunGameSeconds(seconds, maxRealSeconds: seconds * 4 + 10);
    public void RunReal(double seconds) => Host.RunRealSeconds(seconds);

    public T Get<T>() where T : class => Engine.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Presses a showing button by its object name; fails when it is not there to press.</summary>
    public void Press(string buttonName)
    {
        var button = Engine.Ui.FindButton(buttonName);
        Assert.True(button is not null, $"No button '{buttonName}' is showing.");
        Assert.True(Engine.Ui.Click(button!), $"Button '{buttonName}' could not be pressed.");
    }

    public bool CanPress(string buttonName) => Engine.Ui.FindButton(buttonName) is { } b && b.IsInteractable();

    public static bool IsShowing(SceneObject? obj) => Live.IsShown(obj);

    /// <summary>Holds a key for one frame.</summary>
    public void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Frame();
        Engine.Input.SetKey(key, false);
        Frame();
    }

    public void Dispose()
    {
        ProcessWideState.Reset();
        Host.Dispose();
    }
}

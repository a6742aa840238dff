using System.Collections;
using DeliveryTimer = PedalCourier.Game.Day.Timer;
using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Day;

/// <summary>
/// The gameplay scene running headless on a manual clock with a fresh store, for tests that play a
/// day through its buttons. The process-wide state that the day reset leaves alone is put back
/// before and after each test.
/// </summary>
public sealed class DayScene : IDisposable
{
    /// <param name="offers">
    /// Keeps the scene's reward-offer manager. Without it (the default) the day runs as it does
    /// when no offer can come up: no rotation, and a reject skips at once.
    /// </param>
    /// <param name="storeOver">Puts something between the game and the store (a test's recorder); the scene's <see cref="Store"/> stays the store itself.</param>
    public DayScene(Action<ISavedProgressStore>? saved = null, double frameSeconds = 1.0 / 60.0, AdNetworkSettings? ads = null,
        bool offers = false, Func<ISavedProgressStore, ISavedProgressStore>? storeOver = null)
    {
        ProcessWideState.Reset();
        Store = new InMemorySavedProgressStore();
        saved?.Invoke(Store);
        Host = new HeadlessHost(storeOver?.Invoke(Store) ?? Store, frameSeconds);
        Engine.RethrowCallbackExceptions = true;
        GameApp.Install(Engine);
        Analytics = new LocalAnalytics(Engine);
        _reporter = Engine.Scenes.persistentScene.CreateObject("AnalyticsReporter");
        _reporter.AddComponent(new AnalyticsReporter { sdk = Analytics });
        if (ads is not null)
        {
            _services.Add(Engine.Scenes.persistentScene.CreateObject("AdsManager"));
            _services[0].AddComponent(new AdsManager { network = new SimulatedAdNetwork(Engine, ads) });
        }
        Engine.Scenes.LoadImmediately(SceneNames.GameplayIndex);
        if (!offers && RewardOfferManager.Instance is { } manager) Engine.DestroyNow(manager.sceneObject);
    }

    private readonly SceneObject _reporter;
    private readonly List<SceneObject> _services = new();

    /// <summary>What the day reported, through the analytics reporter that outlives the scene.</summary>
    public LocalAnalytics Analytics { get; }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public InMemorySavedProgressStore Store { get; }
    public GamePlayController Day => GamePlayController.instance!;
    public DeliveryTimer Countdown => DeliveryTimer.instance!;

    /// <summary>Runs the first frame, in which the controller starts the day.</summary>
    public DayScene Started()
    {
        Host.Step();
        return this;
    }

    public void Frame() => Host.Step();
    public void RunGame(double seconds) => Host.RunGameSeconds(seconds, maxRealSeconds: seconds * 4 + 10);
    public void RunReal(double seconds) => Host.RunRealSeconds(seconds);

    /// <summary>Presses a showing button by its object name; fails when it is not there to press.</summary>
    public void Press(string buttonName)
    {
        var button = Engine.Ui.FindButton(buttonName);
        Assert.True(button is not null, $"No button '{buttonName}' is showing.");
        Assert.True(Engine.Ui.Click(button!), $"Button '{buttonName}' could not be pressed.");
    }

    public bool IsShowing(SceneObject? obj) => Live.IsShown(obj);

    public SceneObject? Popup(int index) => Day.popups[index];

    /// <summary>What the phone does when it is tapped: the full-screen phone with the Go screen or the order screen.</summary>
    public void OpenPhone()
    {
        var ui = Day.MobileDeviceUI!;
        ui.SetActive(true);
        ui.transform.GetChild(GamePlayController.DeliveryApp_Started ? 1 : 0).sceneObject.SetActive(true);
    }

    /// <summary>Puts a recording phone on the bicycle and makes it the one last tapped.</summary>
    public FakePhone InstallPhone()
    {
        var obj = Engine.Scenes.activeScene!.CreateObject("TestPhone");
        var phone = obj.AddComponent<FakePhone>();
        GamePlayController.MobileDevice = obj;
        return phone;
    }

    /// <summary>The rider is on the bicycle (what getting on sets; the on-foot part is not under test here).</summary>
    public static void RiderOnBicycle(bool on = true) => GamePlayController.PlayerOnBicycle = on;

    public int LogCount(string line) => Engine.Log.Recent.Count(l => l.Text == line);

    /// <summary>Payloads of the custom events of that name, in the order sent.</summary>
    public IEnumerable<IReadOnlyDictionary<string, string>> Events(string name) =>
        Analytics.Events.Where(e => e.Kind == AnalyticsRecord.Custom && e.Name == name).Select(e => e.Payload);

    public void StartSequence(IEnumerator routine) => Day.StartCoroutine(routine);

    public void Dispose()
    {
        // Services outlive scene loads; they must not outlive the test.
        Engine.Destroy(_reporter);
        foreach (var service in _services) Engine.Destroy(service);
        Engine.Destroy(Engine.Scenes.persistentScene.rootObjects.FirstOrDefault(o => o.name == "AdNetwork"));
        Host.Step();
        Host.Dispose();
        ProcessWideState.Reset();
    }
}

/// <summary>A phone that records the day's calls and rings, like the real one, 2 game seconds after an order arrives.</summary>
public sealed class FakePhone : Component, IOrderPhone
{
    public readonly List<(string call, double at)> Calls = new();
    public int Rings;

    public void Set_NewOrder_detailsUI() => Calls.Add(("details", Time.timeExact));

    public void ReceiveNewOrder()
    {
        Calls.Add(("receive", Time.timeExact));
        StartCoroutine(Ring());
    }

    public int Received => Calls.Count(c => c.call == "receive");

    private IEnumerator Ring()
    {
        yield return new WaitForSeconds(2f);
        Rings++;
        GamePlayController.instance!.ShowOrderNotifications(0);
    }
}

/*
 * Builds a small gameplay scene around the furniture shop and house panels, so tests can press
 * their buttons without the full working day. The constructor resets shared state, fills the saved
 * store, then has TestWorld run Build and steps one frame. Build makes the day controller and
 * scenery first, since the panels are built around them. Tests then act through Press, OpenShop
 * and the Run methods, and must dispose the world to clear the static controller.
 */
using PedalCourier.Game.Audio;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Menus;

/// <summary>
/// The least of a working day that the furniture shop and the house panels need: a day controller
/// with home furniture, the first day's scenery, the on-foot interface and its sounds, and the
/// panels built onto a canvas the way the gameplay scene builds them.
/// </summary>
public sealed class DayPanelsWorld : IDisposable
{
    public const int FurnitureCount = 8;

    /// <summary>
    /// The saved callback fills the store before anything is built, so start-up code sees those
    /// values. The storeOver callback may wrap that store: the game then uses the wrapper, while
    /// Store still exposes the inner one.
    /// </summary>
    public DayPanelsWorld(Action<ISavedProgressStore>? saved = null, Func<ISavedProgressStore, ISavedProgressStore>? storeOver = null)
    {
        // The controller instance is static, so one left by an earlier test must go before a new
        // one is created.
        GamePlayController.instance = null;
        var game = GameManager.Instance;
        // GameManager is shared between tests and some switch these off, so they are turned back
        // on here.
        game.isSound = game.isMusic = game.isVibrate = true;
        var store = new InMemorySavedProgressStore();
        saved?.Invoke(store);
        Store = store;
        var seen = storeOver?.Invoke(store) ?? store;
        // Set before the scene is built, so that code reading preferences during Build finds this
        // test's store.
        Prefs.Store = seen;
        World = new TestWorld(Build, seen);
        World.Frame();
    }

    public TestWorld World { get; }
    public InMemorySavedProgressStore Store { get; }
    public Engine Engine => World.Engine;
    /// <summary>
    /// This and the three properties below are filled by Build, which TestWorld is handed in the
    /// constructor.
    /// </summary>
    public GamePlayController Day { get; private set; } = null!;
    public FurnitureShopUI Shop { get; private set; } = null!;
    public Level_ManagerScript House { get; private set; } = null!;
    public HouseSceneObjects Scenery { get; private set; } = null!;

    private void Build(Scene scene)
    {
        Day = scene.CreateObject("GamePlayController").AddComponent<GamePlayController>();
        var home = scene.CreateObject("HomeFurniture");
        // Items start inactive, so an active one in a test means the game has shown it.
        Day.HomeFurniture = Enumerable.Range(0, FurnitureCount).Select(i =>
        {
            var item = scene.CreateObject("Furniture" + i, home.transform);
            item.SetActive(false);
            return item;
        }).ToArray<SceneObject?>();
        var firstDay = scene.CreateObject("Level1");
        Day.LevelsMain = [firstDay];
        Day.FPECanvas = scene.CreateObject("FPECanvas");
        // All the sources share one clip, so a test tells sounds apart by which source is playing.
        AudioSource Sound(string name)
        {
            var s = scene.CreateObject(name).AddComponent<AudioSource>();
            s.clip = ClipSynth.Get(ClipNames.Click);
            return s;
        }
        Day.click = Sound("click");
        Day.interactionSound = Sound("interactionSound");
        Day.interactionSound_2 = Sound("interactionSound_2");
        Day.interactionSound_3 = Sound("interactionSound_3");
        Day.SucessSound = Sound("SucessSound");
        Day.HouseBuySound = Sound("HouseBuySound");
        Day.CityAmbianceSound = Sound("CityAmbianceSound");
        Day.CityAmbianceSound.loop = true;

        var canvas = UiBuilder.Canvas(scene, "PanelsCanvas");
        Shop = FurnitureShopBuilder.Build(canvas);
        Scenery = new HouseSceneObjects
        {
            House = scene.CreateObject("House"),
            HouseNavigatorPos = scene.CreateObject("HouseNavigatorPos"),
            OpenHouse_ForAlredayPurchase = Hidden(scene, "OpenHouse"),
            SelletTutorialPoint = Hidden(scene, "SellerMarker"),
            InHouseDetecter = Hidden(scene, "InHouseDetecter"),
            HouseSalePoint = SalePoint(scene),
        };
        // Needs firstDay and the filled Scenery, so it comes after both.
        House = HousePanelsBuilder.Build(canvas, firstDay, Scenery);
    }

    /// <summary>
    /// Carries the tag and trigger collider of a real sale point, and starts hidden so that a test
    /// can see whether the house code brings it to life.
    /// </summary>
    private static SceneObject SalePoint(Scene scene)
    {
        var point = Hidden(scene, "HouseSalePoint");
        point.tag = HouseSalePoint.Tag;
        point.AddComponent<PedalCourier.Platform.Physics.BoxCollider>().isTrigger = true;
        return point;
    }

    private static SceneObject Hidden(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Activating the panel is what opens the shop; the frame lets it settle before a test reads
    /// it.
    /// </summary>
    public void OpenShop()
    {
        Shop.sceneObject.SetActive(true);
        World.Frame();
    }

    public void Frame() => World.Frame();
    /// <summary>
    /// Real time is capped at four times the game time plus ten seconds, so 3 gives 22. Game time
    /// can stand still, as when the buying panel sets the time scale to 0.
    /// </summary>
    public void RunGame(double seconds) => World.Host.RunGameSeconds(seconds, maxRealSeconds: seconds * 4 + 10);
    public void RunReal(double seconds) => World.Host.RunRealSeconds(seconds);

    /// <summary>
    /// Fails the test with the button's name, both when it is not showing and when it refuses the
    /// click, so a missed press cannot pass unnoticed.
    /// </summary>
    public void Press(string name)
    {
        var b = Engine.Ui.FindButton(name);
        Assert.True(b is not null, $"No button '{name}' is showing.");
        Assert.True(Engine.Ui.Click(b!), $"Button '{name}' could not be pressed.");
    }

    public void Dispose()
    {
        GamePlayController.instance = null;
        World.Dispose();
    }
}

using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

// Scene data: every field here is wired by the gameplay scene builder and only read by the game.
public sealed partial class GamePlayController
{
    /// <summary>The interface container that receives the route target marker icons.</summary>
    public SceneObject? LocationMaker_Head;

    /// <summary>The home marker group: children 0 and 1 show when the day's orders are done, child 2 is then the route target.</summary>
    public SceneObject? HouseNavigatorPos;

    /// <summary>The on-foot interact button.</summary>
    public SceneObject? InteractBtn;

    /// <summary>The on-foot player; its child 1 is the body placed beside the bicycle on getting off.</summary>
    public SceneObject? Player;

    /// <summary>The on-foot touch controls.</summary>
    public SceneObject? PlayerUIControlles;

    /// <summary>The general heads-up display; hidden while the first tutorial runs.</summary>
    public SceneObject? GenralUI;

    // ---- interface -----------------------------------------------------------------------
    /// <summary>The modal panels, by index (1 pause, 2 and 4 day failed, 3 day complete, 5 double reward, 7 and 8 advert notes).</summary>
    public SceneObject?[] popups = [];

    /// <summary>The loading screen without and with network reachability.</summary>
    public SceneObject? Loading, LoadingAd;

    public SceneObject? LevelComplete_Btn;
    public SceneObject? StoreBtn;
    public SceneObject? Level2Intruction;
    public SceneObject? LevelCompleteNextBtn, LevelCompleteReplayBtn;

    /// <summary>The phone's reject button; not interactable until the first order of day 0 is accepted.</summary>
    public Button? OrderRejectBtn;

    public Text? LevelCompleteOrderText, LevelCompleteCashText;

    /// <summary>The full-screen fade played when the rider gets on or off.</summary>
    public Animator? FadeOutEffect;

    /// <summary>The full-screen phone: child 0 the start-the-app screen, child 1 the order screen.</summary>
    public SceneObject? MobileDeviceUI;

    /// <summary>The riding controls and the on-foot interface.</summary>
    public SceneObject? BikeCanvas, FPECanvas;

    /// <summary>0 ringing, 1 delivered on time, 2 delivered late, 3 accepted, 4 skipped.</summary>
    public SceneObject?[] OrderNotifications = [];

    public Text? DayNo;
    public Image? OrderFillBar;
    public Text? OrderDeliverdText;
    public Text? CashAmmount;

    /// <summary>Played on payment.</summary>
    public IUiParticleEffect? DeliveryCash_Particles;

    /// <summary>The five traffic-hit markers, each with an animator that is off until its hit.</summary>
    public SceneObject?[] HitStars = [];

    // ---- home furniture, levels, late-delivery effect -----------------------------------------
    /// <summary>The furniture in the rider's home, by item number; each shows once bought.</summary>
    public SceneObject?[] HomeFurniture = [];

    /// <summary>The per-day scenery, by day index; only the current day's shows.</summary>
    public SceneObject?[] LevelsMain = [];

    /// <summary>The late-delivery effect; its children are indexed by bag number.</summary>
    public SceneObject? LateDeliveryEffect;

    // ---- sounds, played only while sound is on ------------------------------------------------
    public AudioSource? click, GameWinSound, levelfailsound;
    public AudioSource? interactionSound, interactionSound_2, interactionSound_3;
    public AudioSource? FalseDocSound, NotificationSound, NotificationSound_2, SucessSound;
    public AudioSource? CarCrashsound, CityAmbianceSound, HouseBuySound;
    public AudioSource? ParsalPickVoice, ParsalDeliverVoice, LateDeliverySound;

    /// <summary>The day-complete sound's clip, by day index.</summary>
    public AudioClip?[] DayCompleteClips = [];
}

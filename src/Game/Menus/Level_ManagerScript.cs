using System.Collections;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The rider's home story on the first day's scenery: the rented house after day one, the way
/// there, and buying it for 2400 later, with its congratulation. Also shows the seller marker at the
/// very start of the game. The rented and the buying panel hold the day while they are up; the
/// sale point is live only while the house is rented and not yet bought.
/// </summary>
public sealed class Level_ManagerScript : Component
{
    public const float RentedPanelDelay = 3f;
    public const float CongratulationDelay = 2f;
    public const float CongratulationSeconds = 3f;

    // ---- scene data ----------------------------------------------------------------------
    public SceneObject? TaskCompletePanel, House, HouseNavigatorPos, OpenHouse_ForAlredayPurchase;
    public SceneObject? HouseBuyingPanel, congratulation_OnBuying, SelletTutorialPoint, InHouseDetecter;

    /// <summary>The house's sale point (its sign and trigger); shown while the house can be bought.</summary>
    public SceneObject? HouseSalePoint;

    private static GamePlayController? Day => GamePlayController.instance is { } gc && Live.Is(gc) ? gc : null;

    // The first day's scenery, which carries this component, is hidden on the later days, so its
    // own start and sequences would never run there: the day controller sets the house up at its
    // start, and the sequences run on the controller.
    protected override void Start() => SetUpForDay();

    private Component Runner => Day is { } day ? day : this;

    /// <summary>Shows the house, its sale point and the seller's marker as the saved progress has them.</summary>
    public void SetUpForDay()
    {
        Live.SetActive(SelletTutorialPoint, Prefs.GetInt(SaveKeys.NoCustomerDealed) == 0);
        // Hidden on the first day until the rented panel is read; from then on it stays as the scene has it.
        if (Prefs.GetInt(SaveKeys.JobDay) == 0) Live.SetActive(House, false);
        if (Bought) Live.SetActive(OpenHouse_ForAlredayPurchase, true);
        // Rented from the end of the first day on; a bought house has nothing left to sell.
        Live.SetActive(HouseSalePoint, !Bought && Prefs.GetInt(SaveKeys.JobDay) > 0);
    }

    private static bool Bought => Prefs.GetInt(SaveKeys.HouseBought) == 1;

    /// <summary>True while the rented or the buying panel is up; the day is held meanwhile.</summary>
    public bool PanelUp => Live.IsShown(TaskCompletePanel) || Live.IsShown(HouseBuyingPanel);

    public void ShowHouseRentedPanel()
    {
        Runner.StartCoroutine(ShowRentedPanelLater());
        Day?.Change_TutorialBadge_Text(7);
    }

    private IEnumerator ShowRentedPanelLater()
    {
        yield return new WaitForSeconds(RentedPanelDelay);
        if (Day?.DayIsEnding == true) yield break;
        Live.SetActive(TaskCompletePanel, true);
        Day?.FreezeForPanel();
    }

    public void OkHouseRentedPanel()
    {
        var day = Day;
        SoundEffects.Play(day?.interactionSound);
        Live.SetActive(House, true);
        if (Live.Is(HouseNavigatorPos) && day?.RiddenBicycle is { } bike && bike.GetComponentInChildren<PathGenerator>(includeInactive: true) is { } route)
            route.UpdateTarget(HouseNavigatorPos.transform);
        Live.SetActive(TaskCompletePanel, false);
        Live.SetActive(day?.FPECanvas, true);
        // The house is rented from now on and can be bought.
        Live.SetActive(HouseSalePoint, !Bought);
        day?.ReleasePanelFreeze();
    }

    /// <summary>
    /// The sale point was reached: the buying panel opens and holds the day. Ownership is recorded
    /// only when the player confirms and pays; backing out, or closing the game on the panel,
    /// leaves the house rented and the cash as it was.
    /// </summary>
    public void ShowHouseBuyingPanel()
    {
        var day = Day;
        if (Bought || Live.IsShown(HouseBuyingPanel) || day?.DayIsEnding == true) return;
        SoundEffects.Play(day?.interactionSound_3);
        Live.SetActive(HouseBuyingPanel, true);
        Live.SetActive(day?.FPECanvas, false);
        day?.FreezeForPanel();
    }

    /// <summary>Buys the house, once: the sale point retires with the purchase.</summary>
    public void YesBuyingBtn()
    {
        if (!Live.IsShown(HouseBuyingPanel) || Bought)
        {
            CloseBuyingPanel();
            return;
        }
        Prefs.SetInt(SaveKeys.HouseBought, 1);
        EconomyManager.RemoveCash(EconomyManager.HousePurchaseCost);
        Live.SetActive(HouseSalePoint, false);
        Live.SetActive(HouseBuyingPanel, false);
        Day?.ReleasePanelFreeze();
        Runner.StartCoroutine(Congratulate());
        SoundEffects.Play(Day?.HouseBuySound);
    }

    /// <summary>The buying panel's way out: nothing is bought, and the sale point opens the panel again next time.</summary>
    public void NotNowBuyingBtn()
    {
        SoundEffects.Play(Day?.click);
        CloseBuyingPanel();
        if (!Bought && Live.Is(HouseSalePoint) && HouseSalePoint.GetComponent<Platform.Physics.Collider>() is { } trigger)
            Runner.StartCoroutine(RearmOnceLeft(trigger));
    }

    /// <summary>Metres from the sale point the player must walk before it opens the panel again.</summary>
    public const float RearmDistance = 3f;

    // Switched on again while the player still stands in it, the trigger would report a fresh
    // entry at once and the panel would reopen before the player could walk away.
    private IEnumerator RearmOnceLeft(Platform.Physics.Collider trigger)
    {
        var player = Day?.Player;
        var body = Live.Is(player) && player.transform.childCount > 1 ? player.transform.GetChild(1) : null;
        while (body is not null && Live.Is(trigger) && System.Numerics.Vector3.Distance(body.position, trigger.transform.position) < RearmDistance)
            yield return null;
        if (Live.Is(trigger) && !Bought) trigger.enabled = true;
    }

    private void CloseBuyingPanel()
    {
        Live.SetActive(HouseBuyingPanel, false);
        Live.SetActive(Day?.FPECanvas, true);
        Day?.ReleasePanelFreeze();
    }

    /// <summary>A day end covers the house panels: they close without buying anything.</summary>
    public void CloseForDayEnd()
    {
        Live.SetActive(TaskCompletePanel, false);
        Live.SetActive(HouseBuyingPanel, false);
    }

    private IEnumerator Congratulate()
    {
        SoundEffects.Play(Day?.interactionSound_3);
        yield return new WaitForSeconds(CongratulationDelay);
        Live.SetActive(congratulation_OnBuying, true);
        yield return new WaitForSeconds(CongratulationSeconds);
        Live.SetActive(congratulation_OnBuying, false);
        Live.SetActive(Day?.FPECanvas, true);
        Day?.Change_TutorialBadge_Text(8);
        Live.SetActive(InHouseDetecter, true);
    }
}

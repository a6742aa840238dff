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
/// very start of the game.
/// </summary>
public sealed class Level_ManagerScript : Component
{
    public const float RentedPanelDelay = 3f;
    public const float CongratulationDelay = 2f;
    public const float CongratulationSeconds = 3f;

    // ---- scene data ----------------------------------------------------------------------
    public SceneObject? TaskCompletePanel, House, HouseNavigatorPos, OpenHouse_ForAlredayPurchase;
    public SceneObject? HouseBuyingPanel, congratulation_OnBuying, SelletTutorialPoint, InHouseDetecter;

    private static GamePlayController? Day => GamePlayController.instance is { } gc && Live.Is(gc) ? gc : null;

    protected override void Start()
    {
        Live.SetActive(SelletTutorialPoint, Prefs.GetInt(SaveKeys.NoCustomerDealed) == 0);
        Live.SetActive(House, false);
        if (Prefs.GetInt(SaveKeys.HouseBought) == 1) Live.SetActive(OpenHouse_ForAlredayPurchase, true);
    }

    public void ShowHouseRentedPanel()
    {
        StartCoroutine(ShowRentedPanelLater());
        Day?.Change_TutorialBadge_Text(7);
    }

    private IEnumerator ShowRentedPanelLater()
    {
        yield return new WaitForSeconds(RentedPanelDelay);
        Live.SetActive(TaskCompletePanel, true);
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
    }

    /// <summary>
    /// The sale point was reached. Ownership is recorded as the panel opens, before the player
    /// confirms: closing the game on this panel keeps the house and the cash.
    /// </summary>
    public void ShowHouseBuyingPanel()
    {
        var day = Day;
        SoundEffects.Play(day?.interactionSound_3);
        Live.SetActive(HouseBuyingPanel, true);
        Live.SetActive(day?.FPECanvas, false);
        Prefs.SetInt(SaveKeys.HouseBought, 1);
    }

    public void YesBuyingBtn()
    {
        Live.SetActive(HouseBuyingPanel, false);
        StartCoroutine(Congratulate());
        EconomyManager.RemoveCash(EconomyManager.HousePurchaseCost);
        SoundEffects.Play(Day?.HouseBuySound);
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

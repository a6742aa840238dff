using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;

namespace PedalCourier.Game.Day;

// The heads-up display: hint badge, order notifications, order progress, cash and furniture.
public sealed partial class GamePlayController
{
    /// <summary>
    /// Shows hint <paramref name="TextNo"/> of day 0's hint texts. On days 1 to 4 the badge only
    /// appears once every order of the day is done.
    /// </summary>
    public void Change_TutorialBadge_Text(int TextNo)
    {
        if (SavedDay != 0 && !CompleteAllOrders) return;
        if (!Live.Is(TutorialBadge)) return;
        TutorialBadge.SetActive(true);
        TutorialBadge.GetComponent<Animator>()?.Play("TutorialBadgeINAnim");
        var hints = levels is { Count: > 0 } ? levels[0]?.TutorialBadge_String : null;
        // The hint names keys as "{getOnOff}"; the label shows the player's own keys, and follows a rebinding.
        if (Live.Is(TutorialBadge_text) && hints is not null && TextNo >= 0 && TextNo < hints.Length)
            Menus.KeyText.On(TutorialBadge_text, hints[TextNo]);
    }

    /// <summary>Raises order notification <paramref name="No"/> (0 ringing, 1 on time, 2 late, 3 accepted, 4 skipped).</summary>
    public void ShowOrderNotifications(int No)
    {
        SoundEffects.Play(NotificationSound);
        var note = Live.At(OrderNotifications, No);
        if (note is null) return;
        note.SetActive(true);
        note.GetComponent<Animator>()?.Play("OrderNotifications");
        if (note.transform.childCount == 2)
            note.transform.GetChild(0).sceneObject.GetComponent<IUiParticleEffect>()?.Play();
    }

    /// <summary>Redraws "done/total" and the fill bar; a day without orders counts as 0 of 1.</summary>
    public void UpdateOrderProgressUI()
    {
        int total = Math.Max(totalOrdersInDay, 1);
        if (Live.Is(OrderDeliverdText)) OrderDeliverdText.text = $"{Dec(orderDeliveredCount)}/{Dec(total)}";
        if (Live.Is(OrderFillBar)) OrderFillBar.fillAmount = Math.Clamp((float)orderDeliveredCount / total, 0f, 1f);
    }

    /// <summary>Redraws the cash label and every other cash display.</summary>
    public void UpdateCashDisplay()
    {
        if (Live.Is(CashAmmount)) CashAmmount.text = Dec(EconomyManager.CurrentCash);
        CoinsHandler.RefreshDisplays();
    }

    /// <summary>Shows each furniture item that has been bought, hides the others.</summary>
    public void LoadPurchasedFurniture()
    {
        for (int i = 0; i < HomeFurniture.Length; i++)
            Live.SetActive(HomeFurniture[i], Prefs.GetInt(SaveKeys.ItemBought(i)) != 0);
    }
}

using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Offers;

// What the scene may say about when an offer can go up: a panel that holds the game holds the
// offers back too (they wait in the queue), and an offer whose reward has nothing left to act on
// is not put up, or is taken down, rather than having the player watch an advert for nothing.
public sealed partial class RewardOfferManager
{
    /// <summary>Real seconds between looks at the queue while offers are held back.</summary>
    public const float HoldRetrySeconds = 0.5f;

    /// <summary>True while no popup may go up (a panel holds the game); requests meanwhile wait in the queue.</summary>
    public Func<bool>? holdOffers;

    /// <summary>False when a kind's reward has nothing to act on now; unset, every reward can act.</summary>
    public Func<RewardOfferType, bool>? rewardCanAct;

    private RewardOfferType? _showingType;

    private bool Held => holdOffers?.Invoke() == true;

    private bool CanAct(RewardOfferType type) => rewardCanAct?.Invoke(type) != false;

    private CanvasGroup? _popupHold;

    protected override void Update()
    {
        if (isShowing && _showingType is { } type && !CanAct(type)) Withdraw();
        HoldPopupAnswers();
    }

    // A popup already up when a holding panel comes takes no answer meanwhile, wherever it is
    // drawn (over the house panels it would still be in reach), and lets clicks through to the
    // panel; it can be answered once the panel is left.
    private void HoldPopupAnswers()
    {
        if (!Live.Is(popupView)) return;
        var root = Live.Is(popupView.root) ? popupView.root : popupView.sceneObject;
        _popupHold ??= root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        bool answerable = !Held;
        if (_popupHold.interactable == answerable) return;
        _popupHold.interactable = answerable;
        // Nor does it stand in the way of the holding panel's own buttons under it.
        _popupHold.blocksRaycasts = answerable;
    }

    /// <summary>Takes the popup on screen down unanswered: no reward, no advert; the cooldown starts as after an answer.</summary>
    public void Withdraw()
    {
        if (!isShowing) return;
        if (Live.Is(popupView)) popupView.Hide();
        FinalizeOffer();
    }
}

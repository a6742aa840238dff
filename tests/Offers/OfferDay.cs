using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.Offers;

/// <summary>
/// The gameplay scene with its offer manager, the tutorial already done, started after the
/// test has had its say on the controller's and the manager's settings.
/// </summary>
internal sealed class OfferDay : IDisposable
{
    public static readonly AdNetworkSettings QuickAds = new() { LoadSeconds = 0.1, RewardedSeconds = 0.5, FailAfterSeconds = 0.2 };

    public OfferDay(Action<ISavedProgressStore>? saved = null, Action<GamePlayController, RewardOfferManager>? settings = null,
        AdNetworkSettings? ads = null)
    {
        Scene = new DayScene(s => { s.SetInt(SaveKeys.TutorialShown, 1); saved?.Invoke(s); }, ads: ads, offers: true);
        settings?.Invoke(Scene.Day, Manager);
        Scene.Started();
    }

    /// <summary>A day on which offers follow each other without a cooldown.</summary>
    public static OfferDay WithoutCooldown(Action<ISavedProgressStore>? saved = null, Action<GamePlayController>? settings = null) =>
        new(saved, (day, manager) =>
        {
            manager.cooldownSeconds = manager.acceptCooldownBonusSeconds = manager.declineCooldownBonusSeconds = 0f;
            settings?.Invoke(day);
        });

    public DayScene Scene { get; }
    public GamePlayController Day => Scene.Day;
    public RewardOfferManager Manager => RewardOfferManager.Instance!;
    public OfferPopupView Popup => Manager.popupView!;
    public bool Showing => Manager.isShowing;
    public string Title => Popup.titleText!.text;
    public string RewardText => Popup.rewardValueText!.text;
    public string NextOfferText => Day.nextOfferTimerText!.text;

    public void Accept() => Assert.True(Scene.Engine.Ui.Click(Popup.acceptButton!), "the offer's accept button could not be pressed");
    public void Decline() => Assert.True(Scene.Engine.Ui.Click(Popup.declineButton!), "the offer's decline button could not be pressed");

    /// <summary>Runs to just after the opening cash offer, 1.5 s into the day.</summary>
    public void RunToDayStartOffer() => Scene.RunReal(1.55);

    /// <summary>Names of the custom events so far, in order.</summary>
    public List<string> Custom => Scene.Analytics.Events.Where(e => e.Kind == AnalyticsRecord.Custom).Select(e => e.Name).ToList();

    public int Count(string customEvent) => Scene.Events(customEvent).Count();

    /// <summary>The types of the "reward_offer_shown" events, each with its context.</summary>
    public List<string> ShownReports => Scene.Events("reward_offer_shown")
        .Select(p => p["type"] + ":" + p.GetValueOrDefault("context", "")).ToList();

    public void Dispose() => Scene.Dispose();
}

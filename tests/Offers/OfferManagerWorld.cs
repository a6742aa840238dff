/*
 * Wraps an OfferWorld and fills its scene with the built offer popup and manager, so a test can
 * request offers through Manager, answer them by clicking the popup's buttons and read back the
 * offer events that were logged.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform.Ads;

namespace PedalCourier.Tests.Offers;

/// <summary>An offer world with the gameplay scene's offer parts built, and helpers to answer the popup.</summary>
internal sealed class OfferManagerWorld : IDisposable
{
    private OfferSceneParts? _parts;

    public OfferManagerWorld(Action<RewardOfferManager>? configure = null, bool withAds = true, AdFillMode mode = AdFillMode.Fill)
    {
        // The scene callback stores the parts while the OfferWorld is being constructed, so _parts
        // is set before a test reaches Manager or Popup.
        W = new OfferWorld(s => _parts = OfferSceneBuilder.Build(s, configure), OfferWorld.Setup(mode));
        if (!withAds)
        {
            W.Engine.Destroy(W.S.Ads.sceneObject);
            W.Frame();
        }
    }

    public OfferWorld W { get; }
    public RewardOfferManager Manager => _parts!.Manager;
    public OfferPopupView Popup => _parts!.Popup;
    public string ShownTitle => Popup.titleText!.text;

    public void Accept() => W.Click(Popup.acceptButton);
    public void Decline() => W.Click(Popup.declineButton);

    /// <summary>Offer events ("offer_*") so far, as "name:type".</summary>
    public List<string> OfferEvents => W.Events
        .Where(e => e.Name.StartsWith("offer_", StringComparison.Ordinal))
        .Select(e => $"{e.Name}:{e.Payload["type"]}")
        .ToList();

    public void Dispose() => W.Dispose();
}

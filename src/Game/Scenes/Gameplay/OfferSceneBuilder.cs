using PedalCourier.Game.Offers;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The offer side of the gameplay scene, as built.</summary>
public sealed record OfferSceneParts(RewardOfferManager Manager, OfferPopupView Popup, TimeCount AdBadge);

/// <summary>Puts the offer manager, its popup and the ad countdown badge into the gameplay scene.</summary>
public static class OfferSceneBuilder
{
    /// <param name="configure">Lets the scene set the manager's settings and records before it wakes.</param>
    public static OfferSceneParts Build(Scene scene, Action<RewardOfferManager>? configure = null)
    {
        var canvas = UiBuilder.Canvas(scene, "OfferCanvas", OfferPopupBuilder.CanvasSortingOrder);
        var popup = OfferPopupBuilder.Build(canvas);
        var badge = BuildAdBadge(canvas);
        var manager = new RewardOfferManager { popupView = popup };
        configure?.Invoke(manager);
        scene.CreateObject("RewardOfferManager").AddComponent(manager);
        return new OfferSceneParts(manager, popup, badge);
    }

    /// <summary>The badge: a background with the count inside it, hidden until something shows it.</summary>
    public static TimeCount BuildAdBadge(Component parent)
    {
        var bg = UiBuilder.Panel(parent, "AdTimerTextBG", Color.FromHex("#1E2430").WithAlpha(0.85f), 18f)
            .At(Anchors.TopLeft, new Vector2(40, -180), new Vector2(220, 90));
        bg.raycastTarget = false;
        var text = UiBuilder.Label(bg, "AdTimerText", "", 44f, bold: true);
        bg.sceneObject.SetActive(false);
        return (TimeCount)parent.sceneObject.scene.CreateObject("AdTimer")
            .AddComponent(new TimeCount { AdTimerTextBG = bg.sceneObject, AdTimerText = text.sceneObject });
    }
}

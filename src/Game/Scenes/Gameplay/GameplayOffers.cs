using PedalCourier.Game.Art;
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;
using DeliveryTimer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The day's offers in the scene: the offer manager with its popup and the ad badge, the
/// countdown to the next offer, and the two HUD buttons that ask for an offer. Built after the
/// HUD, whose delivery countdown and general display they sit in.
/// </summary>
internal static class GameplayOffers
{
    private static readonly Color OfferColor = Color.FromHex("#8E44AD");

    public static OfferSceneParts Build(Scene scene, GamePlayController gc)
    {
        var parts = OfferSceneBuilder.Build(scene, manager => manager.offerDefinitions = AuthoredOffers());
        gc.rewardOfferManager = parts.Manager;
        BuildMoreTimeButton(gc);
        BuildOfferChip(gc);
        return parts;
    }

    /// <summary>
    /// One record per kind with its texts, buttons and placements left empty, so each kind gets
    /// its own labels and placements from the defaults, and the kind's picture.
    /// </summary>
    private static List<RewardOfferDefinition?> AuthoredOffers() =>
        RewardOfferKinds.All.Select(kind => (RewardOfferDefinition?)new RewardOfferDefinition
        {
            type = kind.Type,
            acceptLabel = "",
            declineLabel = "",
            rewardedPlacement = "",
            declineInterstitialPlacement = "",
            artwork = kind.Artwork,
        }).ToList();

    // Beside the delivery countdown, inside its background, and only while the countdown runs:
    // at 00:00 the delivery is already late and more time would grant nothing.
    private static void BuildMoreTimeButton(GamePlayController gc)
    {
        var countdown = gc.GenralUI?.GetComponentInParent<DeliveryTimer>()?.TimerBG;
        if (countdown is null) return;
        var button = OfferButton(countdown, "OfferMoreTimeBtn", "+Time", gc.OfferExtendDeliveryTime, Anchors.Right, new Vector2(206, 0), new Vector2(190, 110));
        var rule = countdown.sceneObject.AddComponent<ActiveWhile>();
        rule.target = button.sceneObject;
        rule.condition = () => gc.RewardCanAct(RewardOfferType.ExtendDeliveryTime);
    }

    // Under the cash: the countdown to the next offer, and the skip-day button below it.
    private static void BuildOfferChip(GamePlayController gc)
    {
        if (gc.GenralUI?.GetComponent<RectTransform>() is not { } general) return;
        var chip = HudStyle.Chip_(general, "OfferChip", Anchors.TopLeft, new Vector2(566, -150), new Vector2(280, 130));
        gc.nextOfferTimerText = HudStyle.Label(chip, "NextOfferTimer", "", 26f, Anchors.Top, new Vector2(0, -6), new Vector2(260, 40), HudStyle.Muted);
        OfferButton(chip, "OfferSkipDayBtn", "Skip day", gc.OfferSkipDay, Anchors.Bottom, new Vector2(0, 12), new Vector2(256, 70));
    }

    /// <summary>A button with a play mark, the sign that it leads to a video advert.</summary>
    private static Button OfferButton(Component parent, string name, string text, Action onClick, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        const float mark = 30f, pad = 14f;
        var button = UiBuilder.Button(parent, name, text, onClick, OfferColor, 34f).At(anchor, pos, size);
        button.GetComponentInChildren<Text>(includeInactive: true)?
            .At(Anchors.Right, new Vector2(-pad, 0), new Vector2(size.X - mark - 3 * pad, size.Y));
        UiBuilder.Image(button, "AdMark", GameIcons.Play, Color.White).At(Anchors.Left, new Vector2(pad, 0), new Vector2(mark, mark));
        return button;
    }
}

/*
 * Builds the two end-of-day pop-ups and leaves both hidden, returning the object that shows or
 * hides each. Their buttons call the gameplay controller directly, and the first panel also hands
 * the controller its changing labels and two of its buttons. BurstOnShow links the second panel's
 * appearance to its particles, so whoever shows it need not start them.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The day-complete panel with its double-reward offer, and the panel that confirms the doubled pay.</summary>
internal static class DayCompletePanels
{
    public static SceneObject Complete(Canvas canvas, GamePlayController gc, Replays.ReplayViewer viewer)
    {
        // Modal returns the outer object and gives the card through card. Contents go on the card,
        // while showing and hiding acts on dim, which takes both away together.
        var dim = HudStyle.Modal(canvas, "LevelCompletePopup", new Vector2(1000, 820), out var card);
        UiBuilder.Image(card, "Star", GameIcons.Star, HudStyle.Accent).At(Anchors.Top, new Vector2(0, -24), new Vector2(120, 120));
        HudStyle.Label(card, "Title", "Day complete!", 80f, Anchors.Top, new Vector2(0, -150), new Vector2(1000, 110), HudStyle.CardInk, bold: true);
        HudStyle.Label(card, "OrdersCaption", "Orders", 36f, Anchors.Top, new Vector2(-220, -270), new Vector2(360, 50), HudStyle.Muted);
        // The zero is only a starting text; the label is stored on the controller so that the
        // day's figure can be written into it.
        gc.LevelCompleteOrderText = HudStyle.Label(card, "LevelCompleteOrderText", "0", 72f, Anchors.Top, new Vector2(-220, -320), new Vector2(360, 90),
            HudStyle.CardInk, bold: true);
        HudStyle.Label(card, "CashCaption", "Earned", 36f, Anchors.Top, new Vector2(220, -270), new Vector2(360, 50), HudStyle.Muted);
        var cash = UiBuilder.Node(card, "Cash").Place(Anchors.Top, new Vector2(220, -320), new Vector2(360, 90));
        UiBuilder.Image(cash, "Coin", GameIcons.Coin, Color.White).At(Anchors.Left, new Vector2(20, 0), new Vector2(64, 64));
        // Starts 12 units after the coin, which ends at 84, and fits inside the 360 unit node.
        gc.LevelCompleteCashText = HudStyle.Label(cash, "LevelCompleteCashText", "0", 72f, Anchors.Left, new Vector2(96, 0), new Vector2(250, 90),
            HudStyle.CardInk, TextAnchor.MiddleLeft, true);

        // Groups both offer buttons under one node, so a single SetActive removes them together.
        // They take 580 and 340 of the 1000 units, with 20 at each edge and 40 between them.
        var offer = UiBuilder.Node(card, "DoubleOffer").Place(Anchors.Bottom, new Vector2(0, 200), new Vector2(1000, 130));
        HudStyle.Button(offer, "DoubleRewardBtn", "Watch a video: 2x pay", gc.DoubleReward, Anchors.Left, new Vector2(20, 0), new Vector2(580, 120), HudStyle.Accent, 42f);
        // The button ends up with two listeners: the controller's NoThanks and the one below that
        // hides the offer.
        var noThanks = HudStyle.Button(offer, "NoThanksBtn", "No thanks", gc.NoThanks, Anchors.Right, new Vector2(-20, 0), new Vector2(340, 110), HudStyle.Muted, 40f);
        // A refused offer leaves the panel; the player goes on with Next or Replay.
        noThanks.onClick.AddListener(() => offer.sceneObject.SetActive(false));

        var next = HudStyle.Button(card, "LevelCompleteNextBtn", "Next day", gc.NextLevelBtn, Anchors.Bottom, new Vector2(200, 50), new Vector2(360, 120), HudStyle.Good, 50f);
        var replay = HudStyle.Button(card, "LevelCompleteReplayBtn", "Replay", gc.ReplayBtn, Anchors.Bottom, new Vector2(-200, 50), new Vector2(360, 120), HudStyle.Calm, 50f);
        ReplayPanels.WatchButton(card, viewer, dim.sceneObject, Anchors.Bottom, new Vector2(0, 300), new Vector2(440, 90));
        // These fields hold the button objects, unlike gc.NextLevelBtn and gc.ReplayBtn above,
        // which are the click handlers.
        gc.LevelCompleteNextBtn = next.sceneObject;
        gc.LevelCompleteReplayBtn = replay.sceneObject;
        // Hidden only after everything is built and handed over, so the panel waits for its first
        // SetActive(true).
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }

    public static SceneObject Doubled(Canvas canvas, GamePlayController gc)
    {
        var dim = HudStyle.Modal(canvas, "DoubleRewardPopup", new Vector2(900, 600), out var card);
        var particles = UiParticleBurst.Add(card, "Burst", Anchors.Top, new Vector2(0, -90));
        UiBuilder.Image(card, "Coin", GameIcons.Coin, Color.White).At(Anchors.Top, new Vector2(0, -30), new Vector2(130, 130));
        HudStyle.Label(card, "Title", "Pay doubled!", 76f, Anchors.Top, new Vector2(0, -180), new Vector2(800, 110), HudStyle.Good, bold: true);
        HudStyle.Label(card, "Body", "Today's earnings were paid a second time.", 38f, Anchors.Center, new Vector2(0, -30), new Vector2(800, 100), HudStyle.CardInk);
        // Uses the same handler as the first panel's Next day button, so continuing from here also
        // moves on to the next day.
        HudStyle.Button(card, "ContinueBtn", "Continue", gc.NextLevelBtn, Anchors.Bottom, new Vector2(0, 50), new Vector2(380, 120), HudStyle.Good, 50f);
        // The component sits on dim because that is the object switched on and off, which is what
        // triggers OnEnable.
        dim.sceneObject.AddComponent<BurstOnShow>().burst = particles;
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }
}

/// <summary>Plays a particle burst each time its panel is shown.</summary>
public sealed class BurstOnShow : Component
{
    /// <summary>
    /// Assigned after AddComponent, so it can still be null if OnEnable runs as the component is
    /// added.
    /// </summary>
    public UiParticleBurst? burst;

    protected override void OnEnable()
    {
        // Skips an unset burst, so the panel still opens without particles.
        if (Live.Is(burst)) burst.Play();
    }
}

/*
 * Assembles the gameplay canvas in code and writes the parts that change during the day into
 * fields of the `GamePlayController`. `Build` makes the canvas and the `GenralUI` group first,
 * then fills that group with the chips, stars, countdown and corner buttons, and finally hangs the
 * notifications, badge and end-of-day button on the canvas itself. The other scene builders read
 * `GenralUI`, `StoreBtn`, `CashAmmount` and `LocationMaker_Head` back from the controller, so this
 * must run before them.
 */
using System.Numerics;
using DeliveryTimer = PedalCourier.Game.Day.Timer;
using PedalCourier.Game.Art;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The heads-up display: day, order progress and cash on the left, the countdown in the middle,
/// pause and shop on the right, the hit markers, the order notifications, the hint badge and the
/// end-of-day button.
/// </summary>
internal static class GameplayHud
{
    /// <summary>
    /// The pause button is handed back rather than stored on the controller, so the caller must
    /// keep it if a key is to click it.
    /// </summary>
    public static Button Build(Scene scene, GamePlayController gc)
    {
        var canvas = UiBuilder.Canvas(scene, "GameplayCanvas");
        HeldUnderPanels.On(canvas, gc);
        // Direct children of this group double as the areas that screen markers stay out of, so a
        // new panel placed straight under it also pushes markers aside.
        var general = UiBuilder.Group(canvas, "GenralUI");
        gc.GenralUI = general.sceneObject;
        gc.LocationMaker_Head = UiBuilder.Group(canvas, "LocationMaker_Head").sceneObject;
        // Siblings draw in order, so being first puts the location markers behind the rest of this
        // canvas.
        gc.LocationMaker_Head.transform.SetAsFirstSibling();

        // The left-hand chips form a row with gaps of 18: this one spans 30 to 200, orders start
        // at 218 and end at 548, and cash starts at 566. Widening one means moving those after it.
        var day = HudStyle.Chip_(general, "DayChip", Anchors.TopLeft, new Vector2(30, -30), new Vector2(170, 110));
        HudStyle.Label(day, "DayCaption", "DAY", 26f, Anchors.Top, new Vector2(0, -8), new Vector2(170, 34), HudStyle.Muted, bold: true);
        gc.DayNo = HudStyle.Label(day, "DayNo", "1", 60f, Anchors.Bottom, new Vector2(0, 6), new Vector2(170, 70), bold: true);

        var orders = HudStyle.Chip_(general, "OrdersChip", Anchors.TopLeft, new Vector2(218, -30), new Vector2(330, 110));
        UiBuilder.Image(orders, "BagIcon", GameIcons.Pin, HudStyle.Accent).At(Anchors.Left, new Vector2(22, 8), new Vector2(36, 48));
        HudStyle.Label(orders, "OrdersCaption", "ORDERS", 26f, Anchors.TopLeft, new Vector2(74, -8), new Vector2(160, 34), HudStyle.Muted, TextAnchor.MiddleLeft, true);
        gc.OrderDeliverdText = HudStyle.Label(orders, "OrderDeliverdText", "0/1", 48f, Anchors.TopRight, new Vector2(-22, -10), new Vector2(140, 56),
            align: TextAnchor.MiddleRight, bold: true);
        UiBuilder.ProgressBar(orders, "OrderProgress", new Color(1, 1, 1, 0.15f), HudStyle.Good, out var fill)
            .At(Anchors.Bottom, new Vector2(0, 16), new Vector2(290, 18));
        gc.OrderFillBar = fill;

        var cash = HudStyle.Chip_(general, "CashChip", Anchors.TopLeft, new Vector2(566, -30), new Vector2(280, 110));
        UiBuilder.Image(cash, "Coin", GameIcons.Coin, Color.White).At(Anchors.Left, new Vector2(20, 0), new Vector2(64, 64));
        HudStyle.Label(cash, "Dollar", "$", 52f, Anchors.Left, new Vector2(96, 0), new Vector2(40, 70), HudStyle.Accent, bold: true);
        // The "0" is only a starting text: `GameplayMenus` attaches a `CoinsHandler` to this
        // label, which keeps it in step with the balance.
        gc.CashAmmount = HudStyle.Label(cash, "CashAmmount", "0", 52f, Anchors.Left, new Vector2(134, 0), new Vector2(136, 70),
            align: TextAnchor.MiddleLeft, bold: true);
        // The on-time hand-over's burst of coins, out of the coin beside the cash.
        gc.DeliveryCash_Particles = UiParticleBurst.Add(cash, "DeliveryCash_Particles", Anchors.Left, new Vector2(52, 0));

        gc.HitStars = BuildHitStars(general);
        BuildCountdown(canvas, general);
        var pause = HudStyle.Button(general, "PauseBtn", "II", gc.BtnPause, Anchors.TopRight, new Vector2(-30, -30), new Vector2(110, 110), HudStyle.Chip, 50f);
        var store = HudStyle.Button(general, "StoreBtn", "Shop", gc.shopOpen, Anchors.TopRight, new Vector2(-160, -30), new Vector2(200, 110), HudStyle.Accent);
        // Kept as a scene object; `GameplayMenus` fetches its `Button` again to add the listener
        // that opens the shop panel.
        gc.StoreBtn = store.sceneObject;
        var hint = HudStyle.Chip_(general, "Level2Intruction", Anchors.TopRight, new Vector2(-160, -152), new Vector2(470, 80));
        HudStyle.Label(hint, "Text", "Furniture for your home: open the Shop!", 28f, Anchors.Center, Vector2.Zero, new Vector2(440, 70));
        hint.sceneObject.SetActive(false);
        gc.Level2Intruction = hint.sceneObject;
        // Runs in addition to `gc.shopOpen`, so pressing Shop also dismisses the hint that points
        // to it.
        store.onClick.AddListener(() => hint.sceneObject.SetActive(false));

        gc.OrderNotifications = OrderNotificationsBuilder.Build(canvas);
        BuildBadge(canvas, gc);
        // Parented to the canvas, so switching `GenralUI` off would not hide it, and markers are
        // not kept clear of it.
        var done = HudStyle.Button(canvas, "LevelComplete_Btn", "End the day", gc.ShowLevelCompletePopUp, Anchors.Bottom, new Vector2(0, 190),
            new Vector2(560, 130), HudStyle.Good, 54f);
        done.sceneObject.AddComponent<Animator>().AddState(AnimatorState.ScalePulse("Attention", Vector3.One, 0.06f, 1.2f));
        done.sceneObject.SetActive(false);
        gc.LevelComplete_Btn = done.sceneObject;
        return pause;
    }

    /// <summary>Five stars; a hit's animator lights its red twin and pulses it.</summary>
    private static SceneObject?[] BuildHitStars(Component parent)
    {
        // Stars are 54 wide at steps of 62, so the fifth spans 248 to 302 and fits the row's 310.
        var row = UiBuilder.Node(parent, "HitStars").Place(Anchors.TopLeft, new Vector2(30, -150), new Vector2(310, 56));
        var stars = new SceneObject?[5];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = UiBuilder.Image(row, $"HitStar{i}", GameIcons.Star, new Color(1, 1, 1, 0.35f)).At(Anchors.Left, new Vector2(i * 62, 0), new Vector2(54, 54));
            // The alpha track below finds this child by its name, "Hit", so the two strings must
            // match.
            var lit = UiBuilder.Image(star, "Hit", GameIcons.Star, HudStyle.Bad).Fill();
            // Gives the alpha track something to fade, and starts the red twin invisible over the
            // dim star.
            lit.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;
            var animator = star.sceneObject.AddComponent<Animator>();
            // The track with the empty path acts on the star itself, swelling it to 1.45 times its
            // size and back while the twin fades in.
            animator.AddState(new AnimatorState("StarHit", 0.5f, false,
            [
                AnimationTrack.Alpha(0f, 1f, TweenCurve.EaseOut, "Hit"),
                new AnimationTrack("", AnimatedProperty.Scale, Vector3.One, Vector3.One * 1.45f, TweenCurve.PingPong),
            ]));
            // A disabled animator plays nothing, so the star stays dim until this is enabled.
            animator.enabled = false;
            stars[i] = star.sceneObject;
        }
        return stars;
    }

    private static void BuildCountdown(Canvas canvas, RectTransform general)
    {
        // Right of the middle, clear of the cash on narrow windows.
        var bg = HudStyle.Chip_(general, "TimerBG", Anchors.Top, new Vector2(130, -30), new Vector2(280, 110));
        UiBuilder.Image(bg, "Clock", Sprites.Ring, HudStyle.Accent).At(Anchors.Left, new Vector2(24, 0), new Vector2(56, 56));
        var text = HudStyle.Label(bg, "TimerText", "00:00", 58f, Anchors.Right, new Vector2(-18, 0), new Vector2(176, 90), bold: true);
        // Sits on the canvas, an ancestor of `GenralUI`, because `GameplayOffers` looks for the
        // timer upwards from that group and then puts its extra-time button inside `TimerBG`.
        var timer = canvas.sceneObject.AddComponent<DeliveryTimer>();
        timer.TimerBG = bg;
        timer.timerText = text;
    }

    /// <summary>Height of the hint badge's bottom edge over the screen's, in reference pixels.</summary>
    public const float BadgeLift = 150f;

    private static void BuildBadge(Canvas canvas, GamePlayController gc)
    {
        // Above the banner advert, which takes the bottom middle of the screen during the day.
        var badge = UiBuilder.Panel(canvas, "TutorialBadge", HudStyle.Chip, 26f).At(Anchors.Bottom, new Vector2(0, BadgeLift), new Vector2(860, 120));
        // Needed by the fade in the entrance animation, which changes the alpha of the whole badge
        // at once.
        badge.sceneObject.AddComponent<CanvasGroup>();
        UiBuilder.Image(badge, "Bulb", Sprites.Circle, HudStyle.Accent).At(Anchors.Left, new Vector2(26, 0), new Vector2(56, 56));
        var text = HudStyle.Label(badge, "HintText", "", 34f, Anchors.Left, new Vector2(104, 0), new Vector2(730, 110), align: TextAnchor.MiddleLeft);
        // Long hints shrink from 34 towards 22 to fit the 730 by 110 box.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22f;
        var animator = badge.sceneObject.AddComponent<Animator>();
        // Rises from 30 to 150, one badge height, in 0.4 seconds while fading in. The end position
        // must equal the resting place set above, or the badge would settle somewhere else.
        animator.AddState(AnimatorState.Slide("TutorialBadgeINAnim", new Vector3(0, BadgeLift - 120, 0), new Vector3(0, BadgeLift, 0), 0.4f)
            .With(AnimationTrack.Alpha(0f, 1f)));
        badge.sceneObject.SetActive(false);
        gc.TutorialBadge = badge.sceneObject;
    }
}

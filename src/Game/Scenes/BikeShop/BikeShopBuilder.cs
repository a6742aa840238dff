/*
 * Lays out the bike shop screen in code and hands its widgets to two components on the canvas's
 * own object, a BikeSelectionManager and a BikeInfoPanel. Build is the way in: it adds both
 * components first, because the private helpers after it store widgets in their fields and bind
 * buttons to their methods. Offsets are measured from the named anchor with y growing upwards, so
 * widgets hung from the top or the right take negative values. Once Build returns, this class
 * keeps no state, and the widgets are reached through the components' fields.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Audio;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.BikeShop;

/// <summary>Builds the bike shop's interface on a canvas and wires it to a <see cref="BikeSelectionManager"/>.</summary>
public static class BikeShopBuilder
{
    /// <summary>
    /// Bottom edge of the shop's lowest row, in canvas units: clear of the advert banner along the
    /// bottom of the screen, which is drawn over the game and takes the clicks that land on it.
    /// </summary>
    public const float BottomRow = 150f;

    /// <summary>
    /// The length of bikes also sets the number of price slots. The caller gets the shop back with
    /// its widget fields filled, but with the prices still to be set.
    /// </summary>
    public static BikeSelectionManager Build(Canvas canvas, SceneObject[] bikes)
    {
        var scene = canvas.sceneObject.scene;
        var shop = canvas.sceneObject.AddComponent<BikeSelectionManager>();
        shop.furnitureItems = bikes;
        // One slot per bike, at the same index as in furnitureItems; all are zero at this point,
        // since no price is written here.
        shop.itemPrices = new int[bikes.Length];
        shop.click = MenuSounds.Source(scene, canvas.transform, "click", ClipNames.Click);
        shop.PlayBtnSound = MenuSounds.Source(scene, canvas.transform, "PlayBtnSound", ClipNames.Interaction);
        shop.customizeBtnSound = MenuSounds.Source(scene, canvas.transform, "customizeBtnSound", ClipNames.Coin);
        var info = canvas.sceneObject.AddComponent<BikeInfoPanel>();
        info.shop = shop;

        MenuStyle.Button(canvas, "BackBtn", "Menu", shop.BackBtn, MenuStyle.Chip, Anchors.TopLeft, new Vector2(40, -40), new Vector2(220, 100), 40f);
        MenuStyle.ShadowedLabel(canvas, "Title", "Bike shop", 90f, MenuStyle.Accent, Anchors.Top, new Vector2(0, -40), new Vector2(900, 120), TextAnchor.MiddleCenter);
        BuildCash(canvas, shop);

        // Both arrows are made without a click handler and only handed to the shop, unlike the
        // Menu button, which is bound to BackBtn on the spot.
        shop.previousButton = MenuStyle.Button(canvas, "PreviousBike", "<", null, MenuStyle.Chip, Anchors.Left, new Vector2(60, 60), new Vector2(140, 140), 80f);
        shop.nextButton = MenuStyle.Button(canvas, "NextBike", ">", null, MenuStyle.Chip, Anchors.Right, new Vector2(-60, 60), new Vector2(140, 140), 80f);
        shop.Handind = Hint(canvas);

        BuildInfo(canvas, info);
        BuildActions(canvas, shop, info);

        var burst = UiParticleBurst.Add(canvas, "UnlockConfeti", Anchors.Center, new Vector2(0, 100));
        burst.sprite = GameIcons.Star;
        burst.color = MenuStyle.Accent;
        burst.count = 26;
        shop.UnlockConfeti = burst;

        var warning = MenuStyle.Dialog(canvas, "warningPanel", new Vector2(900, 420));
        MenuStyle.Title(warning, "Not enough cash");
        MenuStyle.Body(warning, "Deliver a few more orders, or grab the bonus at the top, then come back for this bike.", top: 150f, bottom: 50f);
        // Dialog returns the inner box that takes the title and text. Its parent is the whole
        // dialog, so that is the object to show or hide; toggling the box alone would leave the
        // parent on screen.
        shop.warningPanel = warning.transform.parent!.sceneObject;
        shop.LoadingAd = LoadingOverlay.Build(canvas, "LoadingAd", tip: 3);
        return shop;
    }

    private static void BuildCash(Canvas canvas, BikeSelectionManager shop)
    {
        var bar = UiBuilder.Panel(canvas, "CashBar", MenuStyle.Chip, 24f).At(Anchors.TopRight, new Vector2(-40, -40), new Vector2(360, 100));
        UiBuilder.Image(bar, "Coin", GameIcons.Coin, Color.White).At(Anchors.Left, new Vector2(18, 0), new Vector2(66, 66));
        // The left inset of 100 clears the coin, which ends at 18 + 66 = 84. In the 360-wide bar
        // the text runs from 100 to 340.
        shop.cashText = UiBuilder.Label(bar, "CashText", "0", 46f, Color.White, TextAnchor.MiddleLeft, bold: true)
            .Span(Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-20, 0));
        MenuStyle.Button(canvas, "BonusBtn", "+ $1000 bonus", shop.addExtrCoins, MenuStyle.Good, Anchors.TopRight, new Vector2(-40, -160), new Vector2(360, 84), 34f);
    }

    private static void BuildInfo(Canvas canvas, BikeInfoPanel info)
    {
        var card = UiBuilder.Panel(canvas, "BikeInfo", MenuStyle.Chip, 28f).At(Anchors.BottomLeft, new Vector2(40, BottomRow), new Vector2(640, 330));
        info.nameText = UiBuilder.Label(card, "BikeName", "", 56f, Color.White, TextAnchor.MiddleLeft, bold: true)
            .At(Anchors.TopLeft, new Vector2(36, -24), new Vector2(580, 80));
        info.ownedText = UiBuilder.Label(card, "Owned", "", 32f, MenuStyle.Good, TextAnchor.MiddleRight, bold: true)
            .At(Anchors.TopRight, new Vector2(-30, -40), new Vector2(200, 50));
        // Adds one label and bar row at height y and returns the bar's fill for the info panel to
        // keep. The bar sits 14 below the label's top so that their centres line up: for Speed at
        // -120, the label covers -120 to -170 and the bar -134 to -156, both centred on -145.
        Image Stat(string label, float y)
        {
            UiBuilder.Label(card, label + "Label", label, 32f, MenuStyle.Muted, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(36, y), new Vector2(180, 50));
            UiBuilder.ProgressBar(card, label + "Bar", new Color(1, 1, 1, 0.12f), MenuStyle.Accent, out var fill)
                .At(Anchors.TopLeft, new Vector2(220, y - 14), new Vector2(380, 22));
            return fill;
        }
        info.speedBar = Stat("Speed", -120);
        info.powerBar = Stat("Power", -185);
        info.hopBar = Stat("Hop", -250);
    }

    private static void BuildActions(Canvas canvas, BikeSelectionManager shop, BikeInfoPanel info)
    {
        // Sits 140 above the bottom row: the 120-high button below ends at 270 and the badge
        // starts at 290, a gap of 20.
        var price = UiBuilder.Panel(canvas, "ItemPriceBG", MenuStyle.Chip, 26f).At(Anchors.Bottom, new Vector2(0, BottomRow + 140), new Vector2(360, 96));
        // The badge's first child carries the price, as the shop expects.
        UiBuilder.Label(price, "Price", "", 50f, Color.FromHex("#F7C843"), TextAnchor.MiddleLeft, bold: true)
            .Span(Vector2.Zero, Vector2.One, new Vector2(110, 0), new Vector2(-20, 0));
        // Must stay after the label; built before it, the coin would become the badge's first
        // child.
        UiBuilder.Image(price, "Coin", GameIcons.Coin, Color.White).At(Anchors.Left, new Vector2(24, 0), new Vector2(64, 64));
        shop.ItemPriceBG = price.sceneObject;

        var confirm = MenuStyle.Dialog(canvas, "BuyConfirm", new Vector2(1000, 460));
        MenuStyle.Title(confirm, "Buy this bike?");
        // The bottom margin of 170 keeps the text above the two buttons, whose top edge is at 50 +
        // 100 = 150.
        info.confirmText = MenuStyle.Body(confirm, "", top: 150f, bottom: 170f);
        var confirmPanel = confirm.transform.parent!.sceneObject;
        // The handler given here only closes the dialog; the button itself is passed on to the
        // shop through YesButton.
        shop.YesButton = MenuStyle.Button(confirm, "YesButton", "Buy", () => confirmPanel.SetActive(false), MenuStyle.Good, Anchors.Bottom, new Vector2(-200, 50), new Vector2(340, 100));
        MenuStyle.Button(confirm, "NoButton", "Not now", () => confirmPanel.SetActive(false), MenuStyle.Quiet, Anchors.Bottom, new Vector2(200, 50), new Vector2(340, 100));

        // AskToBuy runs before the dialog opens, and its text, empty until then, is reachable
        // through info.confirmText.
        shop.buyButton = MenuStyle.Button(canvas, "BuyBtn", "Buy", () => { info.AskToBuy(); confirmPanel.SetActive(true); }, MenuStyle.Accent,
            Anchors.Bottom, new Vector2(0, BottomRow), new Vector2(460, 120), 50f);
        // Shares its anchor and offset with the Buy button, so the two overlap if both are active;
        // neither is hidden here.
        shop.SelectBtn = MenuStyle.Button(canvas, "SelectBtn", "Ride this bike", shop.BikeSelected, MenuStyle.Good,
            Anchors.Bottom, new Vector2(0, BottomRow), new Vector2(520, 120), 48f);

        var notice = UiBuilder.Panel(canvas, "DayCompleteWarning", MenuStyle.Danger.WithAlpha(0.92f), 22f).At(Anchors.BottomRight, new Vector2(-40, BottomRow), new Vector2(560, 120));
        // Keeps the panel's background from catching clicks meant for whatever lies behind it.
        notice.raycastTarget = false;
        UiBuilder.Image(notice, "Lock", MenuSprites.Lock, Color.White).At(Anchors.Left, new Vector2(24, 0), new Vector2(60, 60));
        UiBuilder.Label(notice, "Text", "Finish your first working day to buy bikes.", 32f, Color.White, TextAnchor.MiddleLeft)
            .Span(Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-20, 0));
        notice.sceneObject.SetActive(false);
        shop.DayCompleteWarning = notice.sceneObject;
    }

    /// <summary>A hand bobbing above the next button, with a word of what it is for.</summary>
    private static SceneObject Hint(Canvas canvas)
    {
        var hint = UiBuilder.Node(canvas, "Handind");
        hint.Place(Anchors.Right, new Vector2(-90, 190), new Vector2(200, 160));
        UiBuilder.Image(hint, "Hand", MenuSprites.Hand, Color.White).At(Anchors.Bottom, Vector2.Zero, new Vector2(64, 80));
        MenuStyle.ShadowedLabel(hint, "HintText", "More bikes", 34f, Color.White, Anchors.Top, Vector2.Zero, new Vector2(220, 50), TextAnchor.MiddleCenter);
        var bob = hint.sceneObject.AddComponent<Animator>();
        // Repeats the offset given to Place above. The animation drives the position from this
        // value, so the two must change together or the hint jumps when the bob starts. It moves
        // between y 190 and 166.
        var rest = new Vector3(-90, 190, 0);
        bob.AddState(new AnimatorState("Bob", 0.9f, true,
            [new AnimationTrack("", AnimatedProperty.Position, rest, rest + new Vector3(0, -24, 0), TweenCurve.PingPong)]));
        bob.defaultState = "Bob";
        // Starts hidden; the shop holds it as Handind and can switch it on.
        hint.sceneObject.SetActive(false);
        return hint.sceneObject;
    }
}

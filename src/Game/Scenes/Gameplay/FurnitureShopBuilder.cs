/*
 * Assembles the furniture shop dialog and wires its parts into a FurnitureShopUI component on the
 * dialog's outer panel. Each item gets its own node at the same spot on the card, with only the
 * first visible at the start. The item arrays take their length from the sprite list, so one index
 * means the same piece in each of them. A companion component reads the shop's index and bought
 * flags every frame to show or hide the owned note. Build ends by hiding the panel and returning
 * the shop component.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Builds the furniture shop panel, hidden, on a canvas of the working day. The items are the eight
/// pieces of <see cref="FurnitureSprites.Items"/>, in the order of the day controller's home
/// furniture. Show the returned component's object to open the shop; its close button hides it.
/// </summary>
public static class FurnitureShopBuilder
{
    public static FurnitureShopUI Build(Component canvas)
    {
        var card = MenuStyle.Dialog(canvas, "FurnitureShop", new Vector2(1300, 860));
        // The dialog call returns the inner card, so its parent is the object to show and hide.
        // The shop component sits there while the slide sits on the card, so the card moves within
        // the panel.
        var panel = card.transform.parent!.sceneObject;
        var shop = panel.AddComponent<FurnitureShopUI>();
        var slide = card.sceneObject.AddComponent<UISlideIn>();
        slide.slideType = SlideType.FromBottom;
        slide.smooth = 0.3f;

        MenuStyle.Title(card, "Home shop");
        UiBuilder.Label(card, "Subtitle", "Everything you buy stands in your front garden straight away.", 30f, MenuStyle.Muted)
            .At(Anchors.Top, new Vector2(0, -125), new Vector2(1100, 50));
        var close = MenuStyle.IconButton(card, "FurnitureClose", GameIcons.Cross, shop.Crossbtn, MenuStyle.Quiet, Anchors.TopRight, new Vector2(-30, -30), 90f);
        // Closing does two things: the shop's own Crossbtn handler, passed in above, and this
        // listener, which hides the whole panel.
        close.onClick.AddListener(() => panel.SetActive(false));

        var cash = UiBuilder.Panel(card, "Cash", new Color(0, 0, 0, 0.3f), 22f).At(Anchors.TopLeft, new Vector2(30, -30), new Vector2(300, 90));
        UiBuilder.Image(cash, "Coin", GameIcons.Coin, Color.White).At(Anchors.Left, new Vector2(16, 0), new Vector2(58, 58));
        shop.cashText = UiBuilder.Label(cash, "CashText", "0", 42f, Color.White, TextAnchor.MiddleLeft, bold: true)
            .Span(Vector2.Zero, Vector2.One, new Vector2(88, 0), new Vector2(-16, 0));

        var items = FurnitureSprites.Items;
        // Filled by the loop in list order. A piece's position is its item number, so reordering
        // the sprite list without the home furniture would show one piece and deliver another.
        shop.furnitureItems = new SceneObject[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var (name, title, picture) = items[i];
            var item = UiBuilder.Node(card, name);
            item.Place(Anchors.Center, new Vector2(0, 20), new Vector2(520, 460));
            // The stage is only a backdrop, so it must not catch pointer events. It takes the top
            // 380 of the node's 460, which leaves room for the 70 high name at the bottom.
            UiBuilder.Panel(item, "Stage", new Color(1, 1, 1, 0.06f), 40f).At(Anchors.Top, Vector2.Zero, new Vector2(400, 380)).raycastTarget = false;
            UiBuilder.Image(item, "Picture", picture, Color.White).At(Anchors.Top, new Vector2(0, -30), new Vector2(320, 320));
            UiBuilder.Label(item, "Name", title, 46f, Color.White, bold: true).At(Anchors.Bottom, Vector2.Zero, new Vector2(520, 70));
            // The nodes lie on top of each other, so no more than one may be active at a time;
            // item 0 matches the first page.
            item.sceneObject.SetActive(i == 0);
            shop.furnitureItems[i] = item.sceneObject;
        }
        // Only the length is settled here; each price is still zero when Build returns.
        shop.itemPrices = new int[items.Count];

        // The null means that no click handler is attached here, for this button as for the next
        // and buy buttons; the shop gets hold of them through its fields.
        shop.previousButton = MenuStyle.Button(card, "PreviousItem", "<", null, MenuStyle.Quiet, Anchors.Left, new Vector2(50, 40), new Vector2(130, 130), 72f);
        shop.nextButton = MenuStyle.Button(card, "NextItem", ">", null, MenuStyle.Quiet, Anchors.Right, new Vector2(-50, 40), new Vector2(130, 130), 72f);

        var price = UiBuilder.Panel(card, "ItemPriceBG", new Color(0, 0, 0, 0.3f), 24f).At(Anchors.Bottom, new Vector2(-190, 50), new Vector2(300, 100));
        // The badge's first child carries the price, as the shop expects.
        UiBuilder.Label(price, "Price", "", 46f, Color.FromHex("#F7C843"), TextAnchor.MiddleLeft, bold: true)
            .Span(Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-16, 0));
        UiBuilder.Image(price, "Coin", GameIcons.Coin, Color.White).At(Anchors.Left, new Vector2(20, 0), new Vector2(60, 60));
        shop.ItemPriceBG = price.sceneObject;
        shop.buyButton = MenuStyle.Button(card, "BuyItem", "Buy", null, MenuStyle.Accent, Anchors.Bottom, new Vector2(170, 50), new Vector2(340, 100), 46f);
        // Lies across the same strip as the price badge and the buy button, so it is readable only
        // while those two are hidden.
        var owned = UiBuilder.Label(card, "OwnedNote", "Yours! It is in your front garden.", 38f, MenuStyle.Good, bold: true)
            .At(Anchors.Bottom, new Vector2(0, 60), new Vector2(1000, 80));
        // The note must sit on the label's own object, because it looks up the Text there.
        owned.sceneObject.AddComponent<FurnitureOwnedNote>().shop = shop;

        var burst = UiParticleBurst.Add(card, "UnlockConfeti", Anchors.Center, new Vector2(0, 120));
        burst.sprite = GameIcons.Star;
        burst.color = MenuStyle.Accent;
        burst.count = 24;
        shop.UnlockConfeti = burst;

        // Added to the card after the other parts, so it draws over them when shown.
        var warning = UiBuilder.Panel(card, "warningPanel", MenuStyle.Danger.WithAlpha(0.95f), 26f).At(Anchors.Center, new Vector2(0, 40), new Vector2(760, 220));
        UiBuilder.Label(warning, "Message", "Not enough cash yet.\nDeliver a few more orders first.", 40f, Color.White, bold: true).Fill(20f);
        warning.sceneObject.SetActive(false);
        shop.warningPanel = warning.sceneObject;

        panel.SetActive(false);
        return shop;
    }
}

/// <summary>Says that the item on show is owned, where the shop has hidden its price and buy button.</summary>
public sealed class FurnitureOwnedNote : Component
{
    public FurnitureShopUI? shop;
    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    /// <summary>
    /// Asks again each frame instead of waiting for an event, so paging and buying both show up
    /// without a call from the shop.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!Live.Is(shop) || _text is null) return;
        int i = shop.currentIndex;
        // An index outside the bought flags counts as not owned, so an empty array hides the note.
        // Switching the Text rather than its object keeps this component updating, so it can turn
        // the note on again.
        _text.enabled = i >= 0 && i < shop.itemBoughtStatus.Length && shop.itemBoughtStatus[i];
    }
}

/*
 * Makes five cards that share one resting spot, so the newest shown covers the rest. Build puts
 * them under one group and returns them as an array in which a card's position is its only
 * identity for the caller. Note assembles each card, attaches NotificationFade and leaves the
 * object inactive. From then on, activating a card is enough to show it, and its own
 * NotificationFade deactivates it again.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The five order notifications, in one place on the right: 0 ringing, 1 on time (with a coin
/// burst as child 0), 2 late, 3 accepted, 4 skipped. Each fades out by itself after a few seconds.
/// </summary>
internal static class OrderNotificationsBuilder
{
    private static readonly Vector2 Resting = new(-30, -250);
    private static readonly Vector2 Size = new(560, 110);

    public static SceneObject?[] Build(Canvas canvas)
    {
        var group = UiBuilder.Group(canvas, "OrderNotifications");
        return
        [
            Note(group, "NewOrderNotification", "New order! Check your phone.", GameIcons.Phone, HudStyle.Calm, false),
            Note(group, "DeliveredNotification", "Delivered on time!", Sprites.Check, HudStyle.Good, true),
            Note(group, "LateNotification", "Delivered late!", GameIcons.Cross, HudStyle.Bad, false),
            Note(group, "AcceptedNotification", "Order accepted. Go!", GameIcons.Play, HudStyle.Good, false),
            Note(group, "SkippedNotification", "Order skipped.", GameIcons.Arrow, HudStyle.Muted, false),
        ];
    }

    private static SceneObject Note(RectTransform parent, string name, string message, Sprite icon, Color colour, bool withBurst)
    {
        var note = UiBuilder.Node(parent, name).Place(Anchors.TopRight, Resting, Size);
        // Gives the whole card a single alpha for the fade states, rather than one per graphic.
        note.sceneObject.AddComponent<CanvasGroup>();
        // Added before the card so that it becomes child 0; with the card first, that index would
        // give the card instead.
        if (withBurst)
            UiParticleBurst.Add(note, "CashBurst", Anchors.Left, new Vector2(60, 0));
        var card = UiBuilder.Panel(note, "Card", HudStyle.Chip, 24f);
        card.raycastTarget = false;
        UiBuilder.Panel(card, "Stripe", colour, 24f).At(Anchors.Left, Vector2.Zero, new Vector2(16, Size.Y)).raycastTarget = false;
        UiBuilder.Image(card, "Icon", icon, colour).At(Anchors.Left, new Vector2(36, 0), new Vector2(58, 58));
        HudStyle.Label(card, "Message", message, 36f, Anchors.Left, new Vector2(112, 0), new Vector2(430, 100), align: TextAnchor.MiddleLeft, bold: true);
        // Uses the same offset as Place above, so the slide runs from x = 130 (-30 + 160) and ends
        // exactly at rest.
        NotificationFade.Attach(note.sceneObject, Resting);
        note.sceneObject.SetActive(false);
        return note.sceneObject;
    }
}

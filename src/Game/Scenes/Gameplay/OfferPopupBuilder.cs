using PedalCourier.Game.Offers;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>Builds the offer popup's widgets and wires them into an <see cref="OfferPopupView"/>.</summary>
public static class OfferPopupBuilder
{
    /// <summary>Above the HUD and the phone, below the ad network's own canvas.</summary>
    public const int CanvasSortingOrder = 200;

    private static readonly Color CardColor = Color.FromHex("#1E2430");
    private static readonly Color ThemeColor = Color.FromHex("#2F80ED");
    private static readonly Color AcceptColor = Color.FromHex("#27AE60");
    private static readonly Color DeclineColor = Color.FromHex("#4F5660");
    private static readonly Color RewardColor = Color.FromHex("#F2C94C");

    /// <summary>A canvas of its own carrying the popup, for scenes that have no suitable canvas.</summary>
    public static OfferPopupView BuildOnNewCanvas(Scene scene, int sortingOrder = CanvasSortingOrder) =>
        Build(UiBuilder.Canvas(scene, "OfferPopupCanvas", sortingOrder));

    /// <summary>
    /// The popup under <paramref name="parent"/> (a canvas or a rectangle in one): a centred card
    /// with a themed header and title, artwork, description, reward text and the two buttons,
    /// hidden until an offer is shown. The view sits on an always-active holder, so it can show
    /// and hide its root.
    /// </summary>
    public static OfferPopupView Build(Component parent)
    {
        var holder = UiBuilder.Group(parent, "OfferPopup");
        var root = UiBuilder.Group(holder, "OfferPopupRoot");

        var card = UiBuilder.Panel(root, "Card", CardColor, 28f).At(Anchors.Center, Vector2.Zero, new Vector2(920, 660));
        var header = UiBuilder.Panel(card, "Header", ThemeColor, 28f).At(Anchors.Top, Vector2.Zero, new Vector2(920, 120));
        header.raycastTarget = false;
        var title = UiBuilder.Label(header, "Title", "", 52f, bold: true);

        var artworkFrame = UiBuilder.Node(card, "ArtworkFrame").Place(Anchors.TopLeft, new Vector2(40, -160), new Vector2(200, 200));
        var artwork = UiBuilder.Image(artworkFrame, "Artwork", null, Color.White).Fill();
        artwork.preserveAspect = true;

        var description = UiBuilder.Label(card, "Description", "", 36f, alignment: TextAnchor.UpperLeft)
            .At(Anchors.TopLeft, new Vector2(270, -160), new Vector2(610, 220));

        var rewardFrame = UiBuilder.Panel(card, "RewardFrame", RewardColor, 20f).At(Anchors.Center, new Vector2(0, -70), new Vector2(420, 96));
        rewardFrame.raycastTarget = false;
        var rewardValue = UiBuilder.Label(rewardFrame, "RewardValue", "", 48f, Color.FromHex("#1B1B1B"), bold: true);

        var accept = UiBuilder.Button(card, "AcceptButton", "Yes", color: AcceptColor, fontSize: 40f)
            .At(Anchors.Bottom, new Vector2(-215, 50), new Vector2(390, 110));
        var decline = UiBuilder.Button(card, "DeclineButton", "No", color: DeclineColor, fontSize: 40f)
            .At(Anchors.Bottom, new Vector2(215, 50), new Vector2(390, 110));

        root.sceneObject.SetActive(false);
        return (OfferPopupView)holder.sceneObject.AddComponent(new OfferPopupView
        {
            root = root.sceneObject,
            titleText = title,
            descriptionText = description,
            acceptButton = accept,
            declineButton = decline,
            acceptLabel = accept.GetComponentInChildren<Text>(includeInactive: true),
            declineLabel = decline.GetComponentInChildren<Text>(includeInactive: true),
            artworkImage = artwork,
            artworkRoot = artworkFrame.sceneObject,
            rewardValueText = rewardValue,
            rewardValueRoot = rewardFrame.sceneObject,
            themedGraphics = [header, accept.targetGraphic],
        });
    }
}

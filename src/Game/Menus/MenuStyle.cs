using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>The look shared by the menus, the shops and their dialogs, so every screen feels like one game.</summary>
public static class MenuStyle
{
    public static readonly Color Card = Color.FromHex("#1E2430").WithAlpha(0.97f);
    public static readonly Color CardEdge = Color.FromHex("#2B3342");
    public static readonly Color Dim = new(0.03f, 0.04f, 0.06f, 0.62f);
    public static readonly Color Accent = Palette.Brand;
    public static readonly Color Primary = Color.FromHex("#2F80ED");
    public static readonly Color Good = Color.FromHex("#27AE60");
    public static readonly Color Danger = Color.FromHex("#EB5757");
    public static readonly Color Quiet = Color.FromHex("#4F5660");
    public static readonly Color Chip = Color.FromHex("#1E2430").WithAlpha(0.86f);
    public static readonly Color Muted = Color.FromHex("#B8C0CC");

    /// <summary>
    /// A modal dialog: a dimmed full-screen backdrop that stops clicks reaching what is under it,
    /// with a rounded card in the middle. Returns the card; the backdrop is its parent, the object
    /// to show and hide.
    /// </summary>
    /// <summary>How far a dialog's card sits above the middle, clear of the menus' banner advert along the bottom.</summary>
    public const float BannerClearance = 60f;

    public static Image Dialog(Component parent, string name, Vector2 size, bool shown = false)
    {
        var dim = UiBuilder.Panel(parent, name, Dim);
        var card = UiBuilder.Panel(dim, "Card", Card, 32f).At(Anchors.Center, new Vector2(0, BannerClearance), size);
        dim.sceneObject.SetActive(shown);
        return card;
    }

    /// <summary>A title across the top of a card.</summary>
    public static Text Title(Component card, string text, float top = 40f, float size = 60f) =>
        UiBuilder.Label(card, "Title", text, size, Color.White, bold: true)
            .Span(new Vector2(0, 1), Vector2.One, new Vector2(40, -top - size * 1.3f), new Vector2(-40, -top));

    /// <summary>Body text filling a card between its title and its buttons.</summary>
    public static Text Body(Component card, string text, float top = 150f, float bottom = 170f, float size = 38f) =>
        UiBuilder.Label(card, "Message", text, size, Muted).Span(Vector2.Zero, Vector2.One, new Vector2(60, bottom), new Vector2(-60, -top));

    public static Button Button(Component parent, string name, string text, Action? onClick, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 44f)
    {
        var b = UiBuilder.Button(parent, name, text, onClick, color, fontSize);
        b.At(anchor, position, size);
        if (b.targetGraphic is Image bg) bg.cornerRadius = MathF.Min(size.Y * 0.3f, 28f);
        return b;
    }

    /// <summary>A square icon button with a picture in the middle.</summary>
    public static Button IconButton(Component parent, string name, Sprite icon, Action? onClick, Color color,
        Vector2 anchor, Vector2 position, float size)
    {
        var b = Button(parent, name, "", onClick, color, anchor, position, new Vector2(size, size));
        UiBuilder.Image(b, "Icon", icon, Color.White).At(Anchors.Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        return b;
    }

    /// <summary>Text with a soft dark copy behind it, readable over the bright town.</summary>
    public static Text ShadowedLabel(Component parent, string name, string text, float size, Color color,
        Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = true)
    {
        var group = UiBuilder.Node(parent, name);
        group.Place(anchor, position, box);
        UiBuilder.Label(group, "Shadow", text, size, new Color(0, 0, 0, 0.45f), alignment, bold)
            .Span(Vector2.Zero, Vector2.One, new Vector2(4, -5), new Vector2(4, -5));
        return UiBuilder.Label(group, "Text", text, size, color, alignment, bold);
    }
}

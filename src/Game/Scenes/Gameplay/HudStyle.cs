using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The gameplay interface's colours and the few widget shapes it repeats.</summary>
internal static class HudStyle
{
    public static readonly Color Chip = new(0.09f, 0.11f, 0.16f, 0.82f);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.07f, 0.72f);
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color CardInk = Color.FromHex("#1E2430");
    public static readonly Color Good = Color.FromHex("#2FA35B");
    public static readonly Color Bad = Color.FromHex("#D64545");
    public static readonly Color Accent = Palette.Brand;
    public static readonly Color Calm = Color.FromHex("#2F80ED");
    public static readonly Color Muted = Color.FromHex("#8A93A3");

    /// <summary>A dark rounded chip placed at <paramref name="anchor"/>.</summary>
    public static Image Chip_(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        UiBuilder.Panel(parent, name, Chip, 20f).At(anchor, pos, size);

    /// <summary>A label placed inside its parent at <paramref name="anchor"/>.</summary>
    public static Text Label(Component parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UiBuilder.Label(parent, name, text, size, color, align, bold);
        return label.At(anchor, pos, box);
    }

    /// <summary>A modal card: a full-screen dim backdrop that blocks the world, and a light card in the middle.</summary>
    public static Image Modal(Component parent, string name, Vector2 cardSize, out Image card)
    {
        var dim = UiBuilder.Panel(parent, name, Dim);
        card = UiBuilder.Panel(dim, "Card", Card, 36f).At(Anchors.Center, Vector2.Zero, cardSize);
        return dim;
    }

    public static Button Button(Component parent, string name, string text, Action onClick, Vector2 anchor, Vector2 pos,
        Vector2 size, Color? color = null, float fontSize = 44f) =>
        UiBuilder.Button(parent, name, text, onClick, color, fontSize).At(anchor, pos, size);
}

/*
 * Draws the shop's furniture in code, with no image files: each piece is a stack of flat-coloured
 * layers, and each layer is a shape function of the point p. Layers are listed from back to front,
 * so the lamp's 18-radius light follows its 30-radius glow. The pictures are made together when
 * the static list is initialised, then reused. Coordinates are canvas units with y counting
 * upward: the lamp's foot is at y 16 and its light at y 124.
 */
using System.Numerics;
using PedalCourier.Platform.UI;
using static PedalCourier.Game.Art.SpritePaint;
using static PedalCourier.Platform.UI.SpriteShapes;

namespace PedalCourier.Game.Menus;

/// <summary>
/// Pictures of the furniture for the shop panel, in item order: the same eight pieces that stand in
/// the rider's front garden once bought.
/// </summary>
public static class FurnitureSprites
{
    /// <summary>
    /// Width and height of each canvas. The shapes below use plain numbers laid out for 160, with x
    /// 80 as the middle, so changing this value alone would not move or scale them.
    /// </summary>
    private const int S = 160;
    /// <summary>
    /// Colours with a name; tints that belong to a single layer are written in place. Changing Wood
    /// recolours both the bench and the flower bed, and Metal the table, chairs and parasol.
    /// </summary>
    private const string Wood = "#9C6B3F", DarkWood = "#6E4B2E", Ink = "#1E2430", Metal = "#B8BEC6", Leaf = "#3F8F46", Leaf2 = "#5DB05F";

    /// <summary>
    /// Position in the list is the item number, so reordering entries would pair pictures with the
    /// wrong items. A box is given by its centre and half size: the parasol's pole, 56 ± 46, runs
    /// from y 10 to 102 and so reaches the canopy's edge at 100. Union puts same-coloured parts in
    /// one layer. Flower heads sit 2 above their stems' tops, as with 78 + 20 = 98 under a head
    /// centred at 100, so move stem and head together.
    /// </summary>
    public static readonly IReadOnlyList<(string name, string title, Sprite picture)> Items =
    [
        ("PottedPlant", "Potted plant", Make("furniture-plant", S, S,
            L(p => Circle(p, new(80, 104), 38f), Leaf), L(p => Circle(p, new(58, 96), 24f), Leaf2), L(p => Circle(p, new(104, 92), 22f), Leaf2),
            L(p => Polygon(p, [new(48, 70), new(112, 70), new(102, 18), new(58, 18)]), "#B5562D"),
            L(p => Box(p, new(80, 70), new(36, 6), 3f), "#C96A3E"))),
        ("Bench", "Garden bench", Make("furniture-bench", S, S,
            L(p => Box(p, new(80, 98), new(66, 18), 6f), Wood), L(p => Box(p, new(80, 66), new(70, 8), 4f), DarkWood),
            L(p => Union(Box(p, new(28, 40), new(6, 24), 2f), Box(p, new(132, 40), new(6, 24), 2f)), Ink),
            L(p => Box(p, new(80, 104), new(60, 2), 1f), DarkWood))),
        ("GardenLamp", "Garden lamp", Make("furniture-lamp", S, S,
            L(p => Circle(p, new(80, 124), 30f), "#FFF3C4"), L(p => Circle(p, new(80, 124), 18f), "#FFE27A"),
            L(p => Box(p, new(80, 62), new(5, 46), 2f), Ink), L(p => Box(p, new(80, 16), new(22, 5), 3f), Ink),
            L(p => Box(p, new(80, 102), new(16, 4), 2f), Ink))),
        ("Mailbox", "Mailbox", Make("furniture-mailbox", S, S,
            L(p => Box(p, new(80, 46), new(6, 36), 2f), Ink),
            L(p => Union(Box(p, new(80, 98), new(42, 22), 4f), Circle(p, new(80, 118), 42f) + 0f * p.X), "#D64545"),
            L(p => Box(p, new(80, 92), new(26, 3), 1.5f), "#8E2C2C"),
            L(p => Union(Box(p, new(126, 118), new(3, 18), 1f), Box(p, new(133, 130), new(8, 6), 1f)), "#F2C94C"))),
        ("Table", "Round table", Make("furniture-table", S, S,
            L(p => Box(p, new(80, 104), new(66, 8), 8f), "#F4F1EA"), L(p => Box(p, new(80, 96), new(66, 3), 2f), "#D8D2C4"),
            L(p => Box(p, new(80, 56), new(5, 40), 2f), Metal), L(p => Box(p, new(80, 16), new(30, 5), 3f), Metal))),
        ("Chairs", "Garden chairs", Make("furniture-chairs", S, S,
            L(p => Union(Box(p, new(46, 100), new(22, 30), 6f), Box(p, new(114, 100), new(22, 30), 6f)), "#3A6EA5"),
            L(p => Union(Box(p, new(46, 64), new(26, 7), 4f), Box(p, new(114, 64), new(26, 7), 4f)), "#2D5986"),
            L(p => Union(Union(Box(p, new(26, 36), new(4, 24), 2f), Box(p, new(66, 36), new(4, 24), 2f)),
                          Union(Box(p, new(94, 36), new(4, 24), 2f), Box(p, new(134, 36), new(4, 24), 2f))), Metal))),
        ("Parasol", "Parasol", Make("furniture-parasol", S, S,
            L(p => Polygon(p, [new(10, 100), new(150, 100), new(80, 146)]), "#E2452F"),
            L(p => Polygon(p, [new(56, 100), new(104, 100), new(80, 146)]), "#F2EEE3"),
            L(p => Box(p, new(80, 56), new(4, 46), 2f), Metal), L(p => Box(p, new(80, 12), new(24, 5), 3f), Ink))),
        ("FlowerBed", "Flower bed", Make("furniture-flowers", S, S,
            L(p => Box(p, new(80, 36), new(70, 22), 5f), Wood), L(p => Box(p, new(80, 56), new(66, 4), 3f), "#5B3B24"),
            L(p => Union(Union(Box(p, new(34, 78), new(3, 20), 1f), Box(p, new(64, 84), new(3, 26), 1f)),
                          Union(Box(p, new(96, 80), new(3, 22), 1f), Box(p, new(126, 76), new(3, 18), 1f))), Leaf),
            L(p => Union(Circle(p, new(34, 100), 14f), Circle(p, new(96, 104), 14f)), "#F2A900"),
            L(p => Union(Circle(p, new(64, 112), 14f), Circle(p, new(126, 96), 13f)), "#C7B2D6"))),
    ];
}

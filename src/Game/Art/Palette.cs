/*
 * Holds the town's colours as static fields, parsed from hex strings when the class is initialised
 * and shared from then on. Walls and roofs are arrays, giving a choice of colours for one kind of
 * surface.
 */
using PedalCourier.Platform;

namespace PedalCourier.Game.Art;

/// <summary>The town's colours, kept together so every scene looks like the same place.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#8EC9F0");
    public static readonly Color Grass = Color.FromHex("#7FB85A");
    public static readonly Color Asphalt = Color.FromHex("#4A4D52");
    public static readonly Color Pavement = Color.FromHex("#C9C3B8");
    public static readonly Color LaneMark = Color.FromHex("#F2EEE3");
    public static readonly Color BikeFrame = Color.FromHex("#E2452F");
    public static readonly Color Tyre = Color.FromHex("#222326");
    public static readonly Color Metal = Color.FromHex("#B8BEC6");
    public static readonly Color DeliveryBox = Color.FromHex("#F59E1B");
    public static readonly Color Trunk = Color.FromHex("#7A5534");
    public static readonly Color Leaves = Color.FromHex("#3F8F46");
    /// <summary>
    /// Has the same hex as DeliveryBox but is a separate field, so changing one leaves the other
    /// alone.
    /// </summary>
    public static readonly Color Brand = Color.FromHex("#F59E1B");
    public static readonly Color Ink = Color.FromHex("#1E2430");

    /// <summary>
    /// Readonly protects the array reference, not its elements: writing to an element changes that
    /// colour for all readers.
    /// </summary>
    public static readonly Color[] Walls =
    [
        Color.FromHex("#E8D6B5"), Color.FromHex("#D98E73"), Color.FromHex("#A9C4D9"),
        Color.FromHex("#F0E2A0"), Color.FromHex("#C7B2D6"), Color.FromHex("#9FCBB0"),
    ];

    public static readonly Color[] Roofs = [Color.FromHex("#8C3B2E"), Color.FromHex("#5B6470"), Color.FromHex("#6E4B3A")];
}

using System.Collections.Immutable;

namespace PedalCourier.Game.Core;

/// <summary>Shop price tables.</summary>
public static partial class EconomyManager
{
    /// <summary>Bike prices by index; bike 0 is the one the player starts with.</summary>
    public static readonly ImmutableArray<int> DefaultBikePrices = [0, 1800, 3200, 4800, 6500];

    /// <summary>Furniture prices by item index.</summary>
    public static readonly ImmutableArray<int> DefaultFurniturePrices = [350, 550, 750, 1000, 1300, 1700, 2100, 2500];

    private const int BikePriceStep = 1200;
    private const int FurniturePriceStep = 400;

    /// <summary>
    /// Overwrites a bike shop's prices in place; bikes beyond the table cost 1200 more per step
    /// past the last table price. An absent or empty array is left alone.
    /// </summary>
    public static void ApplyBikePrices(int[]? prices) => ApplyPrices(prices, DefaultBikePrices, BikePriceStep);

    /// <summary>The same for a furniture shop, with a step of 400.</summary>
    public static void ApplyFurniturePrices(int[]? prices) => ApplyPrices(prices, DefaultFurniturePrices, FurniturePriceStep);

    private static void ApplyPrices(int[]? prices, ImmutableArray<int> table, int step)
    {
        if (prices is null) return;
        int last = table.Length - 1;
        for (int i = 0; i < prices.Length; i++)
            prices[i] = i <= last ? table[i] : table[last] + step * (i - last);
    }
}

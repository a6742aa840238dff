using PedalCourier.Game.Day;

namespace PedalCourier.Game.Core;

/// <summary>Pay and penalty formulas.</summary>
public static partial class EconomyManager
{
    public const int BaseOrderReward = 80;
    public const float DistanceRewardMultiplier = 35.0f;
    public const float TimeRewardMultiplier = 0.25f;
    public const int MinimumOrderReward = 120;
    public const int MaximumOrderReward = 480;
    public const float LatePenaltyMultiplier = 0.5f;
    public const int LatePenaltyFloor = 60;
    public const int LevelFailPenaltyFloor = 200;

    private const float LevelFailPenaltyFactor = 0.75f;

    /// <summary>
    /// An order's pay: 80 + 35 per unit of distance + 0.25 per second of delivery time, worked
    /// in single precision, rounded half to even and held within 120..480. Negative (or
    /// non-numeric) distances and times count as 0; no order pays 120.
    /// </summary>
    public static int CalculateOrderReward(CustomerData? customerData)
    {
        if (customerData is null) return MinimumOrderReward;
        float d = NotBelowZero(customerData.DistanceToCover);
        float t = NotBelowZero(customerData.DeliveryTime);
        float v = (d * DistanceRewardMultiplier + BaseOrderReward) + t * TimeRewardMultiplier;
        // Clamped before the integer conversion so an infinite distance still pays the maximum.
        return (int)Math.Clamp(RoundHalfEven(v), MinimumOrderReward, MaximumOrderReward);
    }

    /// <summary>Half the order's pay, rounded half to even, and at least 60.</summary>
    public static int CalculateLatePenalty(int reward)
    {
        float p = reward * LatePenaltyMultiplier;
        return Math.Max((int)RoundHalfEven(p), LatePenaltyFloor);
    }

    /// <summary>
    /// Three quarters of the current order's pay, rounded half to even, and at least 200. The day
    /// and the order are clamped into range, so with every order dealt with the last one counts;
    /// a missing controller, day or order costs the floor.
    /// </summary>
    public static int CalculateLevelFailPenalty(GamePlayController? controller)
    {
        var levels = controller?.levels;
        if (levels is null || levels.Count == 0) return LevelFailPenaltyFloor;
        var day = levels[Math.Clamp(GamePlayController.LevelNo, 0, levels.Count - 1)];
        var orders = day?.customers;
        if (orders is null || orders.Count == 0) return LevelFailPenaltyFloor;
        var order = orders[Math.Clamp(GamePlayController.NoCustomerDealed, 0, orders.Count - 1)];
        if (order is null) return LevelFailPenaltyFloor;
        float p = order.CashReward * LevelFailPenaltyFactor;
        return Math.Max((int)RoundHalfEven(p), LevelFailPenaltyFloor);
    }

    /// <summary>Replaces the authored pay of every order of every day by its computed pay.</summary>
    public static void ApplyOrderRewards(GamePlayController? controller)
    {
        var levels = controller?.levels;
        if (levels is null) return;
        foreach (var day in levels)
        {
            if (day?.customers is null) continue;
            foreach (var order in day.customers)
                if (order is not null) order.CashReward = CalculateOrderReward(order);
        }
    }

    // Widening first keeps the single-precision value exact; the tie goes to the even integer.
    private static double RoundHalfEven(float value) => Math.Round((double)value, MidpointRounding.ToEven);

    // Written as a comparison so that NaN, which fails it, also counts as 0.
    private static float NotBelowZero(float value) => value > 0f ? value : 0f;
}

/*
 * Pins down the money rules in EconomyManager: order pay, late and failed-day penalties, and the
 * bike and furniture prices. Most cases are rows of input and expected result, many of them chosen
 * at a rounding tie or a limit. The penalty for a failed day also depends on the static LevelNo
 * and NoCustomerDealed, which select the order whose pay counts. Missing controllers, days and
 * orders must give a floor value or be skipped, not throw.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;

namespace PedalCourier.Tests.Core;

public class EconomyFormulaTests : GameStateFixture
{
    /// <summary>
    /// The rows fit 80 + 35 per kilometre + 0.25 per second, rounded with ties to even and held
    /// between 120 and 480. For 1 km and 60 s that is 80 + 35 + 15 = 130. NaN distance counts as 0,
    /// while infinite distance reaches the maximum.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 60f, 130)]
    [InlineData(0.5f, 30f, 120)]      // 105, raised to the minimum
    [InlineData(12f, 100f, 480)]      // 525, cut to the maximum
    [InlineData(2f, 2f, 150)]         // 150.5: tie goes to the even 150
    [InlineData(2f, 6f, 152)]         // 151.5: tie goes to the even 152
    [InlineData(0f, 0f, 120)]
    [InlineData(-1f, 400f, 180)]      // negative distance counts as 0 (not 145)
    [InlineData(4f, -100f, 220)]      // negative time counts as 0 (not 195)
    [InlineData(float.NaN, 400f, 180)]
    [InlineData(float.PositiveInfinity, 0f, 480)]
    [InlineData(0.35f, 130f, 125)]    // 124.75
    public void OrderReward(float distance, float seconds, int expected)
    {
        // The 999 already in CashReward must not affect the result.
        var order = new CustomerData { DistanceToCover = distance, DeliveryTime = seconds, CashReward = 999 };
        Assert.Equal(expected, EconomyManager.CalculateOrderReward(order));
    }

    [Fact]
    public void OrderReward_OfNoOrder_IsTheMinimum()
    {
        Assert.Equal(120, EconomyManager.CalculateOrderReward(null));
    }

    /// <summary>
    /// Half the pay, with ties to even and at least 60. Zero and negative pay therefore still cost
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(130, 65)]
    [InlineData(121, 60)]   // 60.5 -> 60
    [InlineData(123, 62)]   // 61.5 -> 62
    [InlineData(125, 62)]   // 62.5 -> 62
    [InlineData(120, 60)]
    [InlineData(480, 240)]
    [InlineData(0, 60)]
    [InlineData(-400, 60)]
    public void LatePenalty(int reward, int expected)
    {
        Assert.Equal(expected, EconomyManager.CalculateLatePenalty(reward));
    }

    /// <summary>
    /// Three quarters of the order's pay, with ties to even and at least 200. A pay of 120 gives
    /// 90, which is raised to 200.
    /// </summary>
    [Theory]
    [InlineData(270, 202)]  // 202.5 -> 202
    [InlineData(266, 200)]  // 199.5 -> 200
    [InlineData(268, 201)]
    [InlineData(274, 206)]  // 205.5 -> 206
    [InlineData(480, 360)]
    [InlineData(120, 200)]
    public void LevelFailPenalty(int currentOrderPay, int expected)
    {
        var controller = Controller([[currentOrderPay]]);
        Assert.Equal(expected, EconomyManager.CalculateLevelFailPenalty(controller));
    }

    /// <summary>
    /// Both indexes are clamped, the day first and then the order within that day. In the first
    /// row, index 3 becomes 2, the pay is 534, and 400.5 rounds to 400.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 400)]   // every order dealt with: the last order of the day counts
    [InlineData(0, 9, 400)]
    [InlineData(0, -2, 300)]  // before the first: the first
    [InlineData(1, 1, 360)]
    [InlineData(7, 0, 340)]   // beyond the last day: the last day
    [InlineData(-1, 2, 400)]
    public void LevelFailPenalty_ClampsDayAndOrder(int levelNo, int dealt, int expected)
    {
        // Penalties of these pays: 300, 240->200, 400 | 345, 360 | 340.
        var controller = Controller([[400, 320, 534], [460, 480], [454]]);
        GamePlayController.LevelNo = levelNo;
        GamePlayController.NoCustomerDealed = dealt;
        Assert.Equal(expected, EconomyManager.CalculateLevelFailPenalty(controller));
    }

    [Fact]
    public void LevelFailPenalty_WithoutADayOrOrder_IsTheFloor()
    {
        Assert.Equal(200, EconomyManager.CalculateLevelFailPenalty(null));
        Assert.Equal(200, EconomyManager.CalculateLevelFailPenalty(new GamePlayController()));

        // The day exists but has no order, so there is no index to clamp to.
        var emptyDay = Controller([[]]);
        Assert.Equal(200, EconomyManager.CalculateLevelFailPenalty(emptyDay));

        var missingDay = new GamePlayController { levels = [null!] };
        Assert.Equal(200, EconomyManager.CalculateLevelFailPenalty(missingDay));

        // Had the order been present, its pay of 480 would give 360, so 200 shows that the floor
        // was used.
        var missingOrder = Controller([[480]]);
        missingOrder.levels[0].customers[0] = null!;
        Assert.Equal(200, EconomyManager.CalculateLevelFailPenalty(missingOrder));
    }

    [Fact]
    public void ApplyOrderRewards_ReplacesEveryAuthoredPay_AndSkipsMissingEntries()
    {
        var controller = Controller([[1, 2], [3]]);
        // 80 + 70 + 1.5 = 151.5 becomes 152. The second order keeps distance and time at 0, so its
        // 80 is raised to 120; the third comes to 500 and is cut to 480.
        controller.levels[0].customers[0].DistanceToCover = 2f;
        controller.levels[0].customers[0].DeliveryTime = 6f;
        controller.levels[1].customers[0].DistanceToCover = 12f;
        controller.levels.Add(null!);
        controller.levels.Add(new LevelData { customers = [null!] });

        EconomyManager.ApplyOrderRewards(controller);

        Assert.Equal(152, controller.levels[0].customers[0].CashReward);
        Assert.Equal(120, controller.levels[0].customers[1].CashReward);
        Assert.Equal(480, controller.levels[1].customers[0].CashReward);
        EconomyManager.ApplyOrderRewards(null); // nothing to do, nothing thrown
    }

    [Theory]
    [InlineData(new[] { 0, 1800, 3200, 4800, 6500, 7700, 8900 })]
    [InlineData(new[] { 0, 1800, 3200 })]
    [InlineData(new[] { 0 })]
    public void BikePrices_FollowTheTableThenRise1200PerStep(int[] expected)
    {
        // Starts every slot at -1, which is no valid price, so a slot left unwritten fails the
        // comparison. The array is filled in place, and a short one takes only the start of the
        // table.
        var prices = Enumerable.Repeat(-1, expected.Length).ToArray();
        EconomyManager.ApplyBikePrices(prices);
        Assert.Equal(expected, prices);
    }

    [Theory]
    [InlineData(new[] { 350, 550, 750, 1000, 1300, 1700, 2100, 2500, 2900, 3300 })]
    [InlineData(new[] { 350, 550 })]
    public void FurniturePrices_FollowTheTableThenRise400PerStep(int[] expected)
    {
        // The table ends at 2500 with its eighth entry, so the ninth and tenth slots become 2900
        // and 3300.
        var prices = Enumerable.Repeat(-1, expected.Length).ToArray();
        EconomyManager.ApplyFurniturePrices(prices);
        Assert.Equal(expected, prices);
    }

    [Fact]
    public void Prices_OfAnAbsentOrEmptyArray_AreLeftAlone_AndTheTablesNeverChange()
    {
        int[] empty = [];
        EconomyManager.ApplyBikePrices(null);
        EconomyManager.ApplyFurniturePrices(empty);
        // Nine slots run past the five bike prices in the table, so this call also uses the
        // extension rule before the tables are checked for change.
        EconomyManager.ApplyBikePrices(new int[9]);
        Assert.Empty(empty);
        Assert.Equal(new[] { 0, 1800, 3200, 4800, 6500 }, EconomyManager.DefaultBikePrices.ToArray());
        Assert.Equal(new[] { 350, 550, 750, 1000, 1300, 1700, 2100, 2500 }, EconomyManager.DefaultFurniturePrices.ToArray());
    }

    /// <summary>
    /// Builds one level per inner array and one order per pay, keeping totalCustomers equal to the
    /// number of orders. Distance and time stay at 0, and [[]] gives a single day without orders.
    /// </summary>
    private static GamePlayController Controller(int[][] pays)
    {
        var controller = new GamePlayController();
        foreach (var day in pays)
        {
            var level = new LevelData { totalCustomers = day.Length };
            foreach (var pay in day) level.customers.Add(new CustomerData { CashReward = pay });
            controller.levels.Add(level);
        }
        return controller;
    }
}

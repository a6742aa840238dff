/*
 * Checks how UpdateCustomerData makes each day's order list agree with its totalCustomers. A list
 * of the wrong length is rebuilt from blank orders, while one of the right length keeps its
 * contents. The controller is created directly with hand-made days, so no scene or engine is
 * needed.
 */
using PedalCourier.Game.Day;
using FoodNames = PedalCourier.Game.Day.CustomerData.FoodNames;

namespace PedalCourier.Tests.Core;

public class UpdateCustomerDataTests
{
    /// <summary>
    /// The five values set here all differ from those of a blank order, so AssertBlank notices if
    /// one survives. DeliveryTime also tells orders apart: Filled(1) has 91.
    /// </summary>
    private static CustomerData Filled(int n) => new()
    {
        deliverBoxNo = 2,
        DeliveryFoodName = FoodNames.Pizza,
        DeliveryTime = 90f + n,
        CashReward = 150,
        DistanceToCover = 1.5f,
    };

    private static void AssertBlank(CustomerData order)
    {
        Assert.Null(order.Seller);
        Assert.Null(order.Customer);
        Assert.Equal(0, order.deliverBoxNo);
        Assert.Equal(FoodNames.Burger, order.DeliveryFoodName);
        Assert.Equal(0f, order.DeliveryTime);
        Assert.Equal(0, order.CashReward);
        Assert.Equal(0f, order.DistanceToCover);
    }

    [Fact]
    public void ChangingTheCount_RebuildsTheDayFromBlankOrders_BothWays()
    {
        var day = new LevelData { totalCustomers = 3, customers = [Filled(1), Filled(2), Filled(3)] };
        var controller = new GamePlayController { levels = [day] };

        // Growing from 3 to 4 does not keep the three filled orders; all four must come out blank.
        day.totalCustomers = 4;
        controller.UpdateCustomerData();
        Assert.Equal(4, day.customers.Count);
        Assert.All(day.customers, AssertBlank);

        // Marks one order so that shrinking from 4 to 3 has something to lose; otherwise merely
        // cutting off the last order would pass too.
        day.customers[0].DeliveryTime = 60f;
        day.totalCustomers = 3;
        controller.UpdateCustomerData();
        Assert.Equal(3, day.customers.Count);
        Assert.All(day.customers, AssertBlank);
    }

    [Fact]
    public void ADayWhoseCountMatches_IsLeftUntouched()
    {
        var orders = new List<CustomerData> { Filled(1), Filled(2) };
        // A separate copy is needed because the day holds this same list, and comparing the list
        // with itself would prove nothing.
        var kept = orders.ToArray();
        var controller = new GamePlayController
        {
            levels = [new LevelData { totalCustomers = 2, customers = orders }, new LevelData { totalCustomers = 1 }],
        };

        controller.UpdateCustomerData();

        Assert.Equal(kept, controller.levels[0].customers);
        Assert.Equal(91f, controller.levels[0].customers[0].DeliveryTime);
        // The second day is given no orders but wants one, which shows that a matching day does
        // not stop later days from being filled.
        Assert.Single(controller.levels[1].customers);
    }

    /// <summary>
    /// A negative count is treated like zero: the existing order is removed and nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ANonPositiveCount_LeavesNoOrders(int count)
    {
        var controller = new GamePlayController
        {
            levels = [new LevelData { totalCustomers = count, customers = [Filled(1)] }],
        };
        controller.UpdateCustomerData();
        Assert.Empty(controller.levels[0].customers);
    }

    [Fact]
    public void MissingDayEntries_AreSkipped()
    {
        // The null day comes first, so the update has to pass over it and still fill the day
        // behind it.
        var controller = new GamePlayController { levels = [null!, new LevelData { totalCustomers = 2 }] };
        controller.UpdateCustomerData();
        Assert.Equal(2, controller.levels[1].customers.Count);
    }
}

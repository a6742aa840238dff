/*
 * Checks how loaded day content becomes the levels that the game controller plays. DayLevels asks
 * a callback for a scene character at each order's seller and customer, and the tests supply
 * callbacks that record, share or withhold characters. Build returns the levels, while Fill puts
 * them into a controller. Faults are reported as an InvalidOperationException that names day and
 * order, counted from 1.
 */
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Tests.Support;
using FoodNames = PedalCourier.Game.Day.CustomerData.FoodNames;

namespace PedalCourier.Tests.Content;

public class DayLevelsTests
{
    /// <summary>
    /// Burger Barn sells both orders of day 1, and 12 Elm Street receives one order on each day.
    /// These repeats let the tests tell a character per order end from a character per place.
    /// </summary>
    private static DaysContent TwoDays() => new("test", [
        new DayContent(2, ["first hint", "second hint"], [
            new OrderContent(CityPlaces.BurgerBarn, CityPlaces.ElmStreet12, 1, FoodNames.Burger, 120f, 0.5f),
            new OrderContent(CityPlaces.BurgerBarn, CityPlaces.AshGrove33, 2, FoodNames.Burger, 95f, 0.25f),
        ]),
        new DayContent(1, [], [
            new OrderContent(CityPlaces.PizzaCorner, CityPlaces.ElmStreet12, 0, FoodNames.Pizza, 80f, 0.3f),
        ]),
    ]);

    [Fact]
    public void Fill_GivesTheControllerOneDayPerEntry_WithACharacterOfItsOwnPerOrderEnd()
    {
        using var world = new TestWorld();
        var asked = new List<string>();
        var controller = new GamePlayController();

        DayLevels.Fill(controller, TwoDays(), place => { asked.Add(place); return world.Create(place); });

        // Three orders make six requests, seller before customer, in day and order sequence.
        // Repeated places are asked for again.
        Assert.Equal(
            [CityPlaces.BurgerBarn, CityPlaces.ElmStreet12, CityPlaces.BurgerBarn, CityPlaces.AshGrove33,
             CityPlaces.PizzaCorner, CityPlaces.ElmStreet12],
            asked);
        Assert.Equal(2, controller.levels.Count);
        Assert.Equal(["first hint", "second hint"], controller.levels[0].TutorialBadge_String);
        Assert.Equal(2, controller.levels[0].totalCustomers);

        var second = controller.levels[0].customers[1];
        Assert.Equal(CityPlaces.BurgerBarn, second.Seller!.name);
        Assert.Equal(CityPlaces.AshGrove33, second.Customer!.name);
        Assert.NotSame(controller.levels[0].customers[0].Seller, second.Seller);
        Assert.Equal(2, second.deliverBoxNo);
        Assert.Equal(FoodNames.Burger, second.DeliveryFoodName);
        Assert.Equal(95f, second.DeliveryTime);
        Assert.Equal(0.25f, second.DistanceToCover);
        // The content carries no pay, so it stays 0 here; EconomyManager.ApplyOrderRewards is what
        // computes it.
        Assert.Equal(0, second.CashReward);

        // The built days already keep the count invariant, so checking them changes nothing.
        var orders = controller.levels.SelectMany(l => l.customers).ToArray();
        controller.UpdateCustomerData();
        Assert.Equal(orders, controller.levels.SelectMany(l => l.customers));
    }

    [Fact]
    public void ACharacterSharedByTwoOrders_IsRefused()
    {
        using var world = new TestWorld();
        var shared = new Dictionary<string, SceneObject>();
        // Hands back the same object whenever a place repeats. The first repeat is the seller of
        // day 1, order 2, so the error must name that order and not the first user.
        SceneObject OnePerPlace(string place) =>
            shared.TryGetValue(place, out var c) ? c : shared[place] = world.Create(place);

        var error = Assert.Throws<InvalidOperationException>(() => DayLevels.Build(TwoDays(), OnePerPlace));

        Assert.StartsWith("day 1, order 2: the seller at 'Burger Barn'", error.Message);
    }

    [Fact]
    public void APlaceWithoutACharacter_IsRefused()
    {
        using var world = new TestWorld();
        // Day 1 never needs Pizza Corner, so it passes and the null is first met at day 2, order
        // 1.
        var error = Assert.Throws<InvalidOperationException>(() =>
            DayLevels.Build(TwoDays(), place => place == CityPlaces.PizzaCorner ? null : world.Create(place)));

        Assert.Equal("day 2, order 1: no seller character at 'Pizza Corner'.", error.Message);
    }

    [Fact]
    public void BuiltInDays_FillFiveLevels()
    {
        using var world = new TestWorld();
        // The root object is created once, when the method group is converted to a delegate, and
        // each character is then requested from it as a child. The children must be distinct
        // objects, or Build would refuse them as shared.
        var levels = DayLevels.Build(DayContentLoader.LoadBuiltIn(), world.Create(string.Empty).CreateChild);
        Assert.Equal(5, levels.Count);
        Assert.Equal(DayContentLoader.HintCount, levels[0].TutorialBadge_String.Length);
        Assert.All(levels, l => Assert.Equal(l.totalCustomers, l.customers.Count));
    }
}

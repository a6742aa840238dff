using PedalCourier.Game.Day;
using FoodNames = PedalCourier.Game.Day.CustomerData.FoodNames;

namespace PedalCourier.Game.Content;

/// <summary>
/// The named places of the city that orders refer to: the food sellers and the customers' front
/// doors. The city builder builds one place for each name; the day content may use no other.
/// </summary>
public static class CityPlaces
{
    public const string BurgerBarn = "Burger Barn";
    public const string PizzaCorner = "Pizza Corner";
    public const string SandwichStop = "Sandwich Stop";
    public const string MarketFoodHall = "Market Food Hall";

    public const string ElmStreet12 = "12 Elm Street";
    public const string OakAvenue3 = "3 Oak Avenue";
    public const string MapleRoad27 = "27 Maple Road";
    public const string BirchLane8 = "8 Birch Lane";
    public const string CedarStreet41 = "41 Cedar Street";
    public const string WillowCourt5 = "5 Willow Court";
    public const string PineStreet19 = "19 Pine Street";
    public const string AshGrove33 = "33 Ash Grove";
    public const string ChestnutRow2 = "2 Chestnut Row";
    public const string PoplarWay16 = "16 Poplar Way";

    /// <summary>The sellers, each with the foods it hands out.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlySet<FoodNames>> Sellers =
        new Dictionary<string, IReadOnlySet<FoodNames>>(StringComparer.Ordinal)
        {
            [BurgerBarn] = new HashSet<FoodNames> { FoodNames.Burger },
            [PizzaCorner] = new HashSet<FoodNames> { FoodNames.Pizza },
            [SandwichStop] = new HashSet<FoodNames> { FoodNames.Sandwitch },
            [MarketFoodHall] = new HashSet<FoodNames> { FoodNames.Burger, FoodNames.Sandwitch, FoodNames.Pizza },
        };

    /// <summary>The customers' doors.</summary>
    public static readonly IReadOnlyList<string> CustomerDoors =
    [
        ElmStreet12, OakAvenue3, MapleRoad27, BirchLane8, CedarStreet41,
        WillowCourt5, PineStreet19, AshGrove33, ChestnutRow2, PoplarWay16,
    ];

    public static bool IsSeller(string name) => Sellers.ContainsKey(name);

    public static bool IsCustomerDoor(string name) => CustomerDoors.Contains(name, StringComparer.Ordinal);

    public static bool Sells(string seller, CustomerData.FoodNames food) =>
        Sellers.TryGetValue(seller, out var foods) && foods.Contains(food);
}

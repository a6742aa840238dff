using FoodNames = PedalCourier.Game.Day.CustomerData.FoodNames;

namespace PedalCourier.Game.Content;

/// <summary>The working days as authored (five built in), in day order; already validated.</summary>
public sealed record DaysContent(string SourceName, IReadOnlyList<DayContent> Days);

/// <summary>One day: its orders and, for day 0, the tutorial hint texts by hint number.</summary>
public sealed record DayContent(int OrderCount, IReadOnlyList<string> Hints, IReadOnlyList<OrderContent> Orders);

/// <summary>
/// One order. <paramref name="Seller"/> and <paramref name="Customer"/> are names from
/// <see cref="CityPlaces"/>; the time is in seconds and the distance in kilometres.
/// </summary>
public sealed record OrderContent(
    string Seller,
    string Customer,
    int Bag,
    FoodNames Food,
    float DeliveryTime,
    float Distance);

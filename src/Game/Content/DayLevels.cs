using PedalCourier.Game.Day;
using PedalCourier.Platform;

namespace PedalCourier.Game.Content;

/// <summary>Turns loaded day content into the day controller's <see cref="LevelData"/> list.</summary>
public static class DayLevels
{
    /// <summary>
    /// Builds one <see cref="LevelData"/> per day. <paramref name="placeCharacter"/> is asked for
    /// the seller and then the customer of every order, by place name from
    /// <see cref="CityPlaces"/>, and must answer each call with a character of its own standing at
    /// that place: the hand-over removes both characters after the order, so a character shared
    /// by two orders would be gone for the second. A missing or shared character throws.
    /// Pay is left at 0; the day controller computes it at day start.
    /// </summary>
    public static List<LevelData> Build(DaysContent content, Func<string, SceneObject?> placeCharacter)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(placeCharacter);
        var handedOut = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var levels = new List<LevelData>(content.Days.Count);
        for (int d = 0; d < content.Days.Count; d++)
        {
            var day = content.Days[d];
            var level = new LevelData { totalCustomers = day.OrderCount, TutorialBadge_String = [.. day.Hints] };
            for (int o = 0; o < day.Orders.Count; o++)
            {
                var order = day.Orders[o];
                string where = $"day {d + 1}, order {o + 1}";
                level.customers.Add(new CustomerData
                {
                    Seller = Character(placeCharacter, order.Seller, "seller", where, handedOut),
                    Customer = Character(placeCharacter, order.Customer, "customer", where, handedOut),
                    deliverBoxNo = order.Bag,
                    DeliveryFoodName = order.Food,
                    DeliveryTime = order.DeliveryTime,
                    DistanceToCover = order.Distance,
                });
            }
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>Replaces the controller's days with <see cref="Build"/> of the content.</summary>
    public static void Fill(GamePlayController controller, DaysContent content, Func<string, SceneObject?> placeCharacter)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.levels = Build(content, placeCharacter);
    }

    private static SceneObject Character(Func<string, SceneObject?> placeCharacter, string place, string role,
        string where, HashSet<SceneObject> handedOut)
    {
        var character = placeCharacter(place);
        if (character is null || !Live.Is(character))
            throw new InvalidOperationException($"{where}: no {role} character at '{place}'.");
        if (!handedOut.Add(character))
            throw new InvalidOperationException(
                $"{where}: the {role} at '{place}' is a character already used by another order; every order needs its own.");
        return character;
    }
}

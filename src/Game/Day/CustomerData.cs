using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

/// <summary>One delivery order: who hands the bag over, who receives it, and its terms.</summary>
public sealed class CustomerData
{
    /// <summary>What an order delivers; the value's name is the order's title on the phone.</summary>
    public enum FoodNames
    {
        Burger = 0,
        Sandwitch = 1,
        Pizza = 2,
    }

    /// <summary>The seller character, placed hidden in the scene and shown when the order is accepted.</summary>
    public SceneObject? Seller;

    /// <summary>The customer character, shown once the bag is in the delivery box.</summary>
    public SceneObject? Customer;

    /// <summary>Bag number, 0-based: which bag objects, box slot and late effect belong to the order.</summary>
    public int deliverBoxNo;

    public FoodNames DeliveryFoodName;

    /// <summary>Length of the delivery countdown, in seconds.</summary>
    public float DeliveryTime;

    /// <summary>The order's pay; recomputed at every day start, so an authored value never shows.</summary>
    public int CashReward;

    /// <summary>The distance announced on the phone, in kilometres; not measured in the world.</summary>
    public float DistanceToCover;
}

namespace PedalCourier.Game.Day;

/// <summary>One working day: its order count, its tutorial hint texts and its orders in serving order.</summary>
public sealed class LevelData
{
    /// <summary>Number of orders in the day; <see cref="customers"/> is kept to this length.</summary>
    public int totalCustomers;

    /// <summary>Hint texts of the tutorial badge, by hint number. Only day 0's are ever shown.</summary>
    public string[] TutorialBadge_String = [];

    public List<CustomerData> customers = new();
}

using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

// The days and their orders, and the indices of the current day and order.
public sealed partial class GamePlayController
{
    // ---- scene data: set by the scene builder -----------------------------------------

    /// <summary>The days played (five built in), by day index; the last is the last day.</summary>
    public List<LevelData> levels = new();

    // ---- process-wide state: survives reloads of the gameplay scene -------------------

    /// <summary>The controller of the loaded gameplay scene.</summary>
    public static GamePlayController? instance;

    /// <summary>Index of the current day.</summary>
    public static int LevelNo;

    /// <summary>Orders of the current day already delivered or skipped: the current order's index.</summary>
    public static int NoCustomerDealed;

    /// <summary>
    /// Makes every day hold exactly <see cref="LevelData.totalCustomers"/> orders. A day whose
    /// count is off is rebuilt from blank orders, dropping the ones it had; a day that already
    /// matches is left untouched. Runs when authored data is checked, never during play.
    /// </summary>
    public void UpdateCustomerData()
    {
        if (levels is null) return;
        foreach (var day in levels)
        {
            if (day is null) continue;
            day.customers ??= new();
            if (day.customers.Count == day.totalCustomers) continue;
            day.customers.Clear();
            for (int i = 0; i < day.totalCustomers; i++) day.customers.Add(new CustomerData());
        }
    }
}

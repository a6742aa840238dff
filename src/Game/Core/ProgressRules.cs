namespace PedalCourier.Game.Core;

/// <summary>
/// The one test that scene set-ups use to choose between the first-visit layout and the
/// returning layout (second start positions of the bicycle, the bag controller and the player).
/// </summary>
public static class ProgressRules
{
    /// <summary>True when the player is past day 0, or still on day 0 but owns the house.</summary>
    public static bool HasProgressed(int jobDay, int houseBought) => jobDay != 0 || houseBought == 1;

    /// <summary><see cref="HasProgressed(int, int)"/> on the saved "JobDay" and "HouseBought".</summary>
    public static bool HasProgressed() =>
        HasProgressed(Prefs.GetInt(SaveKeys.JobDay), Prefs.GetInt(SaveKeys.HouseBought));
}

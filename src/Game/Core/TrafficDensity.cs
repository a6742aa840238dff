namespace PedalCourier.Game.Core;

/// <summary>How many traffic vehicles the city runs on each working day.</summary>
public static class TrafficDensity
{
    /// <summary>1 vehicle on day index 0, 5 on day index 1, 10 from day index 2 on.</summary>
    public static int VehiclesForDay(int jobDay) => jobDay switch
    {
        <= 0 => 1,
        1 => 5,
        _ => 10,
    };

    /// <summary><see cref="VehiclesForDay(int)"/> of the saved "JobDay".</summary>
    public static int VehiclesForSavedDay() => VehiclesForDay(Prefs.GetInt(SaveKeys.JobDay));
}

namespace PedalCourier.Game.Content;

/// <summary>
/// The day content could not be loaded. The message names the file, the day and order where
/// that applies (counted from 1, as the player counts days), and what is wrong.
/// </summary>
public sealed class DayContentException : Exception
{
    public DayContentException(string fileName, int? day, int? order, string problem, Exception? inner = null)
        : base(Compose(fileName, day, order, problem), inner)
    {
        FileName = fileName;
        Day = day;
        Order = order;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>The day, counted from 1; null when the problem is not inside one day.</summary>
    public int? Day { get; }

    /// <summary>The order within the day, counted from 1; null when not inside one order.</summary>
    public int? Order { get; }

    public string Problem { get; }

    private static string Compose(string fileName, int? day, int? order, string problem) => (day, order) switch
    {
        (int d, int o) => $"{fileName}: day {d}, order {o}: {problem}",
        (int d, null) => $"{fileName}: day {d}: {problem}",
        _ => $"{fileName}: {problem}",
    };
}

namespace PedalCourier.Platform.Logging;

/// <summary>
/// Passes warning lines on, at most a few of each kind, and ends with one line per kind that
/// counts the rest: a file of two million unknown entries reads as five warnings and a count,
/// not two million lines that bury everything else.
/// </summary>
public sealed class CappedLines(Action<string> sink, int capPerKind = CappedLines.DefaultCap)
{
    public const int DefaultCap = 5;

    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>Passes <paramref name="line"/> on unless its kind has had its share.</summary>
    public void Add(string kind, string line)
    {
        int seen = _counts.GetValueOrDefault(kind) + 1;
        _counts[kind] = seen;
        if (seen <= capPerKind) sink(line);
    }

    /// <summary>Adds, per kind over its cap, how many lines were held back; <paramref name="what"/> names a line of that kind.</summary>
    public void Finish(Func<string, string> what)
    {
        foreach (var (kind, count) in _counts)
            if (count > capPerKind) sink($"... and {count - capPerKind} more {what(kind)} (not listed).");
    }
}

namespace PedalCourier.Platform.UI;

/// <summary>
/// The texts of the whole numbers from 0 up in one format, made ahead of time so that a label
/// counting through them (a countdown's seconds, the metres to a destination) makes no garbage as
/// it goes: <see cref="Reserve"/> when the count begins, then <see cref="For"/> every frame. One
/// table serves every engine in the process; a table only grows, and replaces its array whole, so
/// a reader on another thread sees the old one or the new one.
/// </summary>
public sealed class NumberTexts(Func<int, string> format)
{
    /// <summary>The largest table made: past it numbers are formatted as they come.</summary>
    public const int MaxReserved = 10_000;

    private string[] _texts = [];

    /// <summary>Makes the texts of 0 to <paramref name="max"/> (at most <see cref="MaxReserved"/>) that are not made yet.</summary>
    public void Reserve(int max)
    {
        var texts = _texts;
        int count = Math.Min(max, MaxReserved) + 1;
        if (count <= texts.Length) return;
        var grown = new string[count];
        texts.CopyTo(grown, 0);
        for (int n = texts.Length; n < count; n++) grown[n] = format(n);
        _texts = grown;
    }

    /// <summary>The whole numbers up to <paramref name="value"/> that a table may hold: 0 for a value that is not a finite positive number.</summary>
    public static int UpTo(float value) => float.IsFinite(value) && value > 0f ? (int)MathF.Min(MathF.Ceiling(value), MaxReserved) : 0;

    /// <summary>The text of <paramref name="number"/>: the one made ahead, or a new one outside the table.</summary>
    public string For(int number)
    {
        var texts = _texts;
        return (uint)number < (uint)texts.Length ? texts[number] : format(number);
    }
}

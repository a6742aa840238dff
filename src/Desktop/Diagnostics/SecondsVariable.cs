using System.Globalization;

namespace PedalCourier.Desktop.Diagnostics;

/// <summary>Reads a number of seconds from an environment variable of the diagnostics; a bad value is said once and the default kept.</summary>
internal static class SecondsVariable
{
    /// <param name="meaning">What the default means, said with the warning (e.g. "the warm-up is 5 s").</param>
    public static double Read(Func<string, string?> environment, string variable, double fallback, string meaning)
    {
        if (environment(variable) is not { Length: > 0 } text) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0 && double.IsFinite(seconds))
            return seconds;
        Console.Error.WriteLine($"[warning] {variable}='{text}' is not a number of seconds; {meaning}.");
        return fallback;
    }
}

namespace PedalCourier.Platform.Ads;

/// <summary>How the simulated network answers: every path of the ad code can be reached on purpose.</summary>
public enum AdFillMode
{
    /// <summary>Every load succeeds and every ad plays.</summary>
    Fill,
    /// <summary>Every load fails: no ad is ever ready.</summary>
    NoFill,
    /// <summary>Loads succeed, but every ad fails a moment after it starts playing.</summary>
    FailPlay,
}

/// <summary>Behaviour of the simulated ad network. All durations are seconds of real time.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Environment variable read by <see cref="FromEnvironment"/>: fill, nofill or failplay.</summary>
    public const string EnvironmentVariable = "PEDALCOURIER_ADS";

    public AdFillMode Mode { get; init; } = AdFillMode.Fill;

    /// <summary>How long a load takes before it reports loaded or failed.</summary>
    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>How long a rewarded video runs before it grants its reward.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>In <see cref="AdFillMode.FailPlay"/>, how long an ad plays before it fails.</summary>
    public double FailAfterSeconds { get; init; } = 1.0;

    /// <summary>
    /// Settings from <see cref="EnvironmentVariable"/>. An unknown value is reported once through
    /// <paramref name="warn"/> and the network fills, so a typo never silently disables ads.
    /// </summary>
    public static AdNetworkSettings FromEnvironment(Action<string>? warn = null) =>
        FromText(Environment.GetEnvironmentVariable(EnvironmentVariable), warn);

    public static AdNetworkSettings FromText(string? text, Action<string>? warn = null)
    {
        if (string.IsNullOrWhiteSpace(text)) return new AdNetworkSettings();
        if (TryParseMode(text, out var mode)) return new AdNetworkSettings { Mode = mode };
        warn?.Invoke($"{EnvironmentVariable}='{text.Trim()}' is not one of fill, nofill, failplay; ads will fill.");
        return new AdNetworkSettings();
    }

    public static bool TryParseMode(string? text, out AdFillMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill": mode = AdFillMode.Fill; return true;
            case "nofill": mode = AdFillMode.NoFill; return true;
            case "failplay": mode = AdFillMode.FailPlay; return true;
            default: mode = AdFillMode.Fill; return false;
        }
    }
}

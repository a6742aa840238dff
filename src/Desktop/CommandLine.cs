using System.Globalization;

namespace PedalCourier.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public int? Scene { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public string? DaysFile { get; init; }
}

/// <summary>Parses the command line; every mistake is reported with what was wrong.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: PedalCourier [options]

          --help              show this help and exit
          --headless          run without a window (for tests and scripts)
          --data-dir DIR      keep saved progress in DIR instead of the user's data folder
          --scene N           start in scene N (0 splash, 1 main menu, 2 bike shop, 3 the working day)
          --seconds S         run S seconds of game time, then exit
          --screenshot FILE   window only: save a PNG of frame N (see --frames), then exit
          --frames N          frames to render before the screenshot (default 30)
          --days-file FILE    play the days and orders in FILE (laid out as the game's days.json);
                              a file that cannot be used is reported and the built-in days are played
        """;

    public sealed class UsageException(string message) : Exception(message);

    public static LaunchOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<int> sceneIndices)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"Option {arg} needs a value.");
                return args[++i];
            }
            o = arg switch
            {
                "--help" or "-h" => o with { Help = true },
                "--headless" => o with { Headless = true },
                "--data-dir" => o with { DataDir = Value() },
                "--scene" => o with { Scene = ParseScene(Value(), sceneIndices) },
                "--seconds" => o with { Seconds = ParseSeconds(arg, Value()) },
                "--screenshot" => o with { ScreenshotPath = Value() },
                "--frames" => o with { Frames = ParseInt(arg, Value(), 1, 100_000) },
                "--days-file" => o with { DaysFile = Value() },
                _ => throw new UsageException($"Unknown option '{arg}'."),
            };
        }
        if (o.Headless && o.ScreenshotPath is not null)
            throw new UsageException("--screenshot needs the window; it cannot be combined with --headless.");
        if (o.Frames is not null && o.ScreenshotPath is null)
            throw new UsageException("--frames only applies with --screenshot FILE.");
        if (o.DataDir is { Length: 0 })
            throw new UsageException("--data-dir needs a folder path.");
        if (o.DaysFile is { Length: 0 })
            throw new UsageException("--days-file needs a file path.");
        return o;
    }

    private static int ParseInt(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new UsageException($"{option} expects a whole number from {min} to {max}, got '{text}'.");
        return v;
    }

    private static int ParseScene(string text, IReadOnlyCollection<int> scenes)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || !scenes.Contains(v))
            throw new UsageException($"--scene expects one of the scene numbers {string.Join(", ", scenes.Order())}, got '{text}'.");
        return v;
    }

    private static double ParseSeconds(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0) || double.IsInfinity(v))
            throw new UsageException($"{option} expects a number of seconds (0 or more), got '{text}'.");
        return v;
    }
}

/*
 * Turns the argument list into one immutable LaunchOptions, or throws a UsageException whose
 * message names the mistake. Parse works in two passes: a loop reads the arguments left to right
 * and checks single values where it can, then the rules that depend on several options run on the
 * finished record. Combinations are judged only in that second pass, so the order in which options
 * are typed does not affect them. The scene numbers and the day count come from the caller, which
 * keeps this code free of game content.
 */
using System.Globalization;

namespace PedalCourier.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Only a flag: Parse goes on reading and checking, so --help beside an unknown option still
    /// throws.
    /// </summary>
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Null means the option was not given, which keeps it apart from a real 0: --scene 0 asks for
    /// the splash and still counts as given in the combination checks. The other nullable options
    /// work the same way.
    /// </summary>
    public int? Scene { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public string? DaysFile { get; init; }
    public bool Autoplay { get; init; }
    public int? Days { get; init; }
    public string? ReportPath { get; init; }
    public int? Seed { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public bool Accept { get; init; }
    public bool Continue { get; init; }
}

/// <summary>Parses the command line; every mistake is reported with what was wrong.</summary>
public static class CommandLine
{
    /// <summary>
    /// Scene numbers, defaults and limits are written out by hand in this text, so a change to the
    /// parser or to the scenes has to be repeated here.
    /// </summary>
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
          --autoplay          the autopilot plays a new game from the splash: menus, bike shop, then
                              the working days in order (with --headless as fast as it can, else
                              visibly in the window); progress is kept in memory unless --data-dir
          --days N            with --autoplay: the days to play, from 1 to the number of days (default all)
          --report FILE       with --autoplay: write the days played to FILE as JSON, also when the
                              run stops early
          --seed N            with --autoplay: seed the autopilot's choices (default 1)
          --record FILE       record the run from its first frame (the player's or the autopilot's
                              input) and write it to FILE as a replay when the run ends
          --replay FILE       play a recorded run again: in the window to watch (Space pauses,
                              1, 2 and 4 set the speed), with --headless as fast as it goes; it
                              prints the end state reached beside the recorded one and exits 0
                              only when they match
          --accept            with --replay --headless: write the end state reached (and this
                              game's version and bicycle tuning) into FILE, for a change meant to
                              alter the ride
          --continue          with --autoplay and --data-dir: resume the saved game with Continue
                              instead of starting a new one
        """;

    /// <summary>
    /// Every rejection in this class is raised as this type, with a message that is a full sentence
    /// ready to show to the user.
    /// </summary>
    public sealed class UsageException(string message) : Exception(message);

    /// <param name="dayCountOf">How many days the game plays with the given --days-file (null: none given).</param>
    public static LaunchOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<int> sceneIndices, Func<string?, int> dayCountOf)
    {
        var o = new LaunchOptions();
        // The --days text is held back unparsed because its upper limit depends on --days-file,
        // which may come later in the arguments. dayCountOf is called only when --days was given.
        string? daysText = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and moves i onto it, so the loop does
            // not read it as an option. With "--seed 7 --headless", i goes from 0 to 1 here and
            // the loop then moves on to 2.
            string Value()
            {
                // Only a double dash marks a missing value, so "--seed -5" is read as minus five.
                // An empty argument also gets through, which is why paths are tested for zero
                // length later.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"Option {arg} needs a value.");
                return args[++i];
            }
            // Only the matching arm runs, so Value() consumes an argument just for options that
            // take one. Each arm copies the record with one property changed; when an option is
            // repeated, the last value wins.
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
                "--autoplay" => o with { Autoplay = true },
                "--days" => KeepText(o, Value(), out daysText),
                "--report" => o with { ReportPath = Value() },
                "--seed" => o with { Seed = ParseSeed(Value()) },
                "--record" => o with { RecordPath = Value() },
                "--replay" => o with { ReplayPath = Value() },
                "--accept" => o with { Accept = true },
                "--continue" => o with { Continue = true },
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
        // Checked once the options are all read: how many days there are depends on --days-file.
        if (daysText is not null) o = o with { Days = ParseInt("--days", daysText, AutoplayMinDays, dayCountOf(o.DaysFile)) };
        // Runs before CheckReplay, so "--replay FILE --days 3" is told that --days needs
        // --autoplay, not that it clashes with the replay.
        CheckAutoplay(o);
        CheckReplay(o);
        return o;
    }

    private static void CheckReplay(LaunchOptions o)
    {
        // Tested before the early return below, since --record is also valid without --replay.
        if (o.RecordPath is { Length: 0 }) throw new UsageException("--record needs a file path.");
        if (o.ReplayPath is null)
        {
            if (o.Accept) throw new UsageException("--accept only applies with --replay FILE.");
            return;
        }
        if (o.ReplayPath.Length == 0) throw new UsageException("--replay needs a file path.");
        // The recording says how the run started; anything else that would start it differently is refused.
        string? clash = o.Autoplay ? "--autoplay" : o.Scene is not null ? "--scene" : o.DaysFile is not null ? "--days-file"
            : o.Seconds is not null ? "--seconds" : o.RecordPath is not null ? "--record" : null;
        // Names one clash at a time, the first in the order tested above.
        if (clash is not null) throw new UsageException($"--replay plays the run as recorded; it cannot be combined with {clash}.");
        if (o.Accept && !o.Headless) throw new UsageException("--accept needs --headless: the end state is re-recorded by a headless replay.");
    }

    public const int AutoplayMinDays = 1;

    /// <summary>
    /// Gives the --days arm a LaunchOptions to return, as the switch requires, while the text
    /// leaves through the out parameter.
    /// </summary>
    private static LaunchOptions KeepText(LaunchOptions o, string value, out string? text)
    {
        text = value;
        return o;
    }

    private static void CheckAutoplay(LaunchOptions o)
    {
        if (!o.Autoplay)
        {
            // These options mean nothing without the autopilot, so they are refused instead of
            // being silently ignored.
            string? alone = o.Days is not null ? "--days" : o.ReportPath is not null ? "--report" : o.Seed is not null ? "--seed"
                : o.Continue ? "--continue" : null;
            if (alone is not null) throw new UsageException($"{alone} only applies with --autoplay.");
            return;
        }
        if (o.Scene is not null) throw new UsageException("--autoplay starts from the splash; it cannot be combined with --scene.");
        if (o.Seconds is not null) throw new UsageException("--autoplay ends when its days are played; it cannot be combined with --seconds.");
        if (o.ScreenshotPath is not null) throw new UsageException("--autoplay cannot be combined with --screenshot.");
        if (o.ReportPath is { Length: 0 }) throw new UsageException("--report needs a file path.");
    }

    /// <summary>
    /// Both limits are inclusive. Text that overflows an int fails to parse and gets the same
    /// message as one out of range.
    /// </summary>
    private static int ParseInt(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new UsageException($"{option} expects a whole number from {min} to {max}, got '{text}'.");
        return v;
    }

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v
        : throw new UsageException($"--seed expects a whole number, got '{text}'.");

    private static int ParseScene(string text, IReadOnlyCollection<int> scenes)
    {
        // Tests membership, not a range, so the scene numbers may have gaps.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || !scenes.Contains(v))
            throw new UsageException($"--scene expects one of the scene numbers {string.Join(", ", scenes.Order())}, got '{text}'.");
        return v;
    }

    private static double ParseSeconds(string option, string text)
    {
        // Written as !(v >= 0) because NaN fails every comparison and v < 0 would let it in.
        // Infinity is refused separately; 0 and exponents such as 1e3 are accepted, while the
        // invariant culture makes "1,5" an error on every machine.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0) || double.IsInfinity(v))
            throw new UsageException($"{option} expects a number of seconds (0 or more), got '{text}'.");
        return v;
    }
}

/*
 * Checks that bad replay files are refused with a message naming the cause, and that the end of a
 * run is compared with the recorded end within tolerances. Load rejects text it cannot use,
 * UnpackFrames rejects damaged frame data, and Mismatch describes another version or tuning; the
 * last two are tried on a golden file altered in memory. DriftFrom returns lines of text for the
 * differences, or an empty list on a match.
 */
using PedalCourier.Game.Replays;

namespace PedalCourier.Tests.Replays;

/// <summary>Reading replay files, and telling whether a run reached its recorded end.</summary>
public class ReplayFileTests
{
    private static string Golden(string name) => Path.Combine(AppContext.BaseDirectory, "Replays", "Golden", name);

    public static TheoryData<string, string> Unusable() => new()
    {
        { "not json {", "is not a replay file (line 1" },
        { "{\"format\": \"something-else\", \"version\": 1}", "does not say \"format\": \"pedalcourier-replay\"" },
        { "{\"format\": \"pedalcourier-replay\", \"version\": 99}", "layout version 99; this game reads version 1 only" },
        { "[1, 2]", "is not a replay file" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AFileThatIsNotAReplay_IsRefused_SayingWhy(string text, string message)
    {
        string path = Path.Combine(Path.GetTempPath(), $"pc-replay-{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, text);
        try { Assert.Contains(message, Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path)).Message); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void DamagedFrames_AndAMissingFile_AreRefused()
    {
        var file = ReplayFile.Load(Golden("hand-ride-day2.replay"));
        // Ten characters are replaced by four in memory, after Load has succeeded, so the damage
        // is first noticed by UnpackFrames.
        file.Frames.Data = "AAAA" + file.Frames.Data[10..];
        Assert.Contains("damaged", Assert.Throws<ReplayFileException>(() => file.UnpackFrames()).Message);
        Assert.Contains("cannot be read", Assert.Throws<ReplayFileException>(() => ReplayFile.Load("/nonexistent/x.replay")).Message);
    }

    [Fact]
    public void AReplayOfOtherTuningOrVersion_SaysWhatDiffers()
    {
        var file = ReplayFile.Load(Golden("hand-ride-day2.replay"));
        // Holds only while the golden file agrees with the running game's version and tuning, so a
        // change to either shows up here first.
        Assert.Null(file.Mismatch());
        file.Tuning.Values["City Cruiser.torque"] += 1f;
        file.Tuning.Fingerprint = BicycleTuningPrint.Fingerprint(file.Tuning.Values);
        file.GameVersionRecorded = "0.0.1";
        var why = file.Mismatch()!;
        Assert.Contains("game version 0.0.1", why);
        Assert.Contains("other bicycle tuning", why);
        Assert.Contains("City Cruiser.torque: 7 -> 6", why);
    }

    /// <summary>
    /// The copies made with "with" below share these arrays unless they replace them, so nothing
    /// may change an array in place.
    /// </summary>
    private static readonly ReplayEndState Recorded = new()
    {
        Frame = 100, Scene = 3, Position = [1f, 0.5f, 2f], Rotation = [0f, 0f, 0f, 1f], Walker = [5f, 0f, 5f],
        Cash = 2000, Day = 1, OrdersDone = 2, TrafficHits = 1,
    };

    public static TheoryData<string, ReplayEndState, string?> Ends()
    {
        // The y part of a turn about the vertical axis is the sine of half the angle. The expected
        // message has 4.0 degrees for twice the tolerance, so the tolerance is 2; this turn is
        // then 1 degree, with a y of about 0.0087, and the next one 4 degrees, with about 0.0349.
        float half = MathF.Sin(ReplayEndState.AngleTolerance * 0.5f * MathF.PI / 180f * 0.5f);
        float beyond = MathF.Sin(ReplayEndState.AngleTolerance * 2f * MathF.PI / 180f * 0.5f);
        // Day is stored counting from zero but reported from one, so a stored 1 against a stored 2
        // reads as recorded 2, reached 3.
        return new()
        {
            { "same", Recorded, null },
            { "within the position tolerance", Recorded with { Position = [1.03f, 0.5f, 2f] }, null },
            { "within the angle tolerance", Recorded with { Rotation = [0f, half, 0f, MathF.Sqrt(1 - half * half)] }, null },
            { "moved", Recorded with { Position = [1.2f, 0.5f, 2f] }, "bicycle position off by 0.200 m" },
            { "turned", Recorded with { Rotation = [0f, beyond, 0f, MathF.Sqrt(1 - beyond * beyond)] }, "bicycle turned 4.0 degrees away" },
            { "walked", Recorded with { Walker = [5f, 0f, 6f] }, "rider on foot off by 1.000 m" },
            { "cash", Recorded with { Cash = 1990 }, "cash: recorded 2000, reached 1990" },
            { "orders", Recorded with { OrdersDone = 3 }, "orders done: recorded 2, reached 3" },
            { "traffic", Recorded with { TrafficHits = 0 }, "traffic hits: recorded 1, reached 0" },
            { "day", Recorded with { Day = 2 }, "day: recorded 2, reached 3" },
            { "no bicycle", Recorded with { Position = null, Rotation = null }, "bicycle: recorded one, reached none" },
            { "ended early", Recorded with { Frame = 90 }, "frame: recorded 100, reached 90" },
        };
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void EndStates_MatchWithinTolerance_AndSayHowFarTheyDrifted(string what, ReplayEndState reached, string? drift)
    {
        // The receiver is the state that was reached and the argument is the recording; swapping
        // them would swap the numbers in the messages.
        var lines = reached.DriftFrom(Recorded);
        if (drift is null) Assert.True(lines.Count == 0, $"{what}: {string.Join("; ", lines)}");
        else Assert.Contains(lines, l => l.StartsWith(drift, StringComparison.Ordinal));
    }
}

/*
 * Starts the game as a child process with autoplay arguments and judges it from outside, by its
 * exit code, its two output streams and the files it leaves. Exit code 2 goes with a refused
 * command line and the usage text, 1 with a report path that cannot be written, and 0 with a run
 * that played its day. The tests share only a time limit. Paths in the temp folder carry a fresh
 * GUID, so runs side by side do not meet, and files made there are deleted even when an assertion
 * fails.
 */
using System.Text.Json;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Autopilot;

/// <summary>--autoplay and its options, through the real executable.</summary>
[Collection(nameof(AutoplayCommandLineTests))] // only child processes of the game: runs beside the other tests
public class AutoplayCommandLineTests
{
    /// <summary>
    /// For runs expected to stop before a day is played; the run that plays one passes five minutes
    /// instead.
    /// </summary>
    private static readonly TimeSpan Quick = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The first string of a row is the expected message and the rest become the command line
    /// through params. The values 0 and 6 lie just outside the two ends of the accepted range, 1 to
    /// 5.
    /// </summary>
    [Theory]
    [InlineData("--days only applies with --autoplay.", "--days", "2")]
    [InlineData("--report only applies with --autoplay.", "--headless", "--report", "r.json")]
    [InlineData("--seed only applies with --autoplay.", "--seed", "3")]
    [InlineData("--days expects a whole number from 1 to 5, got '0'.", "--autoplay", "--days", "0")]
    [InlineData("--days expects a whole number from 1 to 5, got '6'.", "--autoplay", "--headless", "--days", "6")]
    [InlineData("--seed expects a whole number, got 'two'.", "--autoplay", "--seed", "two")]
    [InlineData("Option --report needs a value.", "--autoplay", "--report")]
    [InlineData("--autoplay starts from the splash; it cannot be combined with --scene.", "--autoplay", "--scene", "3")]
    [InlineData("--autoplay ends when its days are played; it cannot be combined with --seconds.", "--headless", "--autoplay", "--seconds", "5")]
    [InlineData("--autoplay cannot be combined with --screenshot.", "--autoplay", "--screenshot", "a.png")]
    public void ABadCombination_SaysWhatIsWrong_PrintsUsage_ExitsTwo(string message, params string[] args)
    {
        var r = GameProcess.Run(args, Quick);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.StdErr);
        Assert.Contains("Usage: PedalCourier", r.StdErr);
    }

    [Fact]
    public void TheDaysToPlay_AreCountedInTheDaysFile()
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(Content.DayFixtures.ReadBuiltInText())!;
        var days = document["days"]!.AsArray();
        // A JSON node can have only one parent, so the last day must be cloned before it is added
        // again. Five built-in days become six.
        days.Add(days[^1]!.DeepClone());
        var file = Path.Combine(Path.GetTempPath(), $"pc-six-days-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, document.ToJsonString());
        try
        {
            var r = GameProcess.Run(["--autoplay", "--headless", "--days-file", file, "--days", "7"], Quick);
            Assert.Equal(2, r.ExitCode);
            // 7 would be refused with five days as well, so the upper bound of 6 in the message is
            // what shows that the given file was counted.
            Assert.Contains("--days expects a whole number from 1 to 6, got '7'.", r.StdErr);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void AReportThatCannotBeWritten_StopsTheRunBeforeItPlays()
    {
        // The GUID-named folder is never created, so the report has nowhere to go.
        var path = Path.Combine(Path.GetTempPath(), "pc-no-such-" + Guid.NewGuid().ToString("N"), "report.json");
        var r = GameProcess.Run(["--headless", "--autoplay", "--report", path], Quick);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains($"cannot write the report to '{path}'", r.StdErr);
        Assert.DoesNotContain("Autopilot: main menu", r.StdErr);
    }

    [Fact]
    public void OneDay_Headless_WritesTheReport_AndLeavesThePlayersSavedGameAlone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pc-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var report = Path.Combine(dir, "report.json");
            var home = Path.Combine(dir, "data");
            // The data folder is moved under the test's own folder, so the check below for a saved
            // game looks only at what this run wrote.
            var r = GameProcess.Run(["--headless", "--autoplay", "--days", "1", "--report", report], TimeSpan.FromMinutes(5),
                environment: new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home, ["PEDALCOURIER_ADS"] = null });

            // Assert.True is used for its message, which carries the child's error output into the
            // failure.
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
            Assert.Contains($"Autoplay: 1 day played; report in '{report}'.", r.StdOut);
            Assert.DoesNotContain("[error]", r.StdErr);
            // Progress stayed in memory: nothing was written to the player's data folder.
            Assert.False(Directory.Exists(Path.Combine(home, "pedalcourier")));

            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            Assert.Equal(["days"], root.EnumerateObject().Select(p => p.Name));
            var day = Assert.Single(root.GetProperty("days").EnumerateArray().ToList());
            // The sequences are compared in order, so renaming, adding or moving a report field
            // fails here.
            Assert.Equal(["day", "result", "reason", "ordersOnTime", "ordersLate", "ordersSkipped", "cashBefore", "cashAfter", "trafficHits", "gameSeconds"],
                day.EnumerateObject().Select(p => p.Name));
            Assert.Equal(1, day.GetProperty("day").GetInt32());
            Assert.Equal("complete", day.GetProperty("result").GetString());
            Assert.Equal("", day.GetProperty("reason").GetString());
            Assert.Equal(2000, day.GetProperty("cashBefore").GetInt32());
            // How the three orders split is left open, since the autopilot may skip some: 2 on
            // time and 1 skipped passes, as does 3 and 0.
            Assert.Equal(3, day.GetProperty("ordersOnTime").GetInt32() + day.GetProperty("ordersSkipped").GetInt32());
            Assert.Equal(0, day.GetProperty("ordersLate").GetInt32());
            Assert.True(day.GetProperty("gameSeconds").GetDouble() > 0);
            Assert.False(File.Exists(report + ".part"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

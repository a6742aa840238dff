using System.Text.Json;
using PedalCourier.Tests.Desktop;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Performance;

/// <summary>
/// The window's frame statistics (PEDALCOURIER_FRAME_STATS) through the real executable under a
/// virtual X server: the summary file it writes at exit, after the warm-up it was given.
/// </summary>
[Collection(nameof(FrameStatsWindowTests))] // only child processes of the game: runs beside the other tests
public class FrameStatsWindowTests
{
    [WindowTheory]
    [InlineData("0.5", true, false)]
    [InlineData("30", false, false)]   // the run ends before the warm-up does
    [InlineData("soon", false, true)]  // not a number: reported, and the default 5 s outlasts the run
    public void WindowRun_WritesASummary_OfTheFramesAfterItsWarmUp(string warmUp, bool recorded, bool warned)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pc-framestats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // In a folder that does not exist yet: the recorder makes it.
            var file = Path.Combine(dir, "stats", "frames.json");
            var r = GameProcess.RunInWindow(["--scene", "1", "--data-dir", Path.Combine(dir, "data"), "--seconds", "3"],
                TimeSpan.FromSeconds(120),
                new Dictionary<string, string?>
                {
                    ["PEDALCOURIER_FRAME_STATS"] = file,
                    ["PEDALCOURIER_FRAME_STATS_WARMUP"] = warmUp,
                    ["XDG_CONFIG_HOME"] = Path.Combine(dir, "config"),
                });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
            Assert.Equal(warned, r.StdErr.Contains("PEDALCOURIER_FRAME_STATS_WARMUP='soon' is not a number of seconds"));

            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var s = doc.RootElement;
            int frames = s.GetProperty("frames").GetInt32();
            if (!recorded)
            {
                Assert.Equal(0, frames);
                Assert.Equal(JsonValueKind.Null, s.GetProperty("medianMs").ValueKind);
                return;
            }
            Assert.Equal("1_MainMenu", s.GetProperty("scene").GetString());
            Assert.Equal(1, s.GetProperty("sceneIndex").GetInt32());
            Assert.Equal((1280, 720), (s.GetProperty("width").GetInt32(), s.GetProperty("height").GetInt32()));
            Assert.True(frames > 10, $"only {frames} frames recorded");
            double median = s.GetProperty("medianMs").GetDouble(), p95 = s.GetProperty("p95Ms").GetDouble();
            double p99 = s.GetProperty("p99Ms").GetDouble(), max = s.GetProperty("maxMs").GetDouble();
            Assert.True(0 < median && median <= p95 && p95 <= p99 && p99 <= max, $"frame times out of order: {median} {p95} {p99} {max}");
            Assert.InRange(s.GetProperty("framesWithAllocation").GetInt32(), 0, frames);
            Assert.True(s.GetProperty("bytesPerFrameMax").GetDouble() >= s.GetProperty("bytesPerFrameMedian").GetDouble());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

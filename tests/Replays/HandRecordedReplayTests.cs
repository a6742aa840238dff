using PedalCourier.Bench;
using PedalCourier.Game.Core;
using PedalCourier.Game.Replays;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Replays;

/// <summary>
/// A ride by hand in the window: real keys and mouse through a virtual X server, recorded with
/// --record, then replayed headless by a second process, which must reach the same end state.
/// </summary>
public class HandRecordedReplayTests
{
    [RealInputFact]
    public async Task ARideByHandInTheWindow_ReplaysHeadless_ToTheSameEndState()
    {
        string root = Path.Combine(Path.GetTempPath(), $"pc-hand-{Guid.NewGuid():N}");
        string data = Path.Combine(root, "data"), replay = Path.Combine(root, "ride.replay");
        try
        {
            // The second day, past the controls demonstration, so the bicycle waits by the door.
            Assert.Equal(0, GameProcess.Run(["--headless", "--data-dir", data, "--scene", "1", "--seconds", "1"], TimeSpan.FromMinutes(1)).ExitCode);
            using (var opened = SqliteSavedProgressStore.Open(data, _ => { }))
            {
                foreach (var key in new[] { SaveKeys.TutorialShown, SaveKeys.ContinueBtnshow, SaveKeys.JobDay }) opened.Store.SetInt(key, 1);
                opened.Store.Flush();
            }

            using var display = new VirtualDisplay(1280, 720, Path.Combine(root, "screen"));
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, [AdNetworkSettings.EnvironmentVariable] = "nofill" };
            var window = Task.Run(() => GameProcess.Run(["--data-dir", data, "--scene", "3", "--seconds", "24", "--record", replay], TimeSpan.FromMinutes(2), environment: env));
            Thread.Sleep(TimeSpan.FromSeconds(7));
            display.Click((783, 510));          // "Not Now" on the welcome offer
            Thread.Sleep(1000);
            display.Hold("w", 1.2);             // walk to the bicycle
            display.Hold("f", 0.15);            // get on
            Thread.Sleep(800);
            display.KeyDown("w");
            Thread.Sleep(1500);
            display.Hold("d", 0.6);
            display.Hold("space", 0.3);
            display.KeyUp("w");
            display.MoveMouse((1203, 527));     // the on-screen pedal, held with the mouse
            display.Click((1203, 527));
            display.Hold("s", 0.8);
            var recorded = await window;
            Assert.True(recorded.ExitCode == 0, recorded.StdErr);

            var file = ReplayFile.Load(replay);
            Assert.NotNull(file.End!.Position);
            Assert.Equal("NoFill", file.Start.AdFill);
            var replayed = GameProcess.Run(["--replay", replay, "--headless"], TimeSpan.FromMinutes(2));
            Assert.True(replayed.ExitCode == 0, replayed.StdOut + replayed.StdErr);
            Assert.Contains("The replay reached the recorded end state.", replayed.StdOut);
            Assert.Contains($"Recorded: {file.End.Describe()}", replayed.StdOut);
        }
        finally { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
    }
}

/// <summary>A test that needs Xvfb and xdotool to give the window real input; skipped, saying so, without them.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        if (VirtualDisplay.MissingTool() is { } tool) Skip = $"{tool} is not installed (.ci/run installs it), so the window cannot be driven here.";
    }
}

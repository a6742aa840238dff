/*
 * Plays 900 frames of random input in a headless launch, writes that launch's recording to a
 * temporary file and replays it in a separate game process, whose exit code decides the result.
 */
using PedalCourier.Game.Replays;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Monkey;

/// <summary>A launch of the monkey test is recorded as the executable records a run, so a failing one can be watched with --replay.</summary>
public class MonkeyReplayTests
{
    [Fact]
    public void AMonkeyLaunch_ReplaysInTheGame_ToTheEndStateItReached()
    {
        string path = Path.Combine(Path.GetTempPath(), $"pc-monkey-{Guid.NewGuid():N}.replay");
        var store = new InMemorySavedProgressStore();
        store.SetInt("JobDay", 1);
        store.SetInt("TutorialShown", 1);
        try
        {
            var monkey = new Monkey(7);
            RunRecording recording;
            using (var launch = new MonkeyLaunch(store, firstScene: 3, AdFillMode.NoFill, _ => { }))
            {
                // Held outside the using block because the file is written only after Dispose has
                // called Finish on the recording.
                recording = launch.Recording;
                for (int frame = 0; frame < 900; frame++)
                {
                    monkey.BeforeFrame(launch.Engine, "");
                    launch.Host.Step(monkey.NextFrameSeconds());
                }
            }
            // Write returns null on success and otherwise the problem, so a failed write stops the
            // test before the game starts.
            Assert.Null(recording.Write(path));
            var r = GameProcess.Run(["--replay", path, "--headless"], TimeSpan.FromMinutes(2));
            Assert.True(r.ExitCode == 0, r.StdOut + r.StdErr);
        }
        finally { File.Delete(path); }
    }
}

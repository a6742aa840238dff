/*
 * Starts the game as a child process with various command lines and checks its exit code, its
 * output and the files it leaves. Bad options must end with code 2 and the usage text on standard
 * error, while help and a short headless run must end with 0.
 */
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Desktop;

[Collection(nameof(CommandLineTests))] // only child processes of the game: runs beside the other tests
public class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Each row gives part of the expected message, then the arguments, as many as it needs. The
    /// replay files named here are not created by the test, so the complaint about the options has
    /// to come without reading them.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'.", "--bogus")]
    [InlineData("Option --scene needs a value.", "--scene")]
    [InlineData("--scene expects one of the scene numbers 0, 1", "--scene", "x")]
    [InlineData("--scene expects one of the scene numbers", "--scene", "7")]
    [InlineData("--seconds expects a number of seconds", "--headless", "--seconds", "-1")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--frames only applies with --screenshot", "--frames", "3")]
    [InlineData("--accept only applies with --replay FILE.", "--accept")]
    [InlineData("--replay plays the run as recorded; it cannot be combined with --autoplay.", "--replay", "a.replay", "--autoplay")]
    [InlineData("--replay plays the run as recorded; it cannot be combined with --scene.", "--replay", "a.replay", "--scene", "3")]
    [InlineData("--replay plays the run as recorded; it cannot be combined with --record.", "--replay", "a.replay", "--record", "b.replay")]
    [InlineData("--accept needs --headless", "--replay", "a.replay", "--accept")]
    public void BadOption_SaysWhatIsWrong_PrintsUsage_ExitsTwo(string message, params string[] args)
    {
        var r = GameProcess.Run(args, Timeout);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.StdErr);
        Assert.Contains("Usage: PedalCourier", r.StdErr);
    }

    [Fact]
    public void Help_PrintsUsageAndSucceeds()
    {
        var r = GameProcess.Run(["--help"], Timeout);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--data-dir DIR", r.StdOut);
    }

    [Fact]
    public void Headless_RunsTheGivenSeconds_AndKeepsProgressInTheDataDir()
    {
        // The directory is only named, not created, so the game has to make it; the clean-up
        // therefore checks that it exists.
        var dir = Path.Combine(Path.GetTempPath(), "pc-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = GameProcess.Run(["--headless", "--data-dir", dir, "--seconds", "4"], Timeout);
            Assert.True(r.ExitCode == 0, r.StdErr);
            Assert.True(File.Exists(Path.Combine(dir, "progress.db")));
            Assert.DoesNotContain("[error]", r.StdErr);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }
}

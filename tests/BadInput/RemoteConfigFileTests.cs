namespace PedalCourier.Tests.BadInput;

/// <summary>
/// A remote-configuration file that cannot be used: one warning naming the file and the problem,
/// and every switch keeps its default (the switches themselves: tests/Analytics/RemoteConfigTests).
/// The file is the deployment's, not the player's, so it is only logged, not shown in the window.
/// </summary>
[Collection(nameof(RemoteConfigFileTests))] // only child processes of the game: runs beside the other tests
public class RemoteConfigFileTests
{
    [Theory]
    [InlineData("{ \"bannerDisplay\": nul", "not valid JSON at line 1, byte")]
    [InlineData("[\"bannerDisplay\", false]", "must hold one JSON object")]
    [InlineData("{ \"interstitialDisplay\": [false] }", "\"interstitialDisplay\" must be text, true or false")]
    public void AMalformedFile_GivesOneWarning_AndTheGameRunsOn(string text, string problem)
    {
        using var box = new GameSandbox();
        File.WriteAllText(box.RemoteConfigFile, text);

        // The switches ask for the configuration 2 seconds in, and again every 17 until it arrives:
        // long enough for a second request, had the broken file not counted as an answer.
        var r = box.Headless(21);

        r.AssertRanWithOnly("Remote configuration");
        var message = r.OneWarningAbout("Remote configuration");
        Assert.Contains(box.RemoteConfigFile, message);
        Assert.Contains(problem, message);
        Assert.EndsWith("Every remote value keeps its default.", message);
        Assert.Equal(text, File.ReadAllText(box.RemoteConfigFile));
    }
}

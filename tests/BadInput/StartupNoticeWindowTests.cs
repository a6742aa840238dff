using PedalCourier.Tests.Desktop;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.BadInput;

/// <summary>
/// In the window, what a bad file gave on stderr is also shown in the start-up notice across the
/// top of the first screen, until the player presses OK; a clean start shows no notice.
/// </summary>
[Collection(nameof(StartupNoticeWindowTests))] // only child processes of the game: runs beside the other tests
public class StartupNoticeWindowTests
{
    [WindowTheory]
    [InlineData("store")]
    [InlineData("days file")]
    [InlineData("malformed settings")]
    [InlineData("settings entry")]
    public void ABadFile_IsShownInTheStartUpNotice(string kind)
    {
        using var box = new GameSandbox();
        string[] extra = [];
        switch (kind)
        {
            case "store": File.WriteAllText(box.StoreFile, "this is not a database"); break;
            case "days file": extra = ["--days-file", box.Write("days.json", "{ broken")]; break;
            case "malformed settings": File.WriteAllText(box.SettingsFile, "{ broken"); break;
            case "settings entry": File.WriteAllText(box.SettingsFile, "{ \"masterVolume\": \"loud\" }"); break;
        }

        var (run, shot) = box.Window(extra);

        Assert.True(DarkShare(shot) > 0.95, $"no notice panel ({DarkShare(shot):P0} dark)\n{run.StdErr}");
        Assert.Single(run.Warnings, w => !w.StartsWith("No audio device", StringComparison.Ordinal));
        if (kind == "malformed settings")
        {
            // The window keeps its settings file up to date, so the broken one is moved aside first.
            var aside = Assert.Single(Directory.GetFiles(box.ConfigFolder, "settings.json.broken-*"));
            Assert.Equal("{ broken", File.ReadAllText(aside));
            Assert.Contains(aside, run.Warnings[0]);
        }
        if (kind == "settings entry") Assert.Equal("{ \"masterVolume\": \"loud\" }", File.ReadAllText(box.SettingsFile));
    }

    [WindowFact]
    public void ACleanStart_ShowsNoNotice()
    {
        using var box = new GameSandbox();
        var (run, shot) = box.Window();
        Assert.True(DarkShare(shot) < 0.5, $"a notice panel where none belongs ({DarkShare(shot):P0} dark)\n{run.StdErr}");
    }

    // The notice panel is a dark, nearly opaque band across the top; its upper edge, above the
    // text, is where nothing but the panel is drawn.
    private static double DarkShare(PngImage shot)
    {
        int dark = 0, all = 0;
        for (int y = 28; y < 42; y++)
            for (int x = 160; x < 1120; x += 4, all++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (Math.Max(r, Math.Max(g, b)) < 70) dark++;
            }
        return dark / (double)all;
    }
}

/// <summary>A fact that runs only where a virtual X server can be started.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTheoryAttribute.XvfbRun is null) Skip = "xvfb-run is not installed (.ci/run installs it), so the window cannot be tested here.";
    }
}

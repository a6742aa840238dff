using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Tests.Settings;

namespace PedalCourier.Tests.BadInput;

/// <summary>
/// The settings file in $XDG_CONFIG_HOME/pedalcourier. A file that is not JSON at all gives one
/// warning and the defaults; it is never lost: a run without a window leaves it where it is, the
/// window moves it aside (as the saved progress is) before writing a fresh one. A file with a bad
/// or unknown entry keeps the rest, says which entry falls back to what, and is left as the
/// player wrote it until a setting is changed in the game.
/// </summary>
[Collection(nameof(BrokenSettingsFileTests))] // only child processes of the game: runs beside the other tests
public class BrokenSettingsFileTests
{
    private const string Malformed = "{ \"vsync\": false,\n  \"masterVolume\": 0.4,, }";

    [Fact]
    public void AMalformedFile_WithoutAWindow_GivesOneWarningWithTheLine_AndIsLeftUntouched()
    {
        using var box = new GameSandbox();
        File.WriteAllText(box.SettingsFile, Malformed);

        var r = box.Headless();

        r.AssertRanWithOnly("settings file");
        var message = r.OneWarningAbout("settings file");
        Assert.Contains(box.SettingsFile, message);
        Assert.Contains("not valid JSON at line 2, column", message);
        Assert.Contains("default settings are used", message);
        Assert.DoesNotContain("LineNumber", message);
        Assert.Equal(Malformed, File.ReadAllText(box.SettingsFile));
        Assert.Equal(["settings.json"], box.Entries(box.ConfigFolder));
    }

    [Theory]
    [InlineData("\"masterVolume\": \"loud\"", "Setting \"masterVolume\"", "using 1 instead")]
    [InlineData("\"masterVolum\": 0.2", "entry \"masterVolum\" that the game does not know", "it is ignored")]
    [InlineData("\"keyBindings\": { \"pedal\": \"Pedal\" }", "Setting \"keyBindings.pedal\"", "using \"W\" instead")]
    public void ABadEntry_WithoutAWindow_GivesOneWarningNamingIt(string entry, string names, string fallBack)
    {
        using var box = new GameSandbox();
        string text = $"{{ \"vsync\": false, {entry} }}";
        File.WriteAllText(box.SettingsFile, text);

        var r = box.Headless();

        r.AssertRanWithOnly(names);
        var message = r.OneWarningAbout(names);
        Assert.Contains(box.SettingsFile, message);
        Assert.Contains(fallBack, message);
        Assert.Equal(text, File.ReadAllText(box.SettingsFile));
    }

    [Theory]
    [InlineData("\"masterVolume\": \"loud\"")]
    [InlineData("\"masterVolum\": 0.2")]
    public void AFileWithABadEntry_IsKeptAsWritten_UntilASettingIsChanged(string entry)
    {
        using var folder = new SettingsFolder();
        string text = $"{{ \"vsync\": false, \"masterVolume\": 0.5, {entry} }}";
        File.WriteAllText(folder.File, text);
        using var host = new HeadlessHost();

        var result = host.Engine.Settings.Load(folder.File, KeyActions.All, writable: true);

        Assert.Single(result.Problems);
        Assert.False(host.Engine.Settings.Current.VSync);
        Assert.Equal(text, File.ReadAllText(folder.File));
        Assert.Equal(["settings.json"], folder.Entries());

        host.Engine.Settings.Apply(s => s with { PauseOnFocusLoss = false });
        var written = SettingsFile.Load(folder.File, KeyActions.All);
        Assert.Empty(written.Problems);
        Assert.False(written.Settings.VSync);
        Assert.False(written.Settings.PauseOnFocusLoss);
    }
}

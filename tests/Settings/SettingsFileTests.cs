/*
 * Tests loading, repairing and saving the settings file. A test makes its own SettingsFolder, may
 * write a file into it, and calls Load, which starts a headless host and returns it with a result
 * whose Problems say what was wrong. A bad entry goes back to its default while its neighbours
 * keep their values, but a file that cannot be read as settings at all is moved aside and replaced
 * with a fresh one. Loading as not writable leaves the folder untouched.
 */
using System.Text.Json;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;

namespace PedalCourier.Tests.Settings;

public class SettingsFileTests
{
    private static readonly IReadOnlyList<KeyAction> Actions = KeyActions.All;

    /// <summary>
    /// Stands for one launch of the game: each call makes a new host, so settings carry over only
    /// through the file. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, SettingsLoadResult result) Load(SettingsFolder folder, bool writable = true)
    {
        var host = new HeadlessHost();
        var result = host.Engine.Settings.Load(folder.File, Actions, writable: writable);
        return (host, result);
    }

    [Fact]
    public void AMissingFile_GivesTheDefaults_AndIsWrittenSoThePlayerCanFindIt()
    {
        using var folder = new SettingsFolder();
        var (host, result) = Load(folder);
        // Takes over disposal of the host that came out of the tuple. Locals are disposed in
        // reverse order, so the host goes before the folder.
        using var _ = host;
        Assert.Empty(result.Problems);
        var s = host.Engine.Settings.Current;
        Assert.Equal(ScreenMode.Windowed, s.DisplayMode);
        Assert.True(s.VSync && s.PauseOnFocusLoss);
        Assert.Equal(AntiAliasMode.Auto, s.AntiAliasing);
        Assert.Equal(1f, s.MasterVolume);
        Assert.Null(s.PrivacyPolicyHost);
        Assert.Equal(Key.W, host.Engine.Settings.KeyFor(KeyActions.Pedal));
        // Reads the written file as plain JSON and not through Load, which pins the names and
        // spellings a player finds in it.
        using var doc = JsonDocument.Parse(File.ReadAllText(folder.File));
        Assert.Equal("windowed", doc.RootElement.GetProperty("displayMode").GetString());
        Assert.Equal("auto", doc.RootElement.GetProperty("antiAliasing").GetString());
        Assert.Equal("auto", doc.RootElement.GetProperty("touchControls").GetString());
        Assert.Equal("W", doc.RootElement.GetProperty("keyBindings").GetProperty("pedal").GetString());
    }

    [Fact]
    public void AReadOnlyRun_NeitherCreatesNorMovesTheFile()
    {
        using var folder = new SettingsFolder();
        var (host, _) = Load(folder, writable: false);
        // The change is applied in memory, yet nothing may reach the folder, not even when the
        // host is disposed.
        using (host) host.Engine.Settings.Apply(s => s with { VSync = false });
        Assert.Empty(folder.Entries());

        File.WriteAllText(folder.File, "{ broken");
        var (again, result) = Load(folder, writable: false);
        // The broken file is still reported, but stays where it is under its own name.
        using (again) Assert.Single(result.Problems);
        Assert.Equal(["settings.json"], folder.Entries());
    }

    [Fact]
    public void Changes_AreKeptAcrossLaunches()
    {
        using var folder = new SettingsFolder();
        var (host, _) = Load(folder);
        // The first host is gone before the second Load, as when the game is closed and started
        // again.
        using (host)
        {
            host.Engine.Settings.Apply(s => s with { DisplayMode = ScreenMode.Borderless, VSync = false, AntiAliasing = AntiAliasMode.Off, TouchControls = TouchControlsMode.Never, MasterVolume = 0.35f, PauseOnFocusLoss = false });
            host.Engine.Settings.Rebind(KeyActions.Pedal.Id, Key.Z);
        }
        var (next, result) = Load(folder);
        using var _ = next;
        Assert.Empty(result.Problems);
        var s = next.Engine.Settings.Current;
        Assert.Equal(ScreenMode.Borderless, s.DisplayMode);
        Assert.False(s.VSync);
        Assert.Equal(AntiAliasMode.Off, s.AntiAliasing);
        Assert.Equal(TouchControlsMode.Never, s.TouchControls);
        Assert.False(s.PauseOnFocusLoss);
        Assert.Equal(0.35f, s.MasterVolume, 3);
        Assert.Equal(0.35f, next.Engine.Audio.MasterVolume, 3);
        Assert.Equal(Key.Z, next.Engine.Settings.KeyFor(KeyActions.Pedal));
    }

    /// <summary>
    /// Covers text cut off in the middle, valid JSON whose root is not an object, and a file with
    /// no text.
    /// </summary>
    [Theory]
    [InlineData("{ \"vsync\": tru")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("")]
    public void AMalformedFile_IsMovedAsideWithItsText_AndDefaultsAreUsedWithOneMessage(string text)
    {
        using var folder = new SettingsFolder();
        File.WriteAllText(folder.File, text);
        var (host, result) = Load(folder);
        using var _ = host;

        var message = Assert.Single(result.Problems);
        Assert.Equal(GameSettings.Defaults.VSync, host.Engine.Settings.Current.VSync);
        // The name ends in a suffix the test does not predict, so the file is found by its prefix;
        // Single also fails if two copies were made.
        var aside = folder.Entries().Single(e => e.StartsWith("settings.json.broken-", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(Path.Combine(folder.Path, aside)));
        Assert.Contains(aside, message);
        Assert.Contains(host.Engine.Log.Recent, l => l.Level == LogLevel.Warning && l.Text == message);
        JsonDocument.Parse(File.ReadAllText(folder.File)).Dispose(); // a fresh, readable file took its place
    }

    [Theory]
    [InlineData("displayMode", "\"huge\"")]
    [InlineData("vsync", "\"yes\"")]
    [InlineData("antiAliasing", "true")]
    [InlineData("antiAliasing", "\"8x\"")]
    [InlineData("touchControls", "\"sometimes\"")]
    [InlineData("touchControls", "false")]
    [InlineData("pauseOnFocusLoss", "1")]
    [InlineData("masterVolume", "1.5")]
    [InlineData("masterVolume", "-0.1")]
    [InlineData("masterVolume", "\"loud\"")]
    [InlineData("privacyPolicyHost", "\"https://example.com/privacy\"")]
    [InlineData("privacyPolicyHost", "\"localhost\"")]
    [InlineData("privacyPolicyHost", "\"10.0.0.1\"")]
    [InlineData("keyBindings", "[\"W\"]")]
    public void ABadValue_FallsBackToItsDefault_WithAMessageNamingIt_AndTheRestIsKept(string entry, string value)
    {
        using var folder = new SettingsFolder();
        // With two dollar signs only doubled braces are filled in, so single ones stay as JSON.
        // When the entry under test is vsync itself, Replace drops the good vsync in front of it,
        // so the file holds only the "yes" one and no duplicate name. For other entries it changes
        // nothing.
        File.WriteAllText(folder.File, $$"""{ "storeHost": "store.example.org", "vsync": false, "{{entry}}": {{value}} }""".Replace("\"vsync\": false, \"vsync\"", "\"vsync\""));
        var (host, result) = Load(folder);
        using var _ = host;
        var message = Assert.Single(result.Problems);
        Assert.Contains(entry, message);
        var s = host.Engine.Settings.Current;
        Assert.Equal("store.example.org", s.StoreHost);
        var d = GameSettings.Defaults;
        switch (entry)
        {
            case "displayMode": Assert.Equal(d.DisplayMode, s.DisplayMode); break;
            case "vsync": Assert.Equal(d.VSync, s.VSync); break;
            case "antiAliasing": Assert.Equal(d.AntiAliasing, s.AntiAliasing); break;
            case "touchControls": Assert.Equal(d.TouchControls, s.TouchControls); break;
            case "pauseOnFocusLoss": Assert.Equal(d.PauseOnFocusLoss, s.PauseOnFocusLoss); break;
            case "masterVolume": Assert.Equal(d.MasterVolume, s.MasterVolume); break;
            case "privacyPolicyHost": Assert.Null(s.PrivacyPolicyHost); break;
            case "keyBindings": Assert.Equal(KeyBindingRules.Defaults(Actions), s.KeyBindings); break;
        }
        // The file says false and the default is true, so this proves that the good entry was
        // kept. In the vsync case the default has won instead.
        if (entry != "vsync") Assert.False(s.VSync);
    }

    [Theory]
    [InlineData("\"Escape\"")]
    [InlineData("\"F11\"")]
    [InlineData("\"NotAKey\"")]
    [InlineData("\"PadSouth\"")]
    [InlineData("7")]
    public void ABadKey_PutsOnlyThatControlBackOnItsDefault(string value)
    {
        using var folder = new SettingsFolder();
        // Hop on J is a good binding beside the bad one, and it has to survive.
        File.WriteAllText(folder.File, $$"""{ "keyBindings": { "hop": "J", "pedal": {{value}} } }""");
        var (host, result) = Load(folder);
        using var _ = host;
        Assert.Contains("keyBindings.pedal", Assert.Single(result.Problems));
        Assert.Equal(Key.W, host.Engine.Settings.KeyFor(KeyActions.Pedal));
        Assert.Equal(Key.J, host.Engine.Settings.KeyFor(KeyActions.Hop));
    }

    [Fact]
    public void TwoControlsOnOneKey_PutEveryControlBackOnItsDefault()
    {
        using var folder = new SettingsFolder();
        // Hop and sprint clash on J. Wheelie on T clashes with neither, yet it goes back too,
        // unlike the case of a single bad key, which costs only its own control.
        File.WriteAllText(folder.File, """{ "keyBindings": { "hop": "J", "sprint": "J", "wheelie": "T" } }""");
        var (host, result) = Load(folder);
        using var _ = host;
        Assert.Contains("share the key", Assert.Single(result.Problems));
        Assert.Equal(KeyBindingRules.Defaults(Actions), host.Engine.Settings.Current.KeyBindings);
    }

    [Fact]
    public void AnUnknownEntry_IsReported_AndTheKnownOnesStillApply()
    {
        using var folder = new SettingsFolder();
        // Two unknown names, vsinc and the control fly, make up the two problems; vsync beside its
        // misspelling is still read.
        File.WriteAllText(folder.File, """{ "vsinc": false, "vsync": false, "keyBindings": { "fly": "Q" } }""");
        var (host, result) = Load(folder);
        using var _ = host;
        Assert.Equal(2, result.Problems.Count);
        Assert.False(host.Engine.Settings.Current.VSync);
    }

    [Fact]
    public void AFolderWhereTheFileBelongs_IsMovedAside()
    {
        using var folder = new SettingsFolder();
        // A directory stands at the file's own path, so no settings file can be written there
        // until it has been moved.
        Directory.CreateDirectory(folder.File);
        var (host, result) = Load(folder);
        using var _ = host;
        Assert.Single(result.Problems);
        Assert.True(File.Exists(folder.File));
        Assert.Contains(folder.Entries(), e => e.StartsWith("settings.json.broken-", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryChange_IsAnnouncedOnce()
    {
        using var host = new HeadlessHost();
        host.Engine.Settings.UseActions(Actions);
        var seen = new List<GameSettings>();
        host.Engine.Settings.Changed += seen.Add;
        host.Engine.Settings.Apply(s => s with { VSync = false });
        // The same value again: settings equal to the current ones raise no event.
        host.Engine.Settings.Apply(s => s with { VSync = false });
        host.Engine.Settings.Apply(s => s with { MasterVolume = float.NaN }); // read as full volume: no change
        host.Engine.Settings.Apply(s => s with { MasterVolume = 7f }); // clamped to full volume: no change
        host.Engine.Settings.Apply(s => s with { MasterVolume = 0.5f });
        // Five calls were made, but only the first and the last differ from what was current at
        // the time.
        Assert.Equal(2, seen.Count);
        Assert.Equal(0.5f, seen[^1].MasterVolume);
    }
}

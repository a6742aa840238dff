using PedalCourier.Tests.Desktop;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.BadInput;

/// <summary>
/// A temporary home for one run of the real executable: its own data folder and its own config
/// folder (through XDG_CONFIG_HOME), so the files under test are the only ones the game sees.
/// </summary>
public sealed class GameSandbox : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public GameSandbox()
    {
        Root = Path.Combine(Path.GetTempPath(), "pc-badinput-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ConfigFolder);
        Directory.CreateDirectory(DataDir);
    }

    public string Root { get; }
    public string DataDir => Path.Combine(Root, "data");
    public string ConfigHome => Path.Combine(Root, "config");
    public string ConfigFolder => Path.Combine(ConfigHome, "pedalcourier");
    public string SettingsFile => Path.Combine(ConfigFolder, "settings.json");
    public string RemoteConfigFile => Path.Combine(ConfigFolder, "remote-config.json");
    public string StoreFile => Path.Combine(DataDir, "progress.db");

    /// <summary>Writes a file under the sandbox and returns its full path.</summary>
    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string[] Entries(string folder) => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>Runs the game without a window for a few seconds of game time.</summary>
    public GameRun Headless(double seconds = 1, params string[] extra) =>
        Run(["--headless", "--data-dir", DataDir, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extra]);

    /// <summary>Runs the game with any arguments, in this sandbox's environment.</summary>
    public GameRun Run(IEnumerable<string> args) => new(GameProcess.Run(args, Timeout, environment: Environment()));

    /// <summary>Opens the window under a virtual X server on the splash screen and saves a picture of frame 20.</summary>
    public (GameRun run, PngImage shot) Window(params string[] extra)
    {
        var png = Path.Combine(Root, "shot-" + Guid.NewGuid().ToString("N") + ".png");
        var r = GameProcess.RunInWindow(["--scene", "0", "--data-dir", DataDir, "--screenshot", png, "--frames", "20", .. extra], Timeout, Environment());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
        return (new GameRun(r), PngImage.Load(png));
    }

    private Dictionary<string, string?> Environment() => new()
    {
        ["XDG_CONFIG_HOME"] = ConfigHome,
        ["PEDALCOURIER_SETTINGS"] = null,
        ["PEDALCOURIER_ADS"] = null,
    };

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>What one run printed, with its warning lines picked out.</summary>
public sealed record GameRun(GameProcess.Result Result)
{
    public int ExitCode => Result.ExitCode;
    public string StdErr => Result.StdErr;

    /// <summary>The text of every "[warning]" line, in order, without the mark.</summary>
    public IReadOnlyList<string> Warnings => Result.StdErr.Split('\n')
        .Where(l => l.StartsWith("[warning] ", StringComparison.Ordinal)).Select(l => l["[warning] ".Length..].TrimEnd('\r')).ToList();

    /// <summary>The one warning of the run that mentions <paramref name="text"/>; fails when there is not exactly one such.</summary>
    public string OneWarningAbout(string text)
    {
        var about = Warnings.Where(w => w.Contains(text, StringComparison.Ordinal)).ToList();
        Assert.True(about.Count == 1, $"expected one warning about '{text}', got {about.Count}:\n{StdErr}");
        return about[0];
    }

    /// <summary>Succeeded, printed no error, and warned about nothing but <paramref name="expected"/> (and a missing sound device).</summary>
    public void AssertRanWithOnly(params string[] expected)
    {
        Assert.True(ExitCode == 0, $"exit {ExitCode}\n{StdErr}");
        Assert.DoesNotContain("[error]", StdErr);
        var others = Warnings.Where(w => !expected.Any(e => w.Contains(e, StringComparison.Ordinal)) && !w.StartsWith("No audio device", StringComparison.Ordinal)).ToList();
        Assert.True(others.Count == 0, "unexpected warnings:\n" + string.Join("\n", others));
    }
}

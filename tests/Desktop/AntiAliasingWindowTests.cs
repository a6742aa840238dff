using System.Text.Json;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Desktop;

/// <summary>
/// The settings file's anti-aliasing through the real executable under a virtual X server, whose
/// OpenGL is Mesa's software renderer: "auto" leaves multisampling off there, "on" and "off" are obeyed.
/// The window's frame statistics say which renderer drew it and with how many samples per pixel.
/// </summary>
[Collection(nameof(AntiAliasingWindowTests))] // only child processes of the game: runs beside the other tests
public class AntiAliasingWindowTests
{
    [WindowTheory]
    [InlineData("auto", false)]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void TheWindowIsMultisampled_AsTheSettingsFileSays(string setting, bool multisampled)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pc-antialias-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var settings = Path.Combine(dir, "settings.json");
            File.WriteAllText(settings, $$"""{ "version": 1, "vsync": false, "antiAliasing": "{{setting}}" }""");
            var stats = Path.Combine(dir, "frames.json");
            var r = GameProcess.RunInWindow(["--scene", "0", "--data-dir", Path.Combine(dir, "data"), "--seconds", "2"],
                TimeSpan.FromSeconds(120),
                new Dictionary<string, string?>
                {
                    ["PEDALCOURIER_SETTINGS"] = settings,
                    ["PEDALCOURIER_FRAME_STATS"] = stats,
                    ["PEDALCOURIER_FRAME_STATS_WARMUP"] = "0.5",
                });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
            Assert.DoesNotContain("antiAliasing", r.StdErr);

            using var doc = JsonDocument.Parse(File.ReadAllText(stats));
            var s = doc.RootElement;
            Assert.Matches("llvmpipe|softpipe|swrast", s.GetProperty("renderer").GetString());
            int samples = s.GetProperty("samples").GetInt32();
            Assert.True(multisampled ? samples >= 4 : samples <= 1, $"{samples} samples per pixel with \"{setting}\"");
            Assert.True(s.GetProperty("frames").GetInt32() > 10, "the window did not run");
            Assert.Contains($"\"antiAliasing\": \"{setting}\"", File.ReadAllText(settings));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

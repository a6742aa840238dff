using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Desktop;

/// <summary>Starts the real game in a window under a virtual X server and looks at what it drew.</summary>
[Collection(nameof(WindowScreenshotTests))] // only child processes of the game: runs beside the other tests
public class WindowScreenshotTests
{
    // Each scene with a colour its text is drawn in: the splash title's orange, the menu's white labels.
    public static TheoryData<int, string, int, int, int> Scenes => new()
    {
        { 0, "splash", 0xF5, 0x9E, 0x1B },
        { 1, "menu", 0xFF, 0xFF, 0xFF },
    };

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void Window_DrawsTheSceneWithSeveralColoursAndText(int scene, string label, int textR, int textG, int textB)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"pc-window-{label}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "shot.png");
            var r = GameProcess.RunInWindow(
                ["--scene", scene.ToString(), "--data-dir", dir, "--screenshot", png, "--frames", "20"],
                TimeSpan.FromSeconds(120));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
            // A machine without a sound card gets one line about it, not the sound library's dozens.
            Assert.DoesNotContain("ALSA lib", r.StdErr);
            Assert.True(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 2, r.StdErr);
            var image = PngImage.Load(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(image.ColourRegions() >= 4, $"only {image.ColourRegions()} colour regions");
            Assert.True(CountNear(image, (textR, textG, textB), 40) > 500, $"no text in #{textR:X2}{textG:X2}{textB:X2}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static int CountNear(PngImage img, (int r, int g, int b) c, int tolerance)
    {
        int n = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var (r, g, b) = img.Pixel(x, y);
                if (Math.Abs(r - c.r) + Math.Abs(g - c.g) + Math.Abs(b - c.b) < tolerance) n++;
            }
        return n;
    }
}

/// <summary>A theory that runs only where a virtual X server can be started, and says why otherwise.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public static readonly string? XvfbRun = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public WindowTheoryAttribute()
    {
        if (XvfbRun is null) Skip = "xvfb-run is not installed (.ci/run installs it), so the window cannot be tested here.";
    }
}

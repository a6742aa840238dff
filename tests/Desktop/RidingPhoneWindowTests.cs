using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Desktop;

/// <summary>
/// The handlebar phone is drawn into a texture of its own and shown from a copy of it, in the
/// riding controls' mirror: a recorded ride played in the window must show that picture whole and
/// upright, its orange header above its cream screen and the green button on it.
/// </summary>
[Collection(nameof(WindowScreenshotTests))]
public class RidingPhoneWindowTests
{
    private static readonly (int r, int g, int b) Cream = (0xFF, 0xF8, 0xEC), Header = (0xF5, 0x9E, 0x1B), Go = (0x32, 0xA4, 0x5D);

    [WindowTheory]
    [InlineData("hand-ride-day2.replay", 1400)]
    public void RidingControls_ShowThePhonesPictureUpright(string replay, int frame)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pc-phone-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "shot.png");
            var r = GameProcess.RunInWindow(
                ["--replay", Path.Combine(GameProcess.RepoRoot, "tests", "Replays", "Golden", replay), "--data-dir", Path.Combine(dir, "data"),
                 "--screenshot", png, "--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture)],
                TimeSpan.FromSeconds(180), new Dictionary<string, string?> { ["PEDALCOURIER_ADS"] = "nofill" });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}");
            var image = PngImage.Load(png);

            // The phone's screen: the rows of the left quarter, where the mirror sits, that hold a
            // long unbroken run of its cream (the street and the sky hold scattered pixels near it).
            int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
            for (int y = 0; y < image.Height; y++)
            {
                int run = 0;
                for (int x = 0; x < image.Width / 4; x++)
                {
                    run = Near(image.Pixel(x, y), Cream) ? run + 1 : 0;
                    if (run < MinRun) continue;
                    left = Math.Min(left, x - run + 1); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
            }
            Assert.True(bottom - top > 100, $"the phone's screen is {Math.Max(0, bottom - top + 1)} rows tall in the left quarter");

            int band = (bottom - top) / 4;
            int headerAbove = CountIn(image, Header, left, right, Math.Max(0, top - band), top);
            int headerBelow = CountIn(image, Header, left, right, bottom, Math.Min(image.Height, bottom + band));
            int go = CountIn(image, Go, left, right, top, bottom);
            Assert.True(headerAbove > 200 && headerBelow < 20, $"header pixels above the screen {headerAbove}, below {headerBelow} (screen {left}..{right}, {top}..{bottom})");
            Assert.True(go > 500, $"only {go} pixels of the green button on the phone's screen");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Cream pixels side by side that only the phone's screen holds.</summary>
    private const int MinRun = 60;

    private static bool Near((byte r, byte g, byte b) p, (int r, int g, int b) c) =>
        Math.Abs(p.r - c.r) + Math.Abs(p.g - c.g) + Math.Abs(p.b - c.b) < 24;

    private static int CountIn(PngImage image, (int r, int g, int b) c, int x0, int x1, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x <= x1; x++)
                if (Near(image.Pixel(x, y), c)) n++;
        return n;
    }
}

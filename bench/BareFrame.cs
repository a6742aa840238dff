using System.Diagnostics;
using System.Globalization;
using PedalCourier.Desktop.Rendering;
using Raylib_cs;

namespace PedalCourier.Bench;

/// <summary>
/// The bare comparison: a minimal raylib program that draws the frames the game dumped (their
/// instances, view, projection and lighting, see <see cref="DrawList"/>) with the same meshes and
/// shaders, each in turn, over and over with vsync off, under a simple overlay (the frame rate),
/// and nothing else: no game, no interface, no second pass. FILE is the series' first frame; the
/// ones written after it (<see cref="DrawList.SeriesFile"/>) are drawn too, so the frames compared
/// come from along the whole ride. Prints one line of figures for the riding bench.
/// Usage (on a display; the riding bench runs it): bare FILE [seconds] [screenshot.png]
/// </summary>
public static class BareFrame
{
    public const double WarmUpSeconds = 2;

    public static int Run(string[] args)
    {
        if (args.Length < 1 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("bare takes the draw list the game dumped (PEDALCOURIER_FRAME_DUMP) and the seconds to draw it.");
            return 2;
        }
        var frames = DrawList.ReadSeries(args[0]);
        var first = frames[0];
        double seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > WarmUpSeconds ? s : 20;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(first.Width, first.Height, "bare");
        var times = new List<double>();
        using (var renderer = new SceneRenderer())
        {
            renderer.Load();
            var clock = Stopwatch.StartNew();
            double last = 0;
            string? screenshot = args.Length > 2 ? args[2] : null;
            for (int drawn = 0; clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose(); drawn++)
            {
                Raylib.BeginDrawing();
                renderer.Replay(frames[drawn % frames.Count]);
                Raylib.DrawFPS(10, 10);
                Raylib.EndDrawing();
                if (screenshot is not null && clock.Elapsed.TotalSeconds > WarmUpSeconds)
                {
                    // What was drawn, to hold beside the game's own screen.
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, screenshot);
                    Raylib.UnloadImage(image);
                    screenshot = null;
                }
                double now = clock.Elapsed.TotalMilliseconds;
                if (now > WarmUpSeconds * 1000) times.Add(now - last);
                last = now;
            }
        }
        Raylib.CloseWindow();
        if (times.Count == 0) return 1;
        times.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"bare {times.Count} {Percentile(times, 0.5):F3} {Percentile(times, 0.95):F3} {Percentile(times, 0.99):F3} {frames.Sum(f => f.InstanceCount) / frames.Count} {frames.Max(f => f.Draws.Count)} {frames.Count}"));
        return 0;
    }

    /// <summary>Nearest rank in sorted values.</summary>
    public static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}

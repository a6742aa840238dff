using System.Diagnostics;
using System.Text;

namespace PedalCourier.Bench;

/// <summary>
/// Plays the start of a working day in the real window with real input, on a
/// <see cref="VirtualDisplay"/>: it waits for the welcome cash offer and declines it ("Not Now"),
/// closes the advert that follows, walks a step towards the bicycle (short of the house's "For
/// sale" sign, whose panel would stay over the view), gets on and pedals, while
/// <see cref="LaneKeeper"/> steers off the pavement into the right-hand lane and keeps the bicycle
/// there, along the street among the cars, until the run ends. The places it clicks and the
/// colours it waits for are those of the buttons at 1280x720, taken from screenshots; on a larger
/// screen of the same shape they are read and clicked at the matching place.
/// </summary>
public sealed class RidingScript : IDisposable
{
    // Clicked at the middle of a button's label; its colour is checked beside the label.
    private static readonly (int x, int y) NotNowButton = (783, 510), NotNowEdge = (700, 500), ClaimButton = (495, 510),
        AdCloseButton = (1126, 60), AdCloseEdge = (1030, 45), AdBackdrop = (640, 600), Middle = (640, 360);
    private static readonly (int r, int g, int b) ButtonGrey = (79, 86, 96), ClaimGreen = (47, 177, 102), AdBackground = (16, 19, 24);

    private readonly VirtualDisplay _display;
    private readonly StringBuilder _errors = new();
    private LaneKeeper.Steer _held;

    public RidingScript(string screenFolder, int width, int height) { _display = new VirtualDisplay(width, height, screenFolder); }

    /// <summary>What the game wrote on stderr.</summary>
    public string ErrorOutput { get { lock (_errors) return _errors.ToString(); } }

    /// <summary>What the script saw and did, a line per event, in seconds since the game started.</summary>
    public List<string> Journal { get; } = new();

    private ScreenReader Screen => _display.Screen;

    /// <summary>
    /// Starts the game on the display, plays the script and waits for the game to end; returns
    /// its exit code. With <paramref name="snapshotsTo"/>, a copy of the screen every 10 s of the ride goes there.
    /// </summary>
    public int Play(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, double timeoutSeconds, string? snapshotsTo)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        psi.Environment["DISPLAY"] = _display.Name;
        psi.Environment["PEDALCOURIER_TRACE_STARTUP"] = "1";
        using var game = Process.Start(psi)!;
        var firstFrame = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("first-frame-ms: ", StringComparison.Ordinal) == true) firstFrame.Set(); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        try
        {
            if (!firstFrame.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the game showed no frame within 60 s");
            StartOfDay(game, clock);
            Note(clock, "riding");
            _display.KeyDown("w");
            var keeper = new LaneKeeper();
            double nextSnapshot = clock.Elapsed.TotalSeconds;
            while (!game.WaitForExit(40))
            {
                if (clock.Elapsed.TotalSeconds > timeoutSeconds) throw new TimeoutException($"the game did not end within {timeoutSeconds} s");
                int? near = LaneKeeper.KerbX(Screen.Row(LaneKeeper.NearRow)), far = LaneKeeper.KerbX(Screen.Row(LaneKeeper.FarRow));
                Steer(keeper.Next(near, far, clock.Elapsed.TotalSeconds), near, far, clock);
                if (snapshotsTo is not null && clock.Elapsed.TotalSeconds >= nextSnapshot)
                {
                    Screen.SaveCopy(Path.Combine(snapshotsTo, $"ride-{(int)clock.Elapsed.TotalSeconds:000}s.xwd"));
                    nextSnapshot += 10;
                }
            }
            game.WaitForExit();
            return game.ExitCode;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Answers the welcome offer and its advert, then gets on the bicycle.</summary>
    private void StartOfDay(Process game, Stopwatch clock)
    {
        // The welcome offer comes up 1.5 s into the day and slides in; declining it shows an
        // interstitial advert. A click the game did not take is tried again.
        bool OfferShowing() => Screen.Looks(ClaimButton.x, ClaimButton.y, ClaimGreen) && Screen.Looks(NotNowEdge.x, NotNowEdge.y, ButtonGrey);
        bool AdvertShowing() => Screen.Looks(AdBackdrop.x, AdBackdrop.y, AdBackground) && Screen.Looks(AdCloseEdge.x, AdCloseEdge.y, ButtonGrey);
        if (WaitFor(OfferShowing, 20, game))
        {
            Note(clock, "offer shown");
            for (int attempt = 0; attempt < 3 && !AdvertShowing(); attempt++)
            {
                Thread.Sleep(1000);
                if (OfferShowing()) _display.Click(NotNowButton);
                WaitFor(AdvertShowing, 2, game);
            }
            for (int attempt = 0; attempt < 3 && AdvertShowing(); attempt++)
            {
                Note(clock, "advert shown");
                Thread.Sleep(500);
                _display.Click(AdCloseButton);
                WaitFor(() => !AdvertShowing(), 2, game);
            }
        }
        else Note(clock, "no offer came up");
        Thread.Sleep(500);
        _display.MoveMouse(Middle);
        _display.Hold("w", 0.5);
        Thread.Sleep(300);
        _display.Hold("f", 0.15);
        Thread.Sleep(1000);
    }

    private void Steer(LaneKeeper.Steer wanted, int? near, int? far, Stopwatch clock)
    {
        if (wanted == _held) return;
        if (_held != LaneKeeper.Steer.Straight) _display.KeyUp(_held == LaneKeeper.Steer.Left ? "a" : "d");
        if (wanted != LaneKeeper.Steer.Straight) _display.KeyDown(wanted == LaneKeeper.Steer.Left ? "a" : "d");
        _held = wanted;
        Note(clock, $"steer {wanted} (kerb at {near?.ToString() ?? "-"} near, {far?.ToString() ?? "-"} far)");
    }

    private static bool WaitFor(Func<bool> condition, double seconds, Process game)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds && !game.HasExited)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private void Note(Stopwatch clock, string what) => Journal.Add($"{clock.Elapsed.TotalSeconds,7:F2} {what}");

    public void Dispose() => _display.Dispose();
}

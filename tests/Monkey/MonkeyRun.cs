using System.Globalization;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Analytics;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Monkey;

/// <summary>Something the monkey made the game do that it must not: the message says how to repeat it.</summary>
public sealed class MonkeyFailure(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Where one run spent its time, per scene build index.</summary>
internal sealed class MonkeyTally
{
    public readonly Dictionary<int, double> GameSeconds = new(), RealSeconds = new();
    public int Launches, Frames, KeyPresses, Clicks, ButtonAimedClicks, InvariantChecks, PanelHoldFrames;
    public readonly SortedSet<string> Warnings = new(StringComparer.Ordinal);

    /// <summary>The holding panels under which frames were checked.</summary>
    public readonly SortedSet<string> PanelsHeld = new(StringComparer.Ordinal);

    /// <summary>Custom analytics events by name: what the monkey got the game to do.</summary>
    public readonly SortedDictionary<string, int> Events = new(StringComparer.Ordinal);

    public double TotalGameSeconds => GameSeconds.Values.Sum();
    public double TotalRealSeconds => RealSeconds.Values.Sum();

    public void Add(MonkeyTally other)
    {
        foreach (var (k, v) in other.GameSeconds) GameSeconds[k] = GameSeconds.GetValueOrDefault(k) + v;
        foreach (var (k, v) in other.RealSeconds) RealSeconds[k] = RealSeconds.GetValueOrDefault(k) + v;
        Launches += other.Launches;
        Frames += other.Frames;
        KeyPresses += other.KeyPresses;
        Clicks += other.Clicks;
        ButtonAimedClicks += other.ButtonAimedClicks;
        InvariantChecks += other.InvariantChecks;
        PanelHoldFrames += other.PanelHoldFrames;
        Warnings.UnionWith(other.Warnings);
        PanelsHeld.UnionWith(other.PanelsHeld);
        foreach (var (k, v) in other.Events) Events[k] = Events.GetValueOrDefault(k) + v;
    }
}

/// <summary>
/// One segment of the monkey test: the game launched in a chosen scene on a store holding a random
/// but possible saved progress, played by a <see cref="Monkey"/> until the segment's share of game
/// time is used; while a panel that holds the working day is up, every frame is checked for a
/// change the panel's own buttons did not make (<see cref="PanelHoldWatch"/>). When the monkey quits the game, it is launched again on the same store, as a
/// player would start it again; and when the monkey has wandered off to other scenes for a while,
/// the game is launched again in the segment's own scene (as <c>--scene N</c> does), so that every
/// scene gets its share, the splash screen included. Saved progress is checked every few seconds,
/// at every launch's end and at the end.
/// </summary>
internal sealed class MonkeyRun(MonkeyRun.Plan plan)
{
    public sealed record Plan(int Seed, int Segment, int SubSeed, int StartScene, double GameSeconds)
    {
        public string Repeat =>
            $"seed {Seed} (PEDALCOURIER_MONKEY_SEED={Seed}), segment {Segment} (PEDALCOURIER_MONKEY_SEGMENT={Segment}), " +
            $"sub-seed {SubSeed}, started in scene {StartScene}";
    }

    private const double CheckEverySeconds = 3.0;

    /// <summary>Real seconds the monkey may spend outside the segment's scene before the game is started there again.</summary>
    private static double AwayLimit(int scene) => scene == 0 ? 1.0 : 8.0;

    // Game time stands still while paused; a run that keeps the game paused still ends.
    private const double RealSecondsPerGameSecond = 4.0;

    private static readonly DaysContent Days = DayContentLoader.LoadBuiltIn();

    private readonly MonkeyTally _tally = new();
    private MonkeyLaunch? _launch;
    private string _where = "before the first frame";
    private string? _firstError;

    /// <summary>Where a failing launch's replay is written: the system's temporary folder.</summary>
    public static string ReplayPath(Plan plan) =>
        Path.Combine(Path.GetTempPath(), $"pedalcourier-monkey-seed{plan.Seed}-segment{plan.Segment}.replay");

    // The launch that failed, from its first frame up to the failing one, to watch in the window.
    private string WriteReplay()
    {
        if (_launch is null) return "No replay: the game had not started.";
        string path = ReplayPath(plan);
        return _launch.Recording.Write(path) is { } problem
            ? $"No replay: {problem}."
            : $"Watch the failing launch: dotnet run --project src/Desktop -- --replay {path}";
    }

    public MonkeyTally Run()
    {
        var rng = new Random(plan.SubSeed);
        var store = new InMemorySavedProgressStore();
        string progress = SeedProgress(store, rng);
        var ads = (AdFillMode)rng.Next(3);
        var monkey = new Monkey(rng.Next());
        double game = 0, real = 0, realLimit = plan.GameSeconds * RealSecondsPerGameSecond;
        try
        {
            while (game < plan.GameSeconds && real < realLimit)
            {
                using (_launch = new MonkeyLaunch(store, plan.StartScene, ads, OnLogLine))
                {
                    _tally.Launches++;
                    var engine = _launch.Engine;
                    double nextCheck = CheckEverySeconds, away = 0;
                    var hold = new PanelHoldWatch();
                    while (!engine.QuitRequested && game < plan.GameSeconds && real < realLimit && away <= AwayLimit(plan.StartScene))
                    {
                        int index = engine.Scenes.activeScene?.buildIndex ?? -1;
                        double gameBefore = engine.Time.timeExact, realBefore = engine.Time.unscaledTimeExact;
                        _where = $"in scene {index} at {engine.Time.unscaledTimeExact:0.00} s real, {engine.Time.timeExact:0.00} s game time of launch {_tally.Launches}, frame {engine.Time.frameCount}";
                        hold.BeforeFrame(engine, store);
                        monkey.BeforeFrame(engine, $"[{engine.Time.unscaledTimeExact:0.00}s s{index}]");
                        _launch.Host.Step(monkey.NextFrameSeconds());
                        if (_firstError is { } error) throw new MonkeyFailure($"The game logged an error: {error}");
                        hold.AfterFrame(engine, store);
                        double dGame = engine.Time.timeExact - gameBefore, dReal = engine.Time.unscaledTimeExact - realBefore;
                        _tally.GameSeconds[index] = _tally.GameSeconds.GetValueOrDefault(index) + dGame;
                        _tally.RealSeconds[index] = _tally.RealSeconds.GetValueOrDefault(index) + dReal;
                        _tally.Frames++;
                        game += dGame;
                        real += dReal;
                        away = index == plan.StartScene ? 0 : away + dReal;
                        if (engine.Time.unscaledTimeExact >= nextCheck)
                        {
                            CheckSavedProgress(store);
                            nextCheck += CheckEverySeconds;
                        }
                    }
                    monkey.LetGo(engine);
                    _tally.PanelHoldFrames += hold.CheckedFrames;
                    _tally.PanelsHeld.UnionWith(hold.Seen);
                    foreach (var e in _launch.Services.Analytics.Events.Where(e => e.Kind == AnalyticsRecord.Custom))
                        _tally.Events[e.Name] = _tally.Events.GetValueOrDefault(e.Name) + 1;
                    CheckSavedProgress(store);
                }
            }
        }
        catch (MonkeyFailure e)
        {
            throw new MonkeyFailure($"{e.Message}\n{plan.Repeat}; {_where}; saved progress at the start: {progress}; ads {ads}.\n" +
                                    $"Last inputs: {monkey.RecentActions}\n{WriteReplay()}", e.InnerException);
        }
        catch (Exception e)
        {
            throw new MonkeyFailure($"The game threw {e.GetType().Name}: {e.Message}\n{plan.Repeat}; {_where}; " +
                                    $"saved progress at the start: {progress}; ads {ads}.\nLast inputs: {monkey.RecentActions}\n{WriteReplay()}", e);
        }
        _tally.KeyPresses = monkey.KeyPresses;
        _tally.Clicks = monkey.Clicks;
        _tally.ButtonAimedClicks = monkey.ButtonAimedClicks;
        return _tally;
    }

    // An error is only noted here: throwing from inside the game's own logging call could be
    // caught by the code that logged it. The frame loop turns it into a failure.
    private void OnLogLine(LogLine line)
    {
        if (line.Level == LogLevel.Error) _firstError ??= line.Text;
        else if (line.Level == LogLevel.Warning) _tally.Warnings.Add(line.Text);
    }

    /// <summary>The rules every saved progress keeps, whatever the player does.</summary>
    private void CheckSavedProgress(ISavedProgressStore store)
    {
        _tally.InvariantChecks++;
        int cash = store.GetInt(SaveKeys.Cash, EconomyManager.StartingCash);
        if (cash < 0) throw new MonkeyFailure($"Saved \"Cash\" is {cash}, below 0.");
        int day = store.GetInt(SaveKeys.JobDay);
        if (day is < 0 or > 4) throw new MonkeyFailure($"Saved \"JobDay\" is {day}, outside 0 to 4.");
        int orders = Days.Days[day].OrderCount;
        int dealt = store.GetInt(SaveKeys.NoCustomerDealed);
        if (dealt < 0 || dealt > orders)
            throw new MonkeyFailure($"Saved \"NoCustomerDealed\" is {dealt}, outside 0 to {orders}, the order count of day index {day}.");
    }

    /// <summary>
    /// Saved progress a player could have: often none at all, otherwise somewhere in the five days,
    /// with some cash, bikes, furniture and settings. Returns it as text for the failure message.
    /// </summary>
    private static string SeedProgress(ISavedProgressStore store, Random rng)
    {
        if (rng.NextDouble() < 0.3) return "none (fresh install)";
        int day = rng.Next(5);
        var values = new Dictionary<string, int>
        {
            [SaveKeys.JobDay] = day,
            [SaveKeys.NoCustomerDealed] = rng.Next(Days.Days[day].OrderCount + 1),
            [SaveKeys.Cash] = rng.NextDouble() < 0.2 ? rng.Next(0, 50) : rng.Next(0, 6000),
            [SaveKeys.TotalcashEarnedInLevel] = rng.Next(0, 600),
            [SaveKeys.HouseBought] = rng.Next(2),
            [SaveKeys.TutorialShown] = rng.Next(2),
            [SaveKeys.ContinueBtnshow] = day > 0 ? 1 : rng.Next(2),
            [SaveKeys.Level2Instruction] = rng.Next(2),
            [SaveKeys.WelcomeBonousGiven] = rng.Next(2),
            [SaveKeys.HandPressIndShown] = rng.Next(2),
            [SaveKeys.Sound] = rng.Next(3),
            [SaveKeys.Music] = rng.Next(3),
            [SaveKeys.Vibration] = rng.Next(3),
        };
        int bike = rng.Next(5);
        values[SaveKeys.BikeNo] = bike;
        values[SaveKeys.BikeBought(0)] = 1;
        values[SaveKeys.BikeBought(bike)] = 1;
        for (int item = 0; item < 6; item++)
            if (rng.NextDouble() < 0.3) values[SaveKeys.ItemBought(item)] = 1;
        foreach (var (key, value) in values) store.SetInt(key, value);
        return string.Join(", ", values.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}={kv.Value}")));
    }
}

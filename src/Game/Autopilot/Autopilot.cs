using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// A bot that plays the game as a person at the keyboard and mouse would, from the splash through
/// the menus and the bike shop into the working days, writing only into the engine's input state
/// (keys, mouse travel, the pointer and its button) and reading whatever it needs to decide. It
/// lives in the scene that outlives loads and writes down each day it plays (see
/// <see cref="Days"/>). It stops when its days are played, when a day has failed too often, or
/// when nothing has moved on for too long; <see cref="Ended"/> tells the host.
/// </summary>
public sealed class Autopilot : Component
{
    public AutopilotOptions options = new();

    private BotContext _bot = null!;
    private ReportCollector _report = null!;
    private MenuPlayer _menus = null!;
    private DayPlayer _day = null!;
    private Scene? _scene;
    private double _lastProgressAt;
    private int _lastProgressMark = -1;

    /// <summary>The run is over: see <see cref="Succeeded"/> and <see cref="StopReason"/>.</summary>
    public bool Finished { get; private set; }

    /// <summary>Every asked-for day was completed.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Why the run ended before its days were played; null otherwise.</summary>
    public string? StopReason { get; private set; }

    /// <summary>The day attempts written down so far; complete once <see cref="Finished"/>.</summary>
    public IReadOnlyList<DayReport> Days => _report.Days;

    /// <summary>What the autopilot is doing now, in a few words.</summary>
    public string Doing => _bot.Doing;

    /// <summary>Raised once, in the frame the run ends.</summary>
    public event Action<Autopilot>? Ended;

    /// <summary>Raised with each day attempt as it is written down (its scene has gone, or the run ends).</summary>
    public event Action<DayReport>? DayRecorded;

    /// <summary>Puts an autopilot into the engine's scene that outlives loads; it plays from the next frame.</summary>
    public static Autopilot Install(Engine engine, AutopilotOptions? options = null)
    {
        var o = options ?? new AutopilotOptions();
        int dayCount = PlayedDays.For(engine).Days.Count;
        if (o.Days is < AutopilotOptions.MinDays || o.Days > dayCount)
            throw new ArgumentOutOfRangeException(nameof(options), o.Days, $"Days must be from {AutopilotOptions.MinDays} to {dayCount}.");
        o = o with { Days = o.Days ?? dayCount };
        var holder = engine.Scenes.persistentScene.CreateObject("Autopilot");
        return (Autopilot)holder.AddComponent(new Autopilot { options = o });
    }

    protected override void Awake()
    {
        _bot = new BotContext(engine, options);
        _report = new ReportCollector(engine);
        _report.Closed += day => DayRecorded?.Invoke(day);
        _menus = new MenuPlayer(_bot);
        _day = new DayPlayer(_bot, _report);
        _lastProgressAt = _bot.Now;
    }

    protected override void Update()
    {
        if (Finished) return;
        _report.Observe();
        var scene = engine.Scenes.activeScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _bot.Clicker.Cancel(_bot.Hands);
            _menus.Reset();
            Progressed();
        }
        WatchProgress();
        if (scene is not null && !Finished)
        {
            if (scene.buildIndex == SceneNames.GameplayIndex) PlayDay();
            else _menus.Tick(scene.buildIndex);
        }
        if (Finished) return;
        _bot.Clicker.Tick(_bot.Hands);
        _bot.Hands.Flush(Input);
    }

    private void PlayDay()
    {
        switch (_day.Tick())
        {
            case DayOutcome.Finished: End(succeeded: true, null); break;
            case DayOutcome.GaveUp: End(succeeded: false, _day.GaveUpBecause); break;
        }
    }

    /// <summary>Something the run is waiting for has happened: a scene, an order, a day.</summary>
    private void Progressed() => _lastProgressAt = _bot.Now;

    private void WatchProgress()
    {
        int mark = _report.Days.Count * 1000 + GamePlayController.NoCustomerDealed * 10 + (_report.OpenDayEnded ? 1 : 0)
            + (GamePlayController.FoodBagInDeliveryBox ? 2 : 0) + (GamePlayController.OrderAccepted ? 4 : 0);
        if (mark != _lastProgressMark)
        {
            _lastProgressMark = mark;
            Progressed();
        }
        if (_bot.Now - _lastProgressAt > options.StuckSeconds)
        {
            engine.Log.Info($"Autopilot: stuck: {_day.Situation()}.");
            End(succeeded: false, $"nothing moved on for {options.StuckSeconds:0} s while {(_bot.Doing.Length > 0 ? _bot.Doing : "starting")}");
        }
    }

    /// <summary>Ends the run from outside (the window was closed, the host ran out of time).</summary>
    public void Stop(string reason)
    {
        if (!Finished) End(succeeded: false, reason);
    }

    private void End(bool succeeded, string? reason)
    {
        Finished = true;
        Succeeded = succeeded;
        StopReason = succeeded ? null : reason ?? "stopped";
        _report.Finish();
        _bot.Hands.ReleaseAll(Input);
        if (options.Trace) engine.Log.Info(succeeded ? "Autopilot: all days played." : $"Autopilot: stopped: {StopReason}.");
        Ended?.Invoke(this);
    }
}

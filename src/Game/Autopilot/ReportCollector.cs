using System.Globalization;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// Writes down each attempt at a working day from what the game itself reports: the analytics
/// events the day sends (day started, orders delivered, late and skipped, the day skipped, the
/// day completed or failed with its reason), the cash ledger, and the day controller's hit count.
/// An attempt closes when its scene goes (the cash it leaves with is its cash after) or when the
/// run ends.
/// </summary>
public sealed class ReportCollector(Engine engine)
{
    private sealed class Attempt
    {
        public int day, onTime, late, skipped, cashBefore, hits, dealtAtStart, orders, lastHitCount;
        public bool failHitCounted;
        public string result = "", reason = "";
        public double startedAt, endedAt = double.NaN;
        public GamePlayController? controller;
    }

    private readonly List<DayReport> _days = new();
    private Attempt? _open;
    private AnalyticsRecord? _lastSeen;

    /// <summary>Raised with each attempt as it closes.</summary>
    public event Action<DayReport>? Closed;

    /// <summary>Attempts closed so far, in the order played.</summary>
    public IReadOnlyList<DayReport> Days => _days;

    /// <summary>The open attempt has its result (the day's end panel is up).</summary>
    public bool OpenDayEnded => _open is { result.Length: > 0 };

    /// <summary>The result of the open attempt, or empty.</summary>
    public string OpenResult => _open?.result ?? "";

    /// <summary>Days completed so far, counting the open one once it has its result.</summary>
    public int CompletedDays => _days.Count(d => d.result == DayReport.Complete) + (OpenResult == DayReport.Complete ? 1 : 0);

    /// <summary>Reads what happened since the last frame.</summary>
    public void Observe()
    {
        var live = GamePlayController.instance is { } gc && Live.Is(gc) && ReferenceEquals(gc.engine, engine) ? gc : null;
        if (_open is not null && !ReferenceEquals(_open.controller, live)) Close();
        foreach (var record in NewEvents())
        {
            if (record.Kind != AnalyticsRecord.Custom) continue;
            if (record.Name == "day_started" && live is not null) Open(live, record);
            else if (_open is not null) Count(record);
        }
        if (_open?.controller is { } day) CountHits(day);
    }

    /// <summary>Closes the attempt under way (the run is ending).</summary>
    public void Finish() => Close();

    private void Open(GamePlayController day, AnalyticsRecord started)
    {
        if (_open is not null) Close();
        _open = new Attempt
        {
            day = int.TryParse(started.Payload.GetValueOrDefault("day"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) ? d : Prefs.GetInt(SaveKeys.JobDay) + 1,
            cashBefore = EconomyManager.CurrentCash,
            startedAt = engine.Time.timeExact,
            dealtAtStart = GamePlayController.NoCustomerDealed,
            orders = day.totalOrdersInDay,
            lastHitCount = GamePlayController.BikeHitCount,
            controller = day,
        };
    }

    private void Count(AnalyticsRecord e)
    {
        var a = _open!;
        if (a.result.Length > 0) return;
        switch (e.Name)
        {
            case "order_delivered": a.onTime++; break;
            case "order_late": a.late++; break;
            case "order_skipped": a.skipped++; break;
            // Every order not yet dealt with goes with the day.
            case "offer_day_skipped": a.skipped += Math.Max(0, a.orders - a.dealtAtStart - a.onTime - a.skipped); break;
            case "day_completed": End(a, DayReport.Complete, ""); break;
            case "day_failed": End(a, DayReport.Failed, e.Payload.GetValueOrDefault("reason") ?? ""); break;
        }
    }

    private void End(Attempt a, string result, string reason)
    {
        a.result = result;
        a.reason = reason;
        a.endedAt = engine.Time.timeExact;
    }

    /// <summary>Each counted hit lights the next marker; the failing one starts the failure instead.</summary>
    private void CountHits(GamePlayController day)
    {
        var a = _open!;
        int count = GamePlayController.BikeHitCount;
        if (count > a.lastHitCount) a.hits += count - a.lastHitCount;
        a.lastHitCount = count;
        if (day.trafficFailStarted && !a.failHitCounted)
        {
            a.failHitCounted = true;
            a.hits++;
        }
    }

    private void Close()
    {
        if (_open is not { } a) return;
        _open = null;
        var report = new DayReport
        {
            day = a.day,
            result = a.result.Length > 0 ? a.result : DayReport.Failed,
            reason = a.result.Length > 0 ? a.reason : "unfinished",
            ordersOnTime = a.onTime,
            ordersLate = a.late,
            ordersSkipped = a.skipped,
            cashBefore = a.cashBefore,
            cashAfter = EconomyManager.CurrentCash,
            trafficHits = a.hits,
            gameSeconds = (double.IsNaN(a.endedAt) ? engine.Time.timeExact : a.endedAt) - a.startedAt,
        };
        _days.Add(report);
        Closed?.Invoke(report);
    }

    private IEnumerable<AnalyticsRecord> NewEvents()
    {
        var events = (AnalyticsReporter.instance?.sdk as LocalAnalytics)?.Events;
        if (events is null || events.Count == 0) yield break;
        int from = 0;
        if (_lastSeen is not null)
        {
            // The service keeps a bounded window; find where this frame's news starts.
            from = events.Count;
            for (int i = events.Count - 1; i >= 0; i--)
                if (ReferenceEquals(events[i], _lastSeen)) { from = i + 1; break; }
            if (from == events.Count && !ReferenceEquals(events[^1], _lastSeen)) from = 0;
        }
        var last = events[^1];
        for (int i = from; i < events.Count; i++) yield return events[i];
        _lastSeen = last;
    }
}

using System.Globalization;
using System.Runtime.CompilerServices;
using PedalCourier.Game.Core;
using PedalCourier.Platform;

namespace PedalCourier.Game.Replays;

/// <summary>
/// The rides of one running game: every delivery ridden (for a replay file), the last one (to
/// watch again) and the best of each order (its time kept in the saved progress, the ride itself
/// for the ghost, in the data folder when the game keeps files).
/// </summary>
public sealed class RideLog
{
    private static readonly ConditionalWeakTable<Engine, RideLog> Logs = new();

    private readonly Dictionary<(int day, int order), RideRecord> _best = new();

    public static RideLog For(Engine engine) => Logs.GetValue(engine, _ => new RideLog());

    /// <summary>Folder the best rides are kept in between runs; null keeps them in memory.</summary>
    public string? BestRidesFolder { get; set; }

    public List<RideRecord> Rides { get; } = new();

    /// <summary>The last delivery ridden, in this run or (when the game keeps files) an earlier one.</summary>
    public RideRecord? LastDelivery
    {
        get
        {
            if (_last is null && !_lastLookedUp && BestRidesFolder is { } folder) _last = BestRideFiles.LoadLast(folder);
            _lastLookedUp = true;
            return _last;
        }
    }

    private RideRecord? _last;
    private bool _lastLookedUp;

    /// <summary>
    /// The last delivery as a run found it when it started (a replay gets the recorded run's, since
    /// whether there is one decides whether the panels offer "Watch replay").
    /// </summary>
    public void StartWithLastDelivery(RideRecord? last)
    {
        _last = last;
        _lastLookedUp = true;
    }

    /// <summary>Saved-progress key of an order's best time in seconds.</summary>
    public static string BestTimeKey(int day, int order) =>
        string.Create(CultureInfo.InvariantCulture, $"BestRideSeconds_{day}_{order}");

    public static float? BestTime(int day, int order)
    {
        float t = Prefs.GetFloat(BestTimeKey(day, order), -1f);
        return t > 0f ? t : null;
    }

    /// <summary>Files a finished delivery; an on-time ride faster than the order's best becomes its best.</summary>
    public void Add(RideRecord ride)
    {
        Rides.Add(ride);
        _last = ride;
        if (BestRidesFolder is { } kept) BestRideFiles.SaveLast(kept, ride);
        if (!ride.OnTime || ride.SampleCount < 2) return;
        if (BestTime(ride.Day, ride.Order) is { } best && best <= ride.Seconds) return;
        Prefs.SetFloat(BestTimeKey(ride.Day, ride.Order), ride.Seconds);
        _best[(ride.Day, ride.Order)] = ride;
        if (BestRidesFolder is { } folder) BestRideFiles.Save(folder, ride);
    }

    /// <summary>The best on-time ride of an order, from this run or kept from an earlier one; null when there is none.</summary>
    public RideRecord? Best(int day, int order)
    {
        if (_best.TryGetValue((day, order), out var ride)) return ride;
        if (BestRidesFolder is { } folder && BestRideFiles.Load(folder, day, order) is { } kept)
        {
            _best[(day, order)] = kept;
            return kept;
        }
        return null;
    }
}

using System.Runtime.CompilerServices;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Content;

/// <summary>
/// The days an engine plays: those its host chose at start-up (see <see cref="GameApp.Install"/>),
/// else the days built into the game. Kept per engine, so two hosts side by side may play
/// different days. Choosing days also brings the saved order count within the saved day's orders.
/// </summary>
public static class PlayedDays
{
    private static readonly ConditionalWeakTable<Engine, DaysContent> Chosen = new();

    // Read and checked once: the content never changes while the game runs.
    private static readonly Lazy<DaysContent> BuiltIn = new(DayContentLoader.LoadBuiltIn);

    /// <summary>The days <paramref name="engine"/> plays.</summary>
    public static DaysContent For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Chosen.TryGetValue(engine, out var days) ? days : BuiltIn.Value;
    }

    /// <summary>The days built into the game, played when no other days are given.</summary>
    public static DaysContent BuiltInDays => BuiltIn.Value;

    internal static void Use(Engine engine, DaysContent days)
    {
        Chosen.AddOrUpdate(engine, days);
        FitSavedOrderIndex(engine.Store, days);
    }

    // Progress saved while other days were played may count more orders dealt with than this
    // day has. The day controller would then wait for an order that never comes and never let
    // the day be closed; what the saved count means is that every order of the day is done.
    private static void FitSavedOrderIndex(ISavedProgressStore store, DaysContent days)
    {
        int day = store.GetInt(SaveKeys.JobDay);
        if (day < 0 || day >= days.Days.Count) return;
        int orders = days.Days[day].OrderCount;
        if (store.GetInt(SaveKeys.NoCustomerDealed) > orders) store.SetInt(SaveKeys.NoCustomerDealed, orders);
    }
}

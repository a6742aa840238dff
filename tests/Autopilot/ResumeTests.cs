using System.Globalization;
using PedalCourier.Game.Autopilot;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Autopilot;

/// <summary>
/// Every progress the game saves comes back with Continue as a day that can be finished: each
/// state is written through the game's own operations, then the game is started again on it and
/// the autopilot plays the day to its completion panel.
/// </summary>
public class ResumeTests
{
    /// <summary>Real seconds of the game's clock a resumed day may take (one order and the ride home).</summary>
    private const double DayBudget = 900;

    private static readonly DaysContent Days = DayContentLoader.LoadBuiltIn();

    /// <summary>
    /// Each day, with its last order open or every order dealt with, the house rented or bought, the
    /// first or another bike; a day with every order dealt with is left by quitting or by a traffic
    /// failure on the way home, alternately.
    /// </summary>
    public static TheoryData<SavedState> States()
    {
        var data = new TheoryData<SavedState>();
        int n = 0;
        for (int day = 0; day <= 4; day++)
            foreach (int left in (int[])[1, 0])
                foreach (bool house in (bool[])[false, true])
                    foreach (bool bike in (bool[])[false, true])
                        data.Add(new SavedState(day, left, house, bike, FailedOnTheWayHome: left == 0 && n++ % 2 == 1));
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void EverySavedState_ResumesWithContinue_IntoADayTheAutopilotFinishes(SavedState state)
    {
        var store = new InMemorySavedProgressStore();
        SavedStates.Write(store, state);
        int orders = Days.Days[state.Day].OrderCount;

        using var run = new AutopilotRun(new AutopilotOptions { Days = 1, Continue = true }.WithoutSkips(), store: store).Play(DayBudget);

        Assert.True(run.Bot.Finished, $"{state}: the autopilot was still '{run.Bot.Doing}' after {DayBudget} s\n{run.LogTail()}");
        Assert.True(run.Bot.Succeeded, $"{state}: stopped: {run.Bot.StopReason}\n{run.LogTail()}");
        var played = run.Bot.Days[^1];
        Assert.Equal((state.Day + 1, DayReport.Complete), (played.day, played.result));
        Assert.Equal(Math.Min(state.Day + 1, 4), store.GetInt(SaveKeys.JobDay));
        Assert.Equal(0, store.GetInt(SaveKeys.NoCustomerDealed));
        // Only the orders still open were rung and accepted, each an order of the day.
        foreach (var (name, payload) in run.Events.Where(e => e.name is "order_offer_presented" or "order_accepted"))
            Assert.InRange(int.Parse(payload["order"], CultureInfo.InvariantCulture), orders - state.OrdersLeft + 1, orders);
        Assert.Equal(state.OrdersLeft, run.Events.Count(e => e.name == "order_delivered"));
    }
}

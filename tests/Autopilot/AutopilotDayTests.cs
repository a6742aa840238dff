using System.Globalization;
using System.Text.Json;
using PedalCourier.Game.Autopilot;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Platform.Analytics;

namespace PedalCourier.Tests.Autopilot;

/// <summary>The end-to-end test: the autopilot plays the first working day from a fresh start, through the real scenes.</summary>
public class AutopilotDayTests
{
    /// <summary>Real seconds of the game's own clock the first day may take, with the menus (it takes about 400).</summary>
    private const double DayBudget = 1200;

    [Fact]
    public void FromAFreshStart_TheFirstDayIsPlayedThroughTheMenus_WithEveryOrderOnTime_AndReportedAsTheGameCountedIt()
    {
        using var run = new AutopilotRun(new AutopilotOptions { Days = 1 }.WithoutSkips()).Play(DayBudget);

        Assert.True(run.Bot.Finished, $"the autopilot was still '{run.Bot.Doing}' after {DayBudget} s\n{run.LogTail()}");
        Assert.True(run.Bot.Succeeded, $"stopped: {run.Bot.StopReason}\n{run.LogTail()}");
        Assert.Equal([SceneNames.Splash, SceneNames.MainMenu, SceneNames.BikeShop, SceneNames.Gameplay], run.ScenesLoaded);

        var day = Assert.Single(run.Bot.Days);
        int orders = run.Events.Count(e => e.name == "order_delivered");
        Assert.Equal(DayContentLoader.LoadBuiltIn().Days[0].OrderCount, orders);
        Assert.Equal(new DayReport
        {
            day = 1,
            result = DayReport.Complete,
            reason = "",
            ordersOnTime = orders,
            ordersLate = 0,
            ordersSkipped = 0,
            cashBefore = EconomyManager.StartingCash + EconomyManager.WelcomeBonusGain,
            cashAfter = EconomyManager.CurrentCash,
            trafficHits = run.CountedHits,
            gameSeconds = day.gameSeconds,
        }, day);
        Assert.DoesNotContain(run.Events, e => e.name is "order_late" or "order_skipped" or "day_failed" or "offer_day_skipped");

        // The cash moved by what the game paid: the orders with their tips and any cash offer,
        // once more if the doubled pay was watched for.
        int earned = run.Events.Where(e => e.name is "order_delivered").Sum(e => Number(e.payload["reward"]))
            + run.Events.Where(e => e.name is "offer_cash_rewarded").Sum(e => Number(e.payload["amount"]));
        bool doubled = run.Services.Analytics.Events.Any(e => e.Kind == AnalyticsRecord.Ad && e.Payload.GetValueOrDefault("location") == "2XReward RewardedAd");
        Assert.Equal(earned * (doubled ? 2 : 1), day.cashAfter - day.cashBefore);

        // Seconds of the day itself: more than the rides take at full speed, less than the run.
        Assert.InRange(day.gameSeconds, 120, run.Engine.Time.timeExact);
        Assert.Equal(1, run.Store.GetInt(SaveKeys.JobDay));
        Assert.Equal(0, run.Store.GetInt(SaveKeys.NoCustomerDealed));
    }

    [Fact]
    public void TheReportFile_HoldsOneObjectPerAttempt_WithTheTenKeysInOrder()
    {
        var days = new[]
        {
            new DayReport { day = 1, result = DayReport.Failed, reason = "late_delivery", ordersOnTime = 1, ordersLate = 1, cashBefore = 2000, cashAfter = 1810, gameSeconds = 201.256 },
            new DayReport { day = 1, result = DayReport.Complete, ordersOnTime = 2, ordersSkipped = 1, cashBefore = 1810, cashAfter = 2400, trafficHits = 2, gameSeconds = 300 },
        };
        using var json = JsonDocument.Parse(DayReport.ToJson(days));
        var list = json.RootElement.GetProperty("days").EnumerateArray().ToList();
        Assert.Equal(2, list.Count);
        string[] keys = ["day", "result", "reason", "ordersOnTime", "ordersLate", "ordersSkipped", "cashBefore", "cashAfter", "trafficHits", "gameSeconds"];
        foreach (var entry in list) Assert.Equal(keys, entry.EnumerateObject().Select(p => p.Name));
        Assert.Equal("late_delivery", list[0].GetProperty("reason").GetString());
        Assert.Equal(1810, list[0].GetProperty("cashAfter").GetInt32());
        Assert.Equal(201.26, list[0].GetProperty("gameSeconds").GetDouble());
        Assert.Equal("", list[1].GetProperty("reason").GetString());
        Assert.Equal(2, list[1].GetProperty("trafficHits").GetInt32());
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}

/*
 * Plays parts of a working day by direct calls on a hand-over scene and checks the day report that
 * a ReportCollector builds meanwhile. The collector is created and observes once before the events
 * under test, observes again as they happen, and is finished before its days are read. Expected
 * values come from the day, its controller and the economy where they can, so they follow the
 * game's own settings.
 */
using PedalCourier.Game.Autopilot;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Tests.HandOver;

namespace PedalCourier.Tests.Autopilot;

/// <summary>The day report as the collector reads it from what the day itself sends and counts.</summary>
public class ReportCollectorTests
{
    [Fact]
    public void AnOrderOnTime_OneSkipped_AndTheDaySkipped_CountOneOnTimeAndTheRestSkipped()
    {
        using var h = new HandOverScene().OrderAccepted();
        var report = new ReportCollector(h.Scene.Engine);
        report.Observe();
        h.BagInBox();
        h.AtCustomer();
        h.HandOver();
        report.Observe();
        h.Day.ExecuteOrderSkip();
        report.Observe();
        h.Day.GrantSkipDayReward();
        h.Scene.Frame();
        report.Observe();
        report.Finish();

        var day = Assert.Single(report.Days);
        Assert.Equal((1, DayReport.Complete, ""), (day.day, day.result, day.reason));
        Assert.Equal(1, day.ordersOnTime);
        // One order was handed over; the one skipped singly and those still open when the day was
        // skipped all count as skipped. A day of three orders gives 1 on time and 2 skipped.
        Assert.Equal(h.Day.totalOrdersInDay - 1, day.ordersSkipped);
        Assert.Equal(0, day.ordersLate);
        Assert.Equal(EconomyManager.CurrentCash, day.cashAfter);
    }

    [Fact]
    public void ALateHandOver_FailsTheDay_WithTheGamesReason_AndCountsTheOrderLate()
    {
        using var h = new HandOverScene().OrderAccepted();
        var report = new ReportCollector(h.Scene.Engine);
        report.Observe();
        int cashBefore = EconomyManager.CurrentCash;
        h.BagInBox();
        h.AtCustomer();
        // Setting the flag before the hand-over makes it late without waiting for the delivery
        // time to run out.
        GamePlayController.LateDelivery = true;
        h.HandOver();
        // The failure takes frames to play out, so the collector observes after each of these 300.
        for (int i = 0; i < 60 * 5; i++) { h.Scene.Frame(); report.Observe(); }
        report.Finish();

        var day = Assert.Single(report.Days);
        Assert.Equal((DayReport.Failed, "late_delivery"), (day.result, day.reason));
        Assert.Equal((0, 1, 0), (day.ordersOnTime, day.ordersLate, day.ordersSkipped));
        Assert.True(day.cashAfter < cashBefore, "the late penalty and the day's penalty were not in the cash after");
    }

    [Fact]
    public void EveryCountedTrafficHit_IsReported_TheFailingOneToo()
    {
        using var h = new HandOverScene();
        var report = new ReportCollector(h.Scene.Engine);
        report.Observe();
        // The bound is inclusive, so the loop makes one hit more than the marker's value: a marker
        // of 3 would mean 4 hits, matching the count expected below.
        for (int hit = 0; hit <= GamePlayController.FailingHitMarker; hit++)
        {
            h.Day.BikeHitTraffic();
            h.Scene.Frame();
            report.Observe();
        }
        for (int i = 0; i < 60 * 3; i++) { h.Scene.Frame(); report.Observe(); }
        report.Finish();

        var day = Assert.Single(report.Days);
        Assert.Equal((DayReport.Failed, "fail"), (day.result, day.reason));
        Assert.Equal(GamePlayController.FailingHitMarker + 1, day.trafficHits);
    }
}

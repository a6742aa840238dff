/*
 * Follows delivery orders through the day scene, from the offer to acceptance, lateness, skipping
 * and the end of the day's list. Each test starts a day from saved values, presses the phone's
 * buttons or calls the controller, and runs game time to just before and just after a delay is
 * due. A fake phone records the calls it gets, which shows when an order was presented. Much of
 * the order state is static on GamePlayController, so some tests set those flags by hand to reach
 * a given point.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Day.Phone;
using DeliveryTimer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Tests.Day;

public class OrderFlowTests
{
    /// <summary>
    /// jobDay counts from zero, and dealt is how many orders are already behind the player, so
    /// dealt: 1 opens on the second order. Day 0 has three orders and day 1 has four, so dealt: 2
    /// and dealt: 3 respectively leave only the last one.
    /// </summary>
    private static DayScene ReturningDay(int jobDay = 0, int dealt = 0) => new DayScene(s =>
    {
        s.SetInt(SaveKeys.JobDay, jobDay);
        s.SetInt(SaveKeys.NoCustomerDealed, dealt);
        s.SetInt(SaveKeys.TutorialShown, 1);
    }).Started();

    [Fact]
    public void Go_PresentsTheOrderAfterFourSeconds_AndThePhoneRingsTwoSecondsLater()
    {
        using var scene = ReturningDay();
        var phone = scene.InstallPhone();
        DayScene.RiderOnBicycle();
        scene.OpenPhone();

        scene.Press("GoBtn");
        Assert.True(GamePlayController.DeliveryApp_Started);
        Assert.False(scene.IsShowing(scene.Day.MobileDeviceUI));
        Assert.Equal(PedalCourier.Game.Menus.KeyText.WithDefaults(scene.Day.levels[0].TutorialBadge_String[2]), scene.Day.TutorialBadge_text!.text);

        // Stopping at 3.9 and then at 4.1 seconds pins the presentation to the four-second mark.
        scene.RunGame(3.9);
        Assert.Empty(phone.Calls);
        scene.RunGame(0.2);
        Assert.Equal(["details", "receive"], phone.Calls.Select(c => c.call));
        var presented = Assert.Single(scene.Events("order_offer_presented"));
        // The event counts from one, so saved day 0 with nothing dealt is reported as day 1, order
        // 1.
        Assert.Equal(("1", "1"), (presented!["day"], presented["order"]));

        // These runs reach 5.9 and 6.2 seconds, on either side of the ring two seconds after the
        // presentation. The notification has to wait for the ring.
        scene.RunGame(1.8);
        Assert.False(scene.IsShowing(scene.Day.OrderNotifications[0]));
        scene.RunGame(0.3);
        Assert.Equal(1, phone.Rings);
        Assert.True(scene.IsShowing(scene.Day.OrderNotifications[0]));
    }

    /// <summary>
    /// Mounting does not present the order at once; it waits for the next check. The checks fall at
    /// 4, 9 and 14 seconds: the first two find the rider on foot, and the rider mounts at 9.1, so
    /// nothing has come by 13.8 and the order is there by 14.2.
    /// </summary>
    [Fact]
    public void RiderOnFoot_PutsThePresentationOff_InStepsOfFiveSeconds()
    {
        using var scene = ReturningDay();
        var phone = scene.InstallPhone();
        scene.OpenPhone();
        scene.Press("GoBtn");

        scene.RunGame(4.1 + 5.0);
        Assert.Empty(phone.Calls);
        DayScene.RiderOnBicycle();
        scene.RunGame(4.7);
        Assert.Empty(phone.Calls);
        scene.RunGame(0.4);
        Assert.Equal(1, phone.Received);
    }

    [Fact]
    public void TwoPendingPresentations_BothRing_AndBothAreReported()
    {
        using var scene = ReturningDay();
        var phone = scene.InstallPhone();
        DayScene.RiderOnBicycle();
        scene.OpenPhone();
        scene.Press("GoBtn");
        // Getting off and on again before the first fires starts a second presentation.
        GamePlayController.NewOrder = true;
        // The second sequence is started directly with the retry wait while Go's own is still
        // running. Neither cancels the other, so 5.2 seconds later there are two calls and two
        // events.
        scene.StartSequence(scene.Day.ShowNewOrder(GamePlayController.RetryOrderWaitSeconds));

        scene.RunGame(5.2);
        Assert.Equal(2, phone.Received);
        Assert.Equal(2, scene.Events("order_offer_presented").Count());
    }

    [Fact]
    public void WithoutATappedPhone_TheOrderGoesToTheBicyclesOwnPhone()
    {
        using var scene = ReturningDay();
        var ridden = scene.Day.RiddenBicycle!;
        var stub = ridden.GetComponentInChildren<MobileDeviceController>(includeInactive: true)!;
        var own = stub.sceneObject;
        // InstallPhone is not called here. The bicycle's own controller is destroyed and a frame
        // is run, so that it is gone before the fake takes its place on the same object.
        scene.Engine.Destroy(stub);
        scene.Frame();
        var fake = own.AddComponent<FakePhone>();
        DayScene.RiderOnBicycle();
        scene.OpenPhone();
        scene.Press("GoBtn");
        scene.RunGame(4.2);
        Assert.Equal(1, fake.Received);
    }

    [Fact]
    public void Accept_StartsTheCountdown_ShowsTheSeller_AndUnlocksReject()
    {
        using var scene = ReturningDay();
        var order = scene.Day.CurrentOrder!;
        GamePlayController.DeliveryApp_Started = true;
        // Set to true beforehand so that the later check proves accepting clears it.
        GamePlayController.LateDelivery = true;
        scene.OpenPhone();
        Assert.False(scene.Day.OrderRejectBtn!.interactable);

        scene.Press("AcceptBtn");

        Assert.True(GamePlayController.OrderAccepted);
        Assert.False(GamePlayController.LateDelivery);
        Assert.True(DeliveryTimer.TimeisRunning);
        // Read straight after the press, when the countdown must still show the order's full time.
        Assert.Equal(DeliveryTimer.Format(order.DeliveryTime), scene.Countdown.timerText!.text);
        Assert.True(scene.Countdown.TimerBG!.sceneObject.activeSelf);
        Assert.True(order.Seller!.activeSelf);
        Assert.True(scene.Day.OrderRejectBtn.interactable);
        Assert.True(scene.IsShowing(scene.Day.OrderNotifications[3]));
        Assert.False(scene.IsShowing(scene.Day.MobileDeviceUI));
        Assert.True(scene.Day.BikeExitBtnStandIn!.activeSelf);
        Assert.Single(scene.Events("order_accepted"));
    }

    [Fact]
    public void CountdownRunningOut_MarksTheDeliveryLate_ExactlyOnce()
    {
        using var scene = ReturningDay();
        GamePlayController.DeliveryApp_Started = true;
        scene.OpenPhone();
        scene.Press("AcceptBtn");
        float time = scene.Day.CurrentOrder!.DeliveryTime;

        scene.Host.FrameSeconds = 0.05;
        // With half a second left the text already reads 00:00, because the fraction is not shown,
        // yet the delivery is not late. The next 0.6 seconds carry the countdown 0.1 past its end,
        // and only then is the flag set.
        scene.RunGame(time - 0.5);
        Assert.False(GamePlayController.LateDelivery);
        Assert.Equal("00:00", scene.Countdown.timerText!.text);
        scene.RunGame(0.6);
        Assert.True(GamePlayController.LateDelivery);
        Assert.False(DeliveryTimer.TimeisRunning);
        // Twenty more seconds show that the finished countdown does not report lateness again.
        scene.RunGame(20);
        Assert.Equal(1, scene.LogCount("Delivering Late"));
    }

    [Fact]
    public void Reject_WithNoOfferToShow_SkipsAtOnce_AndTheNextOrderRingsThreeSecondsLater()
    {
        using var scene = ReturningDay(jobDay: 1, dealt: 1);
        var phone = scene.InstallPhone();
        DayScene.RiderOnBicycle();
        scene.OpenPhone();
        // Accepting first gives the reject something to undo: a running countdown, a visible
        // seller and the accepted flag. LateDelivery is then raised by hand for the same purpose.
        scene.Press("AcceptBtn");
        GamePlayController.LateDelivery = true;
        // Held before the press, so the later check looks at the skipped order's seller whatever
        // CurrentOrder returns by then.
        var skipped = scene.Day.CurrentOrder!;

        scene.OpenPhone();
        scene.Press("RejectBtn");

        Assert.Equal(2, GamePlayController.NoCustomerDealed);
        Assert.Equal(2, scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        // One order was dealt with before and the skip counts as another, giving 2 of 4, while the
        // event names the skipped order itself, number 2.
        Assert.Equal("2/4", scene.Day.OrderDeliverdText!.text);
        Assert.False(DeliveryTimer.TimeisRunning);
        Assert.False(scene.Countdown.TimerBG!.sceneObject.activeSelf);
        Assert.False(GamePlayController.LateDelivery);
        Assert.False(GamePlayController.OrderAccepted);
        Assert.False(skipped.Seller!.activeSelf);
        Assert.True(GamePlayController.NewOrder);
        Assert.Equal("2", Assert.Single(scene.Events("order_skipped"))!["order"]);
        Assert.True(scene.IsShowing(scene.Day.OrderNotifications[4]));

        // NewOrder stays true while the next presentation is pending. Nothing has come at 2.9
        // seconds; by 3.1 the phone has the order and the flag is down.
        scene.RunGame(2.9);
        Assert.Empty(phone.Calls);
        scene.RunGame(0.2);
        Assert.Equal(1, phone.Received);
        Assert.False(GamePlayController.NewOrder);
    }

    [Fact]
    public void SkippingTheLastOrder_SendsTheRiderHome_AndAnnouncesNothingMore()
    {
        using var scene = ReturningDay(jobDay: 1, dealt: 3);
        var phone = scene.InstallPhone();
        DayScene.RiderOnBicycle();
        GamePlayController.DeliveryApp_Started = true;
        scene.OpenPhone();

        scene.Press("RejectBtn");

        // The skip takes the count from 3 to 4 of 4, which ends the list: the first two home
        // markers turn on and the hint changes to entry 14.
        Assert.True(GamePlayController.CompleteAllOrders);
        Assert.Equal("4/4", scene.Day.OrderDeliverdText!.text);
        Assert.Equal(4, scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        var home = scene.Day.HouseNavigatorPos!.transform;
        Assert.True(home.GetChild(0).sceneObject.activeSelf);
        Assert.True(home.GetChild(1).sceneObject.activeSelf);
        Assert.Equal(PedalCourier.Game.Menus.KeyText.WithDefaults(scene.Day.levels[0].TutorialBadge_String[14]), scene.Day.TutorialBadge_text!.text);
        // Twelve seconds is well past the three-second wait that follows a skip when orders
        // remain.
        scene.RunGame(12);
        Assert.Empty(phone.Calls);
    }

    [Fact]
    public void SkippingTheLastOrderOfDayZeroWithoutAHouse_HidesTheOnFootInterface_InsteadOfSendingHome()
    {
        using var scene = ReturningDay(jobDay: 0, dealt: 2);
        GamePlayController.DeliveryApp_Started = true;
        scene.OpenPhone();
        scene.Press("RejectBtn");

        // The third of three orders is skipped, so the list is complete here too, but with no
        // house the home marker stays off and the on-foot canvas is hidden.
        Assert.True(GamePlayController.CompleteAllOrders);
        Assert.False(scene.Day.FPECanvas!.activeSelf);
        Assert.False(scene.Day.HouseNavigatorPos!.transform.GetChild(0).sceneObject.activeSelf);
    }

    [Fact]
    public void APresentationStillPendingWhenTheLastOrderIsSkipped_PresentsNothing()
    {
        using var scene = ReturningDay(jobDay: 0, dealt: 1);
        var phone = scene.InstallPhone();
        DayScene.RiderOnBicycle();
        GamePlayController.DeliveryApp_Started = true;
        scene.OpenPhone();
        // This skip makes it 2 of 3 and starts the three-second wait for the last order.
        scene.Press("RejectBtn");
        Assert.True(GamePlayController.NewOrder);

        // The skip-order offer's reward arrives for the last order while its presentation is pending.
        scene.Day.ExecuteOrderSkip();
        Assert.True(GamePlayController.CompleteAllOrders);

        // Four seconds outlasts that wait. The pending presentation has to notice that no order is
        // left and stay silent, but it must still clear NewOrder.
        scene.RunGame(4);
        Assert.Empty(phone.Calls);
        Assert.Empty(scene.Events("order_offer_presented"));
        Assert.False(GamePlayController.NewOrder);
        Assert.Equal("3/3", scene.Day.OrderDeliverdText!.text);
    }

    [Fact]
    public void IncrementOrderProgress_StopsAtTheDaysOrderCount()
    {
        using var scene = ReturningDay(jobDay: 0, dealt: 2);
        // The first call reaches 3 of 3 and the second must change nothing, or the saved progress
        // and the fill bar would run past the day's count.
        scene.Day.IncrementOrderProgress();
        scene.Day.IncrementOrderProgress();
        Assert.Equal(3, scene.Day.orderDeliveredCount);
        Assert.Equal(3, GamePlayController.NoCustomerDealed);
        Assert.Equal(1f, scene.Day.OrderFillBar!.fillAmount);
    }
}

/*
 * Checks what a hand-over does to the money, the saved progress, the HUD and the events sent. The
 * tests run an order through HandOverScene up to the customer, note the cash beforehand and
 * compare it afterwards. An order in time pays its reward plus 10 and moves the count on. A late
 * one costs a penalty, then a second one as the day fails, and the count stays. The last order of
 * a day leads home instead of to a new order.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;

namespace PedalCourier.Tests.HandOver;

public class PaymentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OnTime_PaysThePayPlusTen_IntoCashAndTheDaysEarnings_AndCountsTheOrder(int dealt)
    {
        using var h = new HandOverScene(dealt: dealt).OrderAccepted();
        // A start of 40 shows that the reward is added to the day's earnings rather than replacing
        // them: a pay of 20 would give 70.
        h.Scene.Store.SetInt(SaveKeys.TotalcashEarnedInLevel, 40);
        int cash = HandOverScene.Cash;
        // Pay and customer are noted before the hand-over, because Order reads the day's current
        // order, which may change with it.
        int pay = h.Order.CashReward;
        var customer = h.Order.Customer!;
        h.BagInBox();
        h.AtCustomer();
        h.HandOver();

        Assert.Equal(cash + pay + 10, HandOverScene.Cash);
        Assert.Equal(40 + pay + 10, h.Scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
        Assert.Equal(dealt + 1, h.Scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal(dealt + 1, GamePlayController.NoCustomerDealed);
        Assert.Equal((cash + pay + 10).ToString(), h.Day.CashAmmount!.text);
        // The coin burst out of the HUD's cash.
        Assert.True(h.Day.DeliveryCash_Particles is PedalCourier.Game.Scenes.Shared.UiParticleBurst { IsPlaying: true });
        Assert.True(h.Scene.IsShowing(h.Day.OrderNotifications[1]));
        Assert.False(h.Scene.IsShowing(h.Day.OrderNotifications[2]));
        Assert.True(GamePlayController.NewOrder);
        Assert.False(GamePlayController.FoodBagInDeliveryBox);
        Assert.True(customer.GetComponent<Animator>()!.GetBool("Carry"));
        // The bag ends up as a child of the customer, so it goes when the customer does.
        Assert.Same(customer.transform, h.BoxBag!.transform.parent);

        var sent = Assert.Single(h.Scene.Events("order_delivered"));
        Assert.Equal((dealt + 1).ToString(), sent["order"]);
        Assert.Equal((pay + 10).ToString(), sent["reward"]);
        // One decimal with a point in any culture: a distance of 2.34 is sent as 2.3.
        Assert.Equal(h.Day.CurrentDay!.customers[dealt].DistanceToCover.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), sent["distance_km"]);

        h.Scene.RunGame(8.1);
        Assert.False(Live.Is(customer));
    }

    [Fact]
    public void Late_ChargesTheLatePenalty_ThenFailsTheDayWithItsOwnPenalty_AndTheOrderStaysCurrent()
    {
        using var h = new HandOverScene(dealt: 1).OrderAccepted();
        h.Scene.Store.SetInt(SaveKeys.TotalcashEarnedInLevel, 40);
        int cash = HandOverScene.Cash;
        int pay = h.Order.CashReward;
        var customer = h.Order.Customer!;
        h.BagInBox();
        h.AtCustomer();
        // Set directly, so the order is late without the countdown being run out.
        GamePlayController.LateDelivery = true;
        h.HandOver();

        int late = EconomyManager.CalculateLatePenalty(pay);
        Assert.Equal(cash - late, HandOverScene.Cash);
        Assert.True(h.Scene.IsShowing(h.Day.OrderNotifications[2]));
        Assert.False(h.Scene.IsShowing(h.Day.OrderNotifications[1]));
        Assert.False(h.Scene.IsShowing(h.BoxBag));
        Assert.False(h.Scene.IsShowing(h.Day.InteractBtn));
        Assert.False(h.Scene.IsShowing(h.Day.FPECanvas));
        Assert.True(h.Scene.IsShowing(h.Day.LateDeliveryEffect!.transform.GetChild(h.Order.deliverBoxNo).sceneObject));
        Assert.True(customer.GetComponent<Animator>()!.GetBool("Angry"));
        Assert.Equal(late.ToString(), Assert.Single(h.Scene.Events("order_late"))["penalty"]);

        // The failure follows within 4.1 seconds of real time and charges its own penalty on top
        // of the late one.
        h.Scene.RunReal(4.1);
        int fail = EconomyManager.CalculateLevelFailPenalty(h.Day);
        Assert.Equal(cash - late - fail, HandOverScene.Cash);
        Assert.True(h.Scene.IsShowing(h.Day.popups[4]));
        // A late order leaves the count at 1 in the store and in the game, and the day's earnings
        // at 40, though the cash has fallen twice.
        Assert.Equal(1, h.Scene.Store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal(1, GamePlayController.NoCustomerDealed);
        Assert.Equal(40, h.Scene.Store.GetInt(SaveKeys.TotalcashEarnedInLevel));
        Assert.Empty(h.Scene.Events("order_delivered"));
    }

    [Fact]
    public void AHandOverAt0000BeforeTheCountdownHasEnded_IsOnTime()
    {
        using var h = new HandOverScene().OrderAccepted();
        int cash = HandOverScene.Cash;
        h.BagInBox();
        h.AtCustomer();
        // Less than a second left: the display reads 00:00 but the countdown has not ended.
        h.Scene.Countdown.timeRemaining = 0.5f;
        h.HandOver();
        Assert.False(GamePlayController.LateDelivery);
        Assert.Equal(cash + h.Day.CurrentDay!.customers[0].CashReward + 10, HandOverScene.Cash);
    }

    [Fact]
    public void TheLastOrderOfTheDay_SendsTheRiderHome()
    {
        int last;
        // The probe only reads how many customers the day has. It is disposed before the real
        // scene is built, since both would share the game's static state. With 5 customers, last
        // is 4: four orders dealt and one to go.
        using (var probe = new HandOverScene(jobDay: 1)) last = probe.Day.CurrentDay!.totalCustomers - 1;

        using var h = new HandOverScene(jobDay: 1, dealt: last).OrderAccepted();
        h.BagInBox();
        h.AtCustomer();
        h.HandOver();
        Assert.True(GamePlayController.CompleteAllOrders);
        Assert.False(GamePlayController.NewOrder);
        // The way home is shown by the first child of the house's navigator, so the order of its
        // children matters here.
        Assert.True(h.Scene.IsShowing(h.Day.HouseNavigatorPos!.transform.GetChild(0).sceneObject));
    }
}

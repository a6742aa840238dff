/*
 * Checks what the player finds when a day starts, for different saved progress. Most tests fill
 * the store through the DayScene callback, because the values must be there before the scene
 * loads, and then call Started() to run the first frame, in which the controller sets up the day.
 * The assertions then compare labels, visible objects, static flags and reported events with what
 * was saved. Saved days count from 0, while the number shown and reported is one higher.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform.Effects;

namespace PedalCourier.Tests.Day;

public class DayStartTests
{
    [Fact]
    public void FreshInstall_SavesDayZero_ShowsDayOne_HidesTheShop_LocksReject_AndOpensTheTutorial()
    {
        using var scene = new DayScene().Started();
        var day = scene.Day;

        // HasKey shows that day zero was really written to the store; reading a 0 alone would not
        // tell it from a default.
        Assert.True(scene.Store.HasKey(SaveKeys.JobDay));
        Assert.Equal(0, scene.Store.GetInt(SaveKeys.JobDay));
        Assert.Equal("1", day.DayNo!.text);
        Assert.Equal("0/3", day.OrderDeliverdText!.text);
        Assert.False(scene.IsShowing(day.StoreBtn));
        Assert.False(day.OrderRejectBtn!.interactable);
        Assert.True(scene.IsShowing(day.Tutorial_InstructionPOPUP));
        Assert.False(scene.IsShowing(day.GenralUI));
        Assert.All(day.Tutorial_ActiveBtn, control => Assert.False(control.activeSelf));
        Assert.False(GamePlayController.DeliveryApp_Started);
        Assert.Equal(EconomyManager.StartingCash.ToString(), day.CashAmmount!.text);
    }

    /// <summary>
    /// The bar is delivered orders divided by the day's total, so 2 of 5 fills 0.4 and 3 of 4 fills
    /// 0.75. The total depends on the day: 3, 4, 5 and 6 orders for saved days 0, 1, 2 and 4. The
    /// last row resumes a day whose orders are all delivered.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "2/5", 0.4f, true)]
    [InlineData(0, 0, "0/3", 0f, false)]
    [InlineData(1, 3, "3/4", 0.75f, true)]
    [InlineData(4, 6, "6/6", 1f, true)]
    public void ResumedDay_ShowsItsProgress_AndTreatsTheAppAsStartedOnlyPastTheFirstOrder(
        int jobDay, int dealt, string progress, float fill, bool appStarted)
    {
        using var scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.JobDay, jobDay);
            s.SetInt(SaveKeys.NoCustomerDealed, dealt);
            s.SetInt(SaveKeys.TutorialShown, 1);
        }).Started();

        Assert.Equal(progress, scene.Day.OrderDeliverdText!.text);
        Assert.Equal(fill, scene.Day.OrderFillBar!.fillAmount, 5);
        Assert.Equal(appStarted, GamePlayController.DeliveryApp_Started);
        Assert.Equal((jobDay + 1).ToString(), scene.Day.DayNo!.text);
        Assert.Equal(jobDay, GamePlayController.LevelNo);
        // Exactly one day's level object may be active, the one at the saved day's index.
        for (int i = 0; i < scene.Day.LevelsMain.Length; i++) Assert.Equal(i == jobDay, scene.Day.LevelsMain[i]!.activeSelf);
    }

    /// <summary>
    /// The limit is the saved index 2, which the player sees as day 3. From there the count starts
    /// at 2 with the first two markers hidden, so one marker is left; earlier days start at 0 with
    /// all three showing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 2, false)]
    [InlineData(4, 2, false)]
    public void FromDayTwo_TwoHitsAreAlreadyCounted_AndTheirMarkersHidden(int jobDay, int hits, bool firstMarkersShown)
    {
        using var scene = new DayScene(s => { s.SetInt(SaveKeys.JobDay, jobDay); s.SetInt(SaveKeys.TutorialShown, 1); }).Started();

        Assert.Equal(hits, GamePlayController.BikeHitCount);
        Assert.True(GamePlayController.CanhitAgain);
        Assert.Equal(firstMarkersShown, scene.Day.HitStars[0]!.activeSelf);
        Assert.Equal(firstMarkersShown, scene.Day.HitStars[1]!.activeSelf);
        Assert.True(scene.Day.HitStars[2]!.activeSelf);
    }

    [Fact]
    public void ReturningPlayer_SeesHintZero_TheArrowAndTheHighlightedBicycle_AndTheOwnBikeOnly()
    {
        using var scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.TutorialShown, 1);
            s.SetInt(SaveKeys.BikeNo, 2);
        }).Started();
        var day = scene.Day;

        Assert.Equal(2, GamePlayController.PlayerVehicleNo);
        Assert.True(scene.IsShowing(day.TutorialBadge));
        // The badge shows the hint after KeyText has processed it, so the expected text goes
        // through the same call instead of being compared raw.
        Assert.Equal(PedalCourier.Game.Menus.KeyText.WithDefaults(day.levels[0].TutorialBadge_String[0]), day.TutorialBadge_text!.text);
        Assert.True(scene.IsShowing(day.BicycleArrow));
        Assert.True(day.ParkedBicycle!.GetComponent<OutlineHighlight>()!.enabled);
        // The saved bike number is an index into ShadowVehicle, so 2 turns on the third entry
        // alone. The PlayerVehicle entries all stay off at this point.
        Assert.Equal([false, false, true, false, false], day.ShadowVehicle.Select(b => b.activeSelf));
        Assert.All(day.PlayerVehicle, b => Assert.False(b.activeSelf));
        Assert.False(scene.IsShowing(day.Tutorial_InstructionPOPUP));
    }

    [Fact]
    public void DayOneShopHint_ShowsUntilTheShopHasBeenOpened()
    {
        // The block disposes the first scene before the second is built, since both use the same
        // static state. Each scene also gets a fresh store, so the second must save for itself the
        // flag that pressing StoreBtn wrote in the first.
        using (var scene = new DayScene(s => { s.SetInt(SaveKeys.JobDay, 1); s.SetInt(SaveKeys.TutorialShown, 1); }).Started())
        {
            Assert.True(scene.IsShowing(scene.Day.Level2Intruction));
            Assert.True(scene.IsShowing(scene.Day.StoreBtn));
            scene.Press("StoreBtn");
            Assert.Equal(1, scene.Store.GetInt(SaveKeys.Level2Instruction));
        }
        using var again = new DayScene(s =>
        {
            s.SetInt(SaveKeys.JobDay, 1);
            s.SetInt(SaveKeys.TutorialShown, 1);
            s.SetInt(SaveKeys.Level2Instruction, 1);
        }).Started();
        Assert.False(again.IsShowing(again.Day.Level2Intruction));
    }

    /// <summary>
    /// Either condition is enough: a saved day of 1 or later, or a bought house. Only day 0 without
    /// a house hides the markers.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    public void HomeMarkers_ShowFromDayOne_OrOnDayZeroWithAHouse(int jobDay, int houseBought, bool shown)
    {
        using var scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.JobDay, jobDay);
            s.SetInt(SaveKeys.HouseBought, houseBought);
            s.SetInt(SaveKeys.TutorialShown, 1);
        }).Started();
        Assert.Equal(shown, scene.Day.HouseNavigatorPos!.activeSelf);
    }

    [Fact]
    public void BoughtFurniture_Shows_TheRestStaysHidden()
    {
        using var scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.ItemBought(1), 1);
            s.SetInt(SaveKeys.ItemBought(4), 1);
        }).Started();
        // ItemBought numbers match the HomeFurniture indexes from 0, so items 1 and 4 light the
        // second and fifth places.
        Assert.Equal([false, true, false, false, true, false, false, false], scene.Day.HomeFurniture.Select(f => f!.activeSelf));
    }

    /// <summary>
    /// Zero or negative values fall back to 45 seconds, 60 seconds and 200 cash, each field on its
    /// own: the first row keeps its interval of 30 while the other two are replaced. A short but
    /// positive interval such as 0.5 is kept here; the one-second minimum is applied later, when
    /// the rotation delay is worked out.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0, 45f, 30f, 200)]
    [InlineData(30f, 60f, 200, 30f, 60f, 200)]
    [InlineData(-1f, -5f, -3, 45f, 60f, 200)]
    [InlineData(12f, 0.5f, 300, 12f, 0.5f, 300)]
    public void BrokenOfferSettings_AreRepairedAtDayStart(float orderTimer, float interval, int cash, float timerAfter, float intervalAfter, int cashAfter)
    {
        // Started() is held back so that the fields can be changed before the first frame repairs
        // them.
        using var scene = new DayScene();
        scene.Day.orderTimer = orderTimer;
        scene.Day.offerIntervalSeconds = interval;
        scene.Day.cashOfferAmount = cash;
        scene.Started();
        Assert.Equal(timerAfter, scene.Day.orderTimer);
        Assert.Equal(intervalAfter, scene.Day.offerIntervalSeconds);
        Assert.Equal(cashAfter, scene.Day.cashOfferAmount);
    }

    /// <summary>
    /// With the cash offer first, the wait is 1.5 seconds and the interval of 60 plays no part.
    /// Otherwise the interval itself is used, raised to 1 second when shorter: 0.5 gives 1, 90
    /// stays 90.
    /// </summary>
    [Theory]
    [InlineData(true, 60f, 1.5f)]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(false, 90f, 90f)]
    public void OfferRotation_WaitsForTheCashOffer_OrAWholeIntervalOfAtLeastASecond(bool cashFirst, float interval, float delay)
    {
        using var scene = new DayScene().Started();
        scene.Day.showCashOfferOnDayStart = cashFirst;
        scene.Day.offerIntervalSeconds = interval;
        Assert.Equal(delay, scene.Day.OfferRotationInitialDelay());
    }

    [Fact]
    public void EveryOrderIsPricedAtDayStart_AndDayStartedIsReported()
    {
        using var scene = new DayScene(s => { s.SetInt(SaveKeys.JobDay, 3); s.SetInt(SaveKeys.BikeNo, 1); }).Started();
        // Covers the orders of all days, not just the saved one, so a price missing on a later day
        // also fails here.
        Assert.All(scene.Day.levels.SelectMany(d => d.customers), o => Assert.Equal(EconomyManager.CalculateOrderReward(o), o.CashReward));
        var started = Assert.Single(scene.Events("day_started"));
        Assert.Equal("4", started!["day"]);
        Assert.Equal("1", started["vehicle"]);
    }

    [Fact]
    public void EveryOrderHasItsOwnHiddenSellerAndCustomer_WithARoutePoint()
    {
        using var scene = new DayScene().Started();
        var characters = scene.Day.levels.SelectMany(d => d.customers).SelectMany(o => new[] { o.Seller!, o.Customer! }).ToList();
        // Equal counts mean that no character object is shared, neither between two orders nor as
        // both seller and customer.
        Assert.Equal(characters.Count, characters.Distinct().Count());
        Assert.All(characters, c =>
        {
            Assert.False(c.activeSelf);
            // The null-conditional makes this fail both when the component is missing and when its
            // route point is not set.
            Assert.NotNull(c.GetComponent<DeliverItem_Activator>()?.Navigator_Pos);
        });
    }
}

/*
 * Checks the panels that rent and sell the house, and the sale point that triggers them. Each test
 * seeds a DayPanelsWorld with cash, day and ownership, then calls the house script or presses a
 * panel button. Outcomes show in the scenery objects, the on-foot canvas, the time scale and the
 * saved keys. Delays are checked by running the clock to just before and just after the expected
 * moment.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Menus;

public class HousePanelsTests
{
    [Fact]
    public void RentedPanel_ShowsThreeSecondsAfterTheLastOrder_AndOkLeadsToTheHouse()
    {
        using var w = new DayPanelsWorld();
        w.House.ShowHouseRentedPanel();
        // 2.9 s and then 3.1 s bracket the three-second delay.
        w.RunGame(2.9);
        Assert.False(MenuWorld.IsShowing(w.House.TaskCompletePanel));
        w.RunGame(0.2);
        Assert.True(MenuWorld.IsShowing(w.House.TaskCompletePanel));

        w.RunReal(6); // the message types out before its button shows
        w.Press("HouseRentedOk");
        Assert.False(MenuWorld.IsShowing(w.House.TaskCompletePanel));
        Assert.True(MenuWorld.IsShowing(w.Scenery.House));
        // Accepting also brings back the on-foot interface, which the player needs to walk to the
        // house.
        Assert.True(MenuWorld.IsShowing(w.Day.FPECanvas));
    }

    [Fact]
    public void AtStart_TheHouseIsHidden_AndABoughtHouseShowsOpen()
    {
        // A dealt count of 2 keeps the seller's marker hidden; with 0 it would show even though
        // the house is bought.
        using var w = new DayPanelsWorld(s => { s.SetInt(SaveKeys.HouseBought, 1); s.SetInt(SaveKeys.NoCustomerDealed, 2); });
        Assert.False(MenuWorld.IsShowing(w.Scenery.House));
        Assert.True(MenuWorld.IsShowing(w.Scenery.OpenHouse_ForAlredayPurchase));
        Assert.False(MenuWorld.IsShowing(w.Scenery.SelletTutorialPoint));
    }

    [Fact]
    public void BuyingTheHouseWith1000Cash_LeavesNone_AndTheHouseOwned()
    {
        using var w = new DayPanelsWorld(s => s.SetInt(SaveKeys.Cash, 1000));
        w.House.ShowHouseBuyingPanel();
        // The on-foot interface gives way while the panel is up.
        Assert.False(MenuWorld.IsShowing(w.Day.FPECanvas));
        w.Press("HouseBuyYes");
        Assert.Equal(0, EconomyManager.CurrentCash);
        Assert.Equal(1, w.Store.GetInt(SaveKeys.HouseBought));
        Assert.False(MenuWorld.IsShowing(w.House.HouseBuyingPanel));
    }

    [Fact]
    public void TheBuyingPanel_HoldsTheDay_AndNotNow_LeavesTheHouseRentedAndTheCashAlone()
    {
        using var w = new DayPanelsWorld(s => { s.SetInt(SaveKeys.Cash, 3000); s.SetInt(SaveKeys.JobDay, 1); });
        w.House.ShowHouseBuyingPanel();
        // The panel freezes game time, so whatever closes it has to set the scale back to 1, as
        // the check after the press confirms.
        Assert.Equal(0f, w.Engine.Time.timeScale);
        // Showing the panel must not write ownership; only confirming does.
        Assert.Equal(0, w.Store.GetInt(SaveKeys.HouseBought));

        w.Press("HouseBuyNotNow");
        Assert.False(MenuWorld.IsShowing(w.House.HouseBuyingPanel));
        Assert.True(MenuWorld.IsShowing(w.Day.FPECanvas));
        Assert.Equal(1f, w.Engine.Time.timeScale);
        Assert.Equal(0, w.Store.GetInt(SaveKeys.HouseBought));
        Assert.Equal(3000, EconomyManager.CurrentCash);
        Assert.True(w.House.HouseSalePoint!.GetComponent<BoxCollider>()!.enabled, "the sale point opens the panel again next time");
    }

    [Fact]
    public void TheHouse_IsBoughtOnce_TheSalePointRetires_AndAnotherVisitChargesNothing()
    {
        // Day index 1 makes the sale point live at the start, so its disappearance later is due to
        // the purchase.
        using var w = new DayPanelsWorld(s => { s.SetInt(SaveKeys.Cash, 6000); s.SetInt(SaveKeys.JobDay, 1); });
        Assert.True(MenuWorld.IsShowing(w.House.HouseSalePoint));
        w.House.ShowHouseBuyingPanel();
        w.Press("HouseBuyYes");
        Assert.Equal(6000 - EconomyManager.HousePurchaseCost, EconomyManager.CurrentCash);
        Assert.False(MenuWorld.IsShowing(w.House.HouseSalePoint));

        // Tries both ways to a second purchase: showing the panel again, which stays closed, and
        // calling the confirm handler directly, which takes no more cash.
        w.House.ShowHouseBuyingPanel();
        Assert.False(MenuWorld.IsShowing(w.House.HouseBuyingPanel));
        w.House.YesBuyingBtn();
        Assert.Equal(6000 - EconomyManager.HousePurchaseCost, EconomyManager.CurrentCash);
    }

    /// <summary>Where the sale point stands live at start: only while the house is rented (after the first day) and not bought.</summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 2, 0, false)]
    [InlineData(1, 0, 0, true)]
    [InlineData(3, 2, 0, true)]
    [InlineData(2, 0, 1, false)]
    [InlineData(0, 0, 1, false)]
    public void TheSalePoint_IsLiveOnlyWhileTheHouseIsRentedAndNotBought(int jobDay, int dealt, int bought, bool live)
    {
        // Being live depends on the day index and ownership. Orders dealt on day 0 do not bring it
        // up, as the row 0, 2, 0 shows, and a bought house keeps it down even on day 2.
        using var w = new DayPanelsWorld(s =>
        {
            s.SetInt(SaveKeys.JobDay, jobDay);
            s.SetInt(SaveKeys.NoCustomerDealed, dealt);
            s.SetInt(SaveKeys.HouseBought, bought);
        });
        Assert.Equal(live, MenuWorld.IsShowing(w.House.HouseSalePoint));
        // The seller's marker belongs to the very start of the game, not to the sale point.
        Assert.Equal(dealt == 0, MenuWorld.IsShowing(w.Scenery.SelletTutorialPoint));
    }

    [Fact]
    public void Congratulation_IsUpFromTwoToFiveSecondsAfterConfirming_ThenTheHouseOpens()
    {
        using var w = new DayPanelsWorld(s => s.SetInt(SaveKeys.Cash, 3000));
        w.House.ShowHouseBuyingPanel();
        w.House.YesBuyingBtn();
        // The checks fall at 1.9, 2.1, 4.9 and 5.1 s after confirming, on either side of the start
        // at 2 s and the end at 5 s.
        w.RunGame(1.9);
        Assert.False(MenuWorld.IsShowing(w.House.congratulation_OnBuying));
        w.RunGame(0.2);
        Assert.True(MenuWorld.IsShowing(w.House.congratulation_OnBuying));
        w.RunGame(2.8);
        Assert.True(MenuWorld.IsShowing(w.House.congratulation_OnBuying));
        w.RunGame(0.2);
        Assert.False(MenuWorld.IsShowing(w.House.congratulation_OnBuying));
        Assert.True(MenuWorld.IsShowing(w.Day.FPECanvas));
        // The detector starts hidden in the scenery, so seeing it means the house has been opened.
        Assert.True(MenuWorld.IsShowing(w.Scenery.InHouseDetecter));
    }

    [Fact]
    public void TheSalePoint_OpensTheBuyingPanelOnce_AndOtherTriggersDoNothing()
    {
        using var w = new DayPanelsWorld();
        var scene = w.Engine.Scenes.activeScene!;
        // A trigger without the sale point's tag, to show that the tag decides and not the
        // collider.
        var other = scene.CreateObject("Gate").AddComponent<BoxCollider>();
        other.isTrigger = true;
        Assert.False(HouseSalePoint.PlayerEntered(other));
        Assert.False(MenuWorld.IsShowing(w.House.HouseBuyingPanel));

        // A second sale point made for this test, apart from the one in the scenery, whose
        // collider can be handed straight to PlayerEntered.
        var salePoint = scene.CreateObject("SalePoint");
        salePoint.tag = HouseSalePoint.Tag;
        var trigger = salePoint.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        Assert.True(HouseSalePoint.PlayerEntered(trigger));
        Assert.True(MenuWorld.IsShowing(w.House.HouseBuyingPanel));
        // The collider is switched off on entry, so staying in or re-entering the trigger cannot
        // open the panel twice.
        Assert.False(trigger.enabled);
        // The text must match the logged line letter for letter, spelling included.
        Assert.Contains(w.Engine.Log.Recent, l => l.Text == "House Detacted");
    }
}

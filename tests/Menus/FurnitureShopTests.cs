/*
 * Checks the furniture shop panel inside a DayPanelsWorld: its prices, buying, the warning for too
 * little cash, and the city sound while it is open. A test seeds cash and ownership through the
 * constructor, opens the shop, presses its buttons, then reads the store, the balance and the home
 * furniture. Ownership is saved as one key per item, and a purchase rewrites the whole set.
 */
using PedalCourier.Game.Core;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Menus;

public class FurnitureShopTests
{
    /// <summary>
    /// Relies on ShowNext coming round to the index; one outside the item range would never be met
    /// and the loop would not end.
    /// </summary>
    private static void ShowItem(DayPanelsWorld w, int index)
    {
        while (w.Shop.currentIndex != index) w.Shop.ShowNext();
    }

    [Fact]
    public void TheShopHasTheHomesEightItems_PricedByTheEconomy()
    {
        using var w = new DayPanelsWorld();
        w.OpenShop();
        Assert.Equal(DayPanelsWorld.FurnitureCount, w.Shop.furnitureItems.Length);
        Assert.Equal(EconomyManager.DefaultFurniturePrices, w.Shop.itemPrices);
        Assert.Equal("350", w.Shop.ItemPriceBG!.transform.GetChild(0).sceneObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void BuyingAnItem_RewritesEveryOwnershipKey_AndShowsItInTheHomeAtOnce()
    {
        using var w = new DayPanelsWorld(s =>
        {
            s.SetInt(SaveKeys.Cash, 5000);
            s.SetInt(SaveKeys.ItemBought(5), 1);
            s.SetInt(SaveKeys.ItemBought(6), 3); // not a 1: the shop reads it as not owned and writes 0
        });
        w.OpenShop();
        ShowItem(w, 2);
        w.Press("BuyItem");

        // The query runs only when the assertion reads it, which is after the purchase. The
        // default of -1 would show a key that was left unwritten.
        var keys = Enumerable.Range(0, DayPanelsWorld.FurnitureCount).Select(i => w.Store.GetInt(SaveKeys.ItemBought(i), -1));
        Assert.Equal([0, 0, 1, 0, 0, 1, 0, 0], keys);
        Assert.True(w.Shop.sceneObject.activeSelf);
        Assert.True(w.Day.HomeFurniture[2]!.activeSelf);
        // Item 5 was owned before the visit and appears as well, so buying refreshes the whole
        // home and not just the new item.
        Assert.True(w.Day.HomeFurniture[5]!.activeSelf);
        Assert.False(w.Day.HomeFurniture[6]!.activeSelf);
        // Item 2 costs 750, which leaves 4250.
        Assert.Equal(5000 - 750, EconomyManager.CurrentCash);
        Assert.True(w.Day.interactionSound_2!.isPlaying);
    }

    [Fact]
    public void ABoughtItem_ShowsNoPriceAndNoBuyButton_OnLaterVisits()
    {
        // Exactly the price of item 0, so the purchase succeeds and leaves 0.
        using var w = new DayPanelsWorld(s => s.SetInt(SaveKeys.Cash, 350));
        w.OpenShop();
        w.Press("BuyItem");
        Assert.Equal(0, EconomyManager.CurrentCash);
        Assert.False(MenuWorld.IsShowing(w.Shop.ItemPriceBG));
        Assert.False(MenuWorld.IsShowing(w.Shop.buyButton!.sceneObject));

        // Closes and reopens the panel to show that ownership outlasts one visit; the shop comes
        // back on item 0, the item just bought.
        w.Press("FurnitureClose");
        w.Frame();
        w.OpenShop();
        Assert.Equal(0, w.Shop.currentIndex);
        Assert.False(MenuWorld.IsShowing(w.Shop.buyButton.sceneObject));
    }

    [Fact]
    public void TwoUnaffordablePurchasesTwoSecondsApart_KeepTheWarningUpUntilThreeSecondsAfterTheSecond()
    {
        using var w = new DayPanelsWorld(s => s.SetInt(SaveKeys.Cash, 100));
        w.OpenShop();
        w.Press("BuyItem");
        Assert.True(MenuWorld.IsShowing(w.Shop.warningPanel));
        // The second press comes at 2 s and restarts the wait. At 4.5 s the warning is still up,
        // though the first would have ended at 3 s, and at 5.1 s it is gone. The bike shop
        // differs: there the first timer clears the panel.
        w.RunGame(2);
        w.Press("BuyItem");
        w.RunGame(2.5);
        Assert.True(MenuWorld.IsShowing(w.Shop.warningPanel));
        w.RunGame(0.6);
        Assert.False(MenuWorld.IsShowing(w.Shop.warningPanel));
        Assert.Equal(100, EconomyManager.CurrentCash);
    }

    [Fact]
    public void OpeningTheShop_SilencesTheCity_AndClosingBringsItBack()
    {
        using var w = new DayPanelsWorld();
        // Started by hand, so that the silence checked next is caused by opening the shop.
        w.Day.CityAmbianceSound!.Play();
        w.OpenShop();
        Assert.False(w.Day.CityAmbianceSound.isPlaying);
        w.Press("FurnitureClose");
        Assert.True(w.Day.CityAmbianceSound.isPlaying);
        Assert.False(w.Shop.sceneObject.activeSelf);
    }

    [Fact]
    public void TheShop_ShowsAndWeighsTheCashOfNow_NotTheBalanceItOpenedWith()
    {
        using var w = new DayPanelsWorld(s => s.SetInt(SaveKeys.Cash, 1000));
        w.OpenShop();
        w.Shop.sceneObject.SetActive(false);
        EconomyManager.RemoveCash(500); // spent while the shop was closed
        w.OpenShop();
        // 1000 - 500, so the label is refreshed on opening and does not keep the earlier figure.
        Assert.Equal("500", w.Shop.cashText!.text);

        EconomyManager.RemoveCash(300); // and while it is open
        // The balance is now 500 - 300 = 200, below the 350 asked. The 500 seen on opening would
        // have been enough, so a refusal proves the balance is read at the press.
        w.Press("BuyItem");
        Assert.Equal(200, EconomyManager.CurrentCash);
        Assert.Equal(0, w.Store.GetInt(SaveKeys.ItemBought(0)));
        Assert.True(w.Shop.warningPanel!.activeSelf);
    }
}

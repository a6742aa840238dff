/*
 * Checks the bike shop scene: which bikes are owned, what they cost, when one can be bought, and
 * what selecting one saves. Each test calls Shop, which opens the scene on a fresh MenuWorld,
 * optionally with saved values put in place first. The test then drives the shop by button name
 * through the world or by calling the manager directly, and reads the outcome from the manager's
 * fields, the saved store and EconomyManager. Saved values must go in through the callback,
 * because the scene is already open when Shop returns.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;

namespace PedalCourier.Tests.Menus;

public class BikeShopTests
{
    /// <summary>
    /// Returns the world with the manager because the caller has to dispose the world; the tests do
    /// so with a using variable straight after the call.
    /// </summary>
    private static (MenuWorld w, BikeSelectionManager shop) Shop(Action<Platform.Storage.ISavedProgressStore>? saved = null)
    {
        var w = new MenuWorld(saved).Open(SceneNames.BikeShopIndex);
        return (w, w.Get<BikeSelectionManager>());
    }

    /// <summary>
    /// Steps forward until the index matches. Browsing wraps round, so an index from 0 to Length -
    /// 1 is reached from any start, while one outside that range would loop forever.
    /// </summary>
    private static void ShowBike(BikeSelectionManager shop, int index)
    {
        while (shop.currentIndex != index) shop.ShowNext();
    }

    [Fact]
    public void FreshInstall_FirstBikeIsOwnedAndChoosable_AndPricesComeFromTheEconomy()
    {
        var (w, shop) = Shop();
        using var _ = w;
        // The price and ownership checks compare the first five entries, so at least five bikes
        // must exist, and more are allowed.
        Assert.True(shop.furnitureItems.Length >= 5);
        Assert.Equal(1, w.Store.GetInt(SaveKeys.BikeBought(0)));
        Assert.True(w.CanPress("SelectBtn"));
        Assert.False(MenuWorld.IsShowing(shop.buyButton!.sceneObject));
        Assert.Equal(EconomyManager.DefaultBikePrices, shop.itemPrices.Take(5));
        // Exactly one bike is on show at a time, although all of them exist in the scene.
        Assert.Equal(1, shop.furnitureItems.Count(MenuWorld.IsShowing));
    }

    [Fact]
    public void TheShopsBikesLookDifferent()
    {
        var (w, shop) = Shop();
        using var _ = w;
        // Builds one string per bike from its renderers' names and colours. Inactive renderers are
        // included because only the current bike is showing; without them the hidden bikes would
        // all give an empty string and count as duplicates.
        var looks = shop.furnitureItems.Select(b =>
            string.Join(",", b.GetComponentsInChildren<Platform.MeshRenderer>(includeInactive: true).Select(r => $"{r.sceneObject.name}:{r.color}"))).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void OnDayIndexZero_AnUnownedBikeShowsItsPrice_ButCannotBeBought()
    {
        var (w, shop) = Shop();
        using var _ = w;
        // One step from bike 0 lands on bike 1, which a fresh store does not own.
        w.Press("NextBike");
        Assert.Equal(1, shop.currentIndex);
        Assert.True(MenuWorld.IsShowing(shop.ItemPriceBG));
        // The price label is the first child of the price background, so reordering those children
        // breaks this lookup.
        Assert.Equal("1800", shop.ItemPriceBG!.transform.GetChild(0).sceneObject.GetComponent<Platform.UI.Text>()!.text);
        // The buy button stays visible and is only made non-interactable, with the day warning
        // beside it; the select button is hidden instead.
        Assert.True(MenuWorld.IsShowing(shop.buyButton!.sceneObject));
        Assert.False(shop.buyButton.interactable);
        Assert.True(MenuWorld.IsShowing(shop.DayCompleteWarning));
        Assert.False(MenuWorld.IsShowing(shop.SelectBtn!.sceneObject));
    }

    [Fact]
    public void BuyingABikeAtExactlyItsPrice_LeavesNoCash_AndRewritesEveryOwnershipKeyWithAFlush()
    {
        var (w, shop) = Shop(s =>
        {
            s.SetInt(SaveKeys.JobDay, 1);
            // Equal to the price of bike 2, so the purchase tests the boundary: 3200 - 3200 leaves
            // 0.
            s.SetInt(SaveKeys.Cash, 3200);
            s.SetInt(SaveKeys.BikeBought(4), 7); // not a 1: reads as not owned, and is rewritten as 0
        });
        using var _ = w;
        ShowBike(shop, 2);
        // Counted after browsing and just before buying, so only flushes made by the purchase can
        // raise it.
        int flushes = w.Store.Flushes;
        w.Press("BuyBtn");
        w.Press("YesButton");

        Assert.Equal(0, EconomyManager.CurrentCash);
        Assert.Equal("0", shop.cashText!.text);
        Assert.True(shop.itemBoughtStatus[2]);
        // The default of -1 tells a key that was never written from one written as 0.
        var keys = Enumerable.Range(0, shop.furnitureItems.Length).Select(i => w.Store.GetInt(SaveKeys.BikeBought(i), -1)).ToArray();
        // Bike 0 is owned from the start, bike 2 was just bought, and the 7 stored for bike 4 has
        // become 0.
        Assert.Equal([1, 0, 1, 0, 0], keys.Take(5));
        Assert.True(w.Store.Flushes > flushes);
        Assert.Contains(w.Engine.Log.Recent, l => l.Text == "Bought item: " + shop.furnitureItems[2].name);
        Assert.True(w.CanPress("SelectBtn"));
        Assert.Equal(1, w.Store.GetInt(SaveKeys.HandPressIndShown));
    }

    [Fact]
    public void StartingCashPlusWelcomeBonus_BuysBikeOneFromDayOne_Keeping200()
    {
        // Day index 1 lifts the first-day block, and 2000 - 1800 leaves 200.
        var (w, shop) = Shop(s => { s.SetInt(SaveKeys.JobDay, 1); s.SetInt(SaveKeys.Cash, 2000); });
        using var _ = w;
        ShowBike(shop, 1);
        shop.BuyItem();
        Assert.Equal(200, EconomyManager.CurrentCash);
    }

    [Fact]
    public void TooLittleCash_ShowsTheWarningForThreeSeconds_InPlaceOfTheBike_AndChangesNothing()
    {
        // 1000 is below the 1800 asked for bike 1, while the day index of 1 makes cash the only
        // obstacle.
        var (w, shop) = Shop(s => { s.SetInt(SaveKeys.JobDay, 1); s.SetInt(SaveKeys.Cash, 1000); });
        using var _ = w;
        ShowBike(shop, 1);
        shop.BuyItem();
        Assert.True(MenuWorld.IsShowing(shop.warningPanel));
        Assert.False(MenuWorld.IsShowing(shop.furnitureItems[1]));
        Assert.Equal(1000, EconomyManager.CurrentCash);
        // The first warning starts at 0 s and the second at 2.5 s. The check at 3.1 s finds the
        // panel gone, because the first timer ended at 3 s, although the second would run to 5.5
        // s.
        w.RunGame(2.5);
        shop.BuyItem(); // a second warning runs its own three seconds; the first to finish clears
        w.RunGame(0.6);
        Assert.False(MenuWorld.IsShowing(shop.warningPanel));
        Assert.True(MenuWorld.IsShowing(shop.furnitureItems[1]));
        Assert.False(shop.itemBoughtStatus[1]);
    }

    [Fact]
    public void Browsing_WrapsAround_AndThePointingHandShowsOnTheWayPastTheThirdBike()
    {
        var (w, shop) = Shop();
        using var _ = w;
        int n = shop.furnitureItems.Length;
        // Stepping back from index 0 goes to the last bike, and stepping forward from there
        // returns to 0.
        shop.ShowPrevious();
        Assert.Equal(n - 1, shop.currentIndex);
        Assert.True(MenuWorld.IsShowing(shop.furnitureItems[n - 1]));
        shop.ShowNext();
        Assert.Equal(0, shop.currentIndex);

        ShowBike(shop, 2);
        // Switched off by hand, so the hand seen next must come from the step from bike 2 to 3.
        // The following step hides it again.
        shop.Handind!.SetActive(false);
        shop.ShowNext();
        Assert.True(MenuWorld.IsShowing(shop.Handind));
        shop.ShowNext();
        Assert.False(MenuWorld.IsShowing(shop.Handind));
    }

    [Fact]
    public void BonusButton_AddsAThousand()
    {
        var (w, shop) = Shop();
        using var _ = w;
        w.Press("BonusBtn");
        // Expects the bonus on top of the starting cash, as no cash was saved, and the label must
        // follow the balance.
        Assert.Equal(EconomyManager.StartingCash + EconomyManager.BikeSelectionBonus, EconomyManager.CurrentCash);
        Assert.Equal((EconomyManager.StartingCash + EconomyManager.BikeSelectionBonus).ToString(), shop.cashText!.text);
    }

    [Fact]
    public void SelectingAnOwnedBike_SavesItsIndex_AndHidesTheBikes()
    {
        // Bike 3 is marked as owned beforehand, so it can be selected without a purchase.
        var (w, shop) = Shop(s => s.SetInt(SaveKeys.BikeBought(3), 1));
        using var _ = w;
        ShowBike(shop, 3);
        w.Press("SelectBtn");
        Assert.Equal(3, w.Store.GetInt(SaveKeys.BikeNo));
        Assert.True(MenuWorld.IsShowing(shop.LoadingAd));
        // The bikes are hidden as soon as the button is pressed, while the loading overlay is up.
        Assert.DoesNotContain(shop.furnitureItems, MenuWorld.IsShowing);
    }

    [Fact]
    public void BackButton_ReturnsToTheMenu()
    {
        var (w, _) = Shop();
        using var __ = w;
        w.Press("BackBtn");
        // Gives the scene change one frame to take effect before the index is read.
        w.Frame();
        Assert.Equal(SceneNames.MainMenuIndex, w.SceneIndex);
    }
}

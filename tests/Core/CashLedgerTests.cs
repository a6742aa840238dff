/*
 * Tests the player's balance, which EconomyManager keeps as an integer under 'Cash' in the store.
 * The fixture's store counts writes and flushes, and its displays record each balance they see on
 * a refresh. Together they show that a real change is saved and announced, and that a call without
 * effect does neither.
 */
using PedalCourier.Game.Core;

namespace PedalCourier.Tests.Core;

public class CashLedgerTests : GameStateFixture
{
    [Fact]
    public void InitializePlayerCash_OnEmptyStore_CreatesTheStartingBalance()
    {
        // Reading before anything is stored already gives 800. The read and the initialisation
        // together may flush only once.
        Assert.Equal(800, EconomyManager.CurrentCash);
        EconomyManager.InitializePlayerCash();
        Assert.Equal(800, EconomyManager.CurrentCash);
        Assert.True(Store.HasKey("Cash"));
        Assert.Equal(1, Store.Flushes);
    }

    [Fact]
    public void InitializePlayerCash_KeepsAnExistingBalance()
    {
        // Writing to the store directly bypasses the manager, so any refresh counted below would
        // come from the initialisation.
        Store.SetInt("Cash", 35);
        var display = RegisterDisplay();
        EconomyManager.InitializePlayerCash();
        Assert.Equal(35, EconomyManager.CurrentCash);
        Assert.Equal(0, display.Refreshes);
    }

    [Fact]
    public void CurrentCash_IsReadFromTheStoreEveryTime()
    {
        EconomyManager.SetCash(500);
        // A balance cached by the manager would still answer 500.
        Store.SetInt("Cash", 42);
        Assert.Equal(42, EconomyManager.CurrentCash);
    }

    [Fact]
    public void SetCash_ClampsAtZero_FlushesAndRefreshesWithTheNewValue()
    {
        var display = RegisterDisplay();
        EconomyManager.SetCash(-30);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Store.GetInt("Cash", -1));
        Assert.Equal(1, Store.Flushes);
        Assert.Equal([0], display.Seen); // the label already sees the stored value
    }

    [Fact]
    public void RemoveCash_BeyondTheBalance_LeavesZero_ThenAddCashCounts()
    {
        EconomyManager.SetCash(300);
        // The shortfall of 700 is dropped, not kept as debt, so adding 50 afterwards gives 50.
        EconomyManager.RemoveCash(1000);
        Assert.Equal(0, EconomyManager.CurrentCash);
        EconomyManager.AddCash(50);
        Assert.Equal(50, EconomyManager.CurrentCash);
    }

    [Fact]
    public void AddCash_Negative_LowersTheBalanceButNotBelowZero()
    {
        EconomyManager.SetCash(300);
        // 300 - 120 = 180, then 180 - 500 = -320, which is held at 0.
        EconomyManager.AddCash(-120);
        Assert.Equal(180, EconomyManager.CurrentCash);
        EconomyManager.AddCash(-500);
        Assert.Equal(0, EconomyManager.CurrentCash);
    }

    [Theory]
    [InlineData("add", 0)]
    [InlineData("remove", 0)]
    [InlineData("remove", -5)]
    public void ZeroAddAndNonPositiveRemove_WriteAndRefreshNothing(string operation, int amount)
    {
        EconomyManager.SetCash(300);
        var display = RegisterDisplay();
        // Counted after SetCash, which writes and flushes itself. Removing -5 must not act as a
        // gain, whereas a negative add is a real change and so has no row here.
        int writes = Store.Writes, flushes = Store.Flushes;

        if (operation == "add") EconomyManager.AddCash(amount);
        else EconomyManager.RemoveCash(amount);

        Assert.Equal(300, EconomyManager.CurrentCash);
        Assert.Equal(writes, Store.Writes);
        Assert.Equal(flushes, Store.Flushes);
        Assert.Equal(0, display.Refreshes);
    }

    [Fact]
    public void EveryChange_RefreshesEachDisplayOnce()
    {
        var first = RegisterDisplay();
        var second = RegisterDisplay();
        // The store is empty, so the sum starts from the default 800.
        EconomyManager.AddCash(10);
        EconomyManager.RemoveCash(5);
        Assert.Equal([810, 805], first.Seen);
        Assert.Equal([810, 805], second.Seen);
    }

    [Fact]
    public void AddCash_AHugeGain_HoldsAtTheLargestBalanceInsteadOfWrappingToZero()
    {
        EconomyManager.SetCash(800);
        // 800 + int.MaxValue does not fit in 32 bits. Plain addition would wrap to a negative
        // number, which the clamp at zero would turn into an empty purse.
        EconomyManager.AddCash(int.MaxValue);
        Assert.Equal(int.MaxValue, EconomyManager.CurrentCash);
    }

    [Fact]
    public void NewPlaythroughAndWelcomeBonus()
    {
        EconomyManager.SetCash(5);
        // Replaces the 5 instead of adding to it; the bonus then lifts 800 to 2000.
        EconomyManager.ResetForNewPlaythrough();
        Assert.Equal(800, EconomyManager.CurrentCash);
        EconomyManager.GrantWelcomeBonus();
        Assert.Equal(2000, EconomyManager.CurrentCash);
    }
}

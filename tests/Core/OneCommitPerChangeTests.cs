/*
 * Performs each change listed in Changes and checks that the keys it ties together are saved in
 * one commit. Arrange builds the world for a change, passes its store through the supplied
 * function so a CommitLog can wrap it, and returns the world, the keys and an action that has not
 * run yet. The test then clears the log, runs the action and searches the recorded commits. The
 * first key of each array is the anchor: the other keys must be in its commit.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Day;
using PedalCourier.Tests.HandOver;
using PedalCourier.Tests.Menus;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Core;

/// <summary>
/// Keys that the rules tie together reach the disk in one commit: a crash between two commits of
/// one delivery would pay the order on the disk while the order count still points at it, and
/// Continue would pay it again.
/// </summary>
public class OneCommitPerChangeTests
{
    public static TheoryData<string> Changes => new()
    {
        "delivery", "cash offer", "day end", "double reward", "bike purchase", "furniture purchase",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryKeyOfOneChange_IsInTheSameSingleCommit(string change)
    {
        // Filled in by the callback while Arrange builds the world, so it can be read only after
        // Arrange has returned.
        CommitLog? recorder = null;
        var (world, keys, act) = Arrange(change, store => recorder = new CommitLog(store));
        using var _ = world;
        var log = recorder!;
        // Building the world can commit the same keys, for example when an order is accepted, so
        // the log is emptied to leave just the commits of the action.
        log.Clear();
        act();

        var commit = log.CommitOf(keys[0]);
        foreach (var key in keys.Skip(1))
            Assert.True(commit.ContainsKey(key), $"{change}: '{key}' was not saved with '{keys[0]}' (commits: {Describe(log)})");
        // Finding all keys together is not enough: a second commit holding the anchor key would
        // mean the change was saved in two steps.
        Assert.Single(log.Commits, c => c.ContainsKey(keys[0]));
    }

    private static (IDisposable World, string[] Keys, Action Act) Arrange(string change, Func<ISavedProgressStore, ISavedProgressStore> over)
    {
        switch (change)
        {
            case "delivery":
            {
                var h = new HandOverScene(dealt: 1, storeOver: over).OrderAccepted();
                h.BagInBox();
                h.AtCustomer();
                return (h, [SaveKeys.Cash, SaveKeys.TotalcashEarnedInLevel, SaveKeys.NoCustomerDealed], h.HandOver);
            }
            case "cash offer":
            {
                var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1), storeOver: over).Started();
                return (scene, [SaveKeys.Cash, SaveKeys.TotalcashEarnedInLevel], scene.Day.GrantCashOfferReward);
            }
            case "day end":
            {
                var scene = AllOrdersDone(earned: 0, over);
                return (scene, [SaveKeys.JobDay, SaveKeys.NoCustomerDealed], scene.Day.ShowLevelCompletePopUp);
            }
            case "double reward":
            {
                var scene = AllOrdersDone(earned: 400, over);
                scene.Day.ShowLevelCompletePopUp();
                // The reward is paid a moment of real time after SucessAd, so the action also runs
                // 0.9 s; otherwise the payment would not be in the log yet.
                return (scene, [SaveKeys.Cash, SaveKeys.TotalcashEarnedInLevel], () => { scene.Day.SucessAd(); scene.RunReal(0.9); });
            }
            case "bike purchase":
            {
                var w = new MenuWorld(s => { s.SetInt(SaveKeys.JobDay, 1); s.SetInt(SaveKeys.Cash, 5000); }, over).Open(SceneNames.BikeShopIndex);
                var shop = w.Get<BikeSelectionManager>();
                while (shop.currentIndex != 1) shop.ShowNext();
                return (w, [SaveKeys.Cash, SaveKeys.BikeBought(1)], shop.BuyItem);
            }
            // Serves "furniture purchase", the one name in Changes without its own case. A new
            // name needs a case above, or it would run as a furniture purchase.
            default:
            {
                var w = new DayPanelsWorld(s => s.SetInt(SaveKeys.Cash, 5000), over);
                w.OpenShop();
                return (w, [SaveKeys.Cash, SaveKeys.ItemBought(0)], () => w.Press("BuyItem"));
            }
        }
    }

    private static DayScene AllOrdersDone(int earned, Func<ISavedProgressStore, ISavedProgressStore> over) => new DayScene(s =>
    {
        s.SetInt(SaveKeys.TutorialShown, 1);
        s.SetInt(SaveKeys.TotalcashEarnedInLevel, earned);
        // Three dealt orders complete day 0, which is the day in play because JobDay is not set
        // here.
        s.SetInt(SaveKeys.NoCustomerDealed, 3);
    }, storeOver: over).Started();

    private static string Describe(CommitLog log) =>
        string.Join(" | ", log.Commits.Select(c => string.Join(", ", c.Keys)));
}

/*
 * Checks the day selection screen, which lives hidden in the main menu scene: which days are
 * unlocked, how tapping one marks and saves it, and how confirming starts the working day. Most of
 * the tests go through Open, which activates the screen directly because no menu button leads
 * there. Results are read from the day objects' children, the saved store and the current scene.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Menus;

public class DaySelectionTests
{
    /// <summary>
    /// Saved values are applied before the menu opens, and the extra frame after activation lets
    /// the screen run its start-up. The caller disposes the returned world.
    /// </summary>
    private static (MenuWorld w, LevelSelection days) Open(Action<Platform.Storage.ISavedProgressStore>? saved = null)
    {
        var w = new MenuWorld(saved).Open(SceneNames.MainMenuIndex);
        var days = w.Get<LevelSelection>();
        days.sceneObject.SetActive(true);
        w.Frame();
        return (w, days);
    }

    private static bool Unlocked(LevelSelection days, int i) => days.Levels[i].GetComponent<Button>()!.interactable;

    [Fact]
    public void TheMenuHostsTheScreenHidden_AndNoMenuButtonOpensIt()
    {
        using var w = new MenuWorld().Open(SceneNames.MainMenuIndex);
        var days = w.Get<LevelSelection>();
        Assert.False(days.sceneObject.activeInHierarchy);
        // Buttons that are not on screen are skipped, since an earlier click may have hidden them.
        // The check runs after each name, so a failure points at the click that caused it.
        foreach (var name in new[] { "PlayBtn", "BikeSelectionBtn", "PrivacyBtn", "RateUsBtn", "KeysBtn", "SettingBtn" })
        {
            if (w.Engine.Ui.FindButton(name) is { } b) w.Engine.Ui.Click(b);
            Assert.False(days.sceneObject.activeInHierarchy);
        }
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 3)]
    public void DaysUpToTheOpenCountAreUnlocked(int? openCount, int unlocked)
    {
        // The saved count is an index reached, not a total: 2 unlocks days 0, 1 and 2, so three.
        // With null the key stays unset and only day 0 is open.
        var (w, days) = Open(s => { if (openCount is { } n) s.SetInt(SaveKeys.LevelOpenCount, n); });
        using var _ = w;
        for (int i = 0; i < days.Levels.Length; i++)
        {
            Assert.Equal(i < unlocked, Unlocked(days, i));
            // The second child is the lock mark, shown exactly on the days that cannot be pressed.
            Assert.Equal(i >= unlocked, days.Levels[i].transform.GetChild(1).sceneObject.activeSelf);
        }
    }

    [Fact]
    public void TappingDayTwoThenDayZero_LeavesOnlyDayZeroSelected()
    {
        var (w, days) = Open(s => s.SetInt(SaveKeys.LevelOpenCount, 4));
        using var _ = w;
        // Button names count from one and saved indexes from zero, so Day3 is index 2 and Day1 is
        // index 0.
        w.Press("Day3");
        w.Press("Day1");
        Assert.Equal(0, w.Store.GetInt(SaveKeys.LevelNo, -1));
        // The first child holds the label, whose colour shows the selection; only index 0 may keep
        // the selected colour after the second tap.
        var colours = days.Levels.Select(d => d.transform.GetChild(0).sceneObject.GetComponent<Text>()!.color).ToList();
        Assert.Equal(days.SelectedColor, colours[0]);
        Assert.All(colours.Skip(1), c => Assert.Equal(days.UNSelectedColor, c));
        Assert.True(w.CanPress("SelectDay"));
    }

    [Fact]
    public void Select_StartsTheWorkingDayAfterFourSeconds_BehindTheLoadingScreen()
    {
        var (w, days) = Open();
        using var _ = w;
        w.Press("Day1");
        w.Press("SelectDay");
        Assert.True(MenuWorld.IsShowing(days.LoadingAd));
        // Stops at 3.9 s, still in the menu, then at 4.1 s, which brackets the four-second wait.
        w.RunGame(3.9);
        Assert.Equal(SceneNames.MainMenuIndex, w.SceneIndex);
        w.RunGame(0.2);
        Assert.Equal(SceneNames.Gameplay, w.Scene.name);
    }
}

/*
 * Checks that the HUD cash text follows EconomyManager at once, with no frame run in between: 1234
 * less 34 reads 1200.
 */
using PedalCourier.Game.Core;

namespace PedalCourier.Tests.Day;

public class HudCashTests
{
    [Fact]
    public void TheHudCash_FollowsEveryChangeOfTheBalance()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        EconomyManager.SetCash(1234);
        Assert.Equal("1234", scene.Day.CashAmmount!.text);
        EconomyManager.RemoveCash(34);
        Assert.Equal("1200", scene.Day.CashAmmount.text);
    }
}

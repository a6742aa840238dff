/*
 * Starts a first day with offers enabled and checks that the opening offer stays hidden while the
 * instructions popup is open, then appears soon after it is closed.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.Offers;

public class OpeningOfferTests
{
    [Fact]
    public void OnAFirstDay_TheWelcomeCashOfferWaitsUntilTheOpeningInstructionsAreClosed()
    {
        using var scene = new DayScene(offers: true).Started();
        Assert.True(scene.IsShowing(scene.Day.Tutorial_InstructionPOPUP));
        scene.RunReal(5);
        Assert.False(RewardOfferManager.Instance!.isShowing);

        scene.Press("OK");
        scene.RunReal(0.2);
        Assert.True(RewardOfferManager.Instance!.isShowing);
    }
}

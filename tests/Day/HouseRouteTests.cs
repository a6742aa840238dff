/*
 * Checks that the rented house's route target is the third child of the home marker group, and not
 * the group itself.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Menus;

namespace PedalCourier.Tests.Day;

public class HouseRouteTests
{
    [Fact]
    public void TheRouteToTheRentedHouse_LeadsToTheHomeKerb_NotTheMarkerGroup()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        var house = scene.Day.LevelsMain[0]!.GetComponent<Level_ManagerScript>()!;
        var kerbTarget = scene.Day.HouseNavigatorPos!.transform.GetChild(2);
        Assert.Same(kerbTarget.sceneObject, house.HouseNavigatorPos);
        // A squared length above 100 means more than 10 units from the origin.
        Assert.True(kerbTarget.position.LengthSquared() > 100f, "the home's route target sits at the town's middle");
    }
}

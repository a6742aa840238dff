/*
 * Checks getting on and off the bicycle: which of the two bicycles, the rider and the canvases
 * show, where the parked bicycle and the rider end up, and which hints appear. EnterVehicle hides
 * the walking player and shows the ridden bicycle. ExitVihicle puts the parked one in its place
 * with the rider beside it. Tests about an order use HandOverScene, the others a plain DayScene. A
 * second class checks that the walker's trigger reports reach the day.
 */
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Effects;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.HandOver;

public class VehicleTests
{
    [Fact]
    public void TheFirstRideOfANewGame_HidesTheRidingControls_UntilThePhoneIsTapped_AndLaterRidesShowThem()
    {
        // Only the tutorial flag is saved, with no job day or dealt orders, which makes this a new
        // game.
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        var day = scene.Day;
        day.EnterVehicle();
        Assert.False(scene.IsShowing(day.BikeCanvas));
        Assert.True(GamePlayController.iscalled);
        Assert.True(GamePlayController.PlayerOnBicycle);
        Assert.False(scene.IsShowing(day.Player));
        Assert.True(scene.IsShowing(day.RiddenBicycle));
        Assert.Single(scene.Events("entered_vehicle"));

        scene.RunGame(0.3);
        // The phone sits under the ridden bicycle and its key is read from the controller, so the
        // test holds if the key is changed.
        var phone = day.RiddenBicycle!.GetComponentInChildren<PedalCourier.Game.Day.Phone.MobileDeviceController>()!;
        scene.Engine.Input.TapKey(phone.PhoneKey);
        scene.Frame();
        Assert.True(scene.IsShowing(day.BikeCanvas));

        day.ExitVihicle();
        Assert.False(scene.IsShowing(day.BikeCanvas));
        Assert.True(scene.IsShowing(day.FPECanvas));
        // The second ride shows the controls with no tap on the phone, so the hiding applies to
        // the first ride only.
        day.EnterVehicle();
        Assert.True(scene.IsShowing(day.BikeCanvas));
    }

    /// <summary>
    /// Either sign of progress is enough: a later day with no orders dealt, or the first day with
    /// one dealt.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void AResumedOrLaterDay_ShowsTheRidingControlsOnTheFirstRide(int jobDay, int dealt)
    {
        using var scene = new DayScene(s =>
        {
            s.SetInt(SaveKeys.TutorialShown, 1);
            s.SetInt(SaveKeys.JobDay, jobDay);
            s.SetInt(SaveKeys.NoCustomerDealed, dealt);
        }).Started();
        scene.Day.EnterVehicle();
        Assert.True(scene.IsShowing(scene.Day.BikeCanvas));
    }

    [Fact]
    public void GettingOff_LeavesTheParkedBicycleUprightWhereTheRiddenOneStopped_WithTheRiderBesideIt()
    {
        using var h = new HandOverScene();
        var day = h.Day;
        day.EnterVehicle();
        h.Scene.Frame();
        var ridden = day.RiddenBicycle!;
        // Set 1.5 up and leaning by 12 degrees on purpose. Getting off keeps X and the heading of
        // 40, but brings the parked bicycle down to the ground and takes out the lean.
        ridden.transform.SetPositionAndRotation(new Vector3(20, 1.5f, 30), MathX.Euler(0, 40, 12));
        day.ExitVihicle();

        var parked = day.ParkedBicycle!;
        Assert.Null(parked.transform.parent);
        Assert.True(parked.activeSelf);
        Assert.False(ridden.activeSelf);
        Assert.InRange(parked.transform.position.Y, -0.01f, 0.13f); // on the ground or a pavement, not in the air
        Assert.Equal(20f, parked.transform.position.X, 2);
        Assert.Equal(0f, parked.transform.eulerAngles.Z, 1);
        Assert.Equal(40f, parked.transform.eulerAngles.Y, 1);
        var body = day.Player!.transform.GetChild(1);
        // The rider's body is the player's second child, and it is put exactly on the marker that
        // the parked box carries.
        Assert.Equal(h.Box.PlayerCharacter_Transform!.position, body.position);
        Assert.True(h.Scene.IsShowing(day.Player));
        Assert.False(GamePlayController.PlayerOnBicycle);
    }

    [Fact]
    public void GettingOffAwayFromAnOrderPoint_GivesNoHintAndNoBoxArrow()
    {
        using var h = new HandOverScene().OrderAccepted();
        h.BagInBox();
        h.Day.EnterVehicle();
        // With the bag in the box, getting on shows hint 5. It serves below as the text that must
        // stay.
        Assert.Equal(PedalCourier.Game.Menus.KeyText.WithDefaults(h.Day.levels[0].TutorialBadge_String[5]), h.Day.TutorialBadge_text!.text);
        h.Day.ExitVihicle();
        Assert.False(h.Scene.IsShowing(h.Box.VehicalDeliveyBagArrow));
        // Still the getting-on hint: getting off here said nothing new.
        Assert.Equal(PedalCourier.Game.Menus.KeyText.WithDefaults(h.Day.levels[0].TutorialBadge_String[5]), h.Day.TutorialBadge_text!.text);
    }

    [Fact]
    public void GettingOffAtTheCustomer_WithTheBagInTheBox_ShowsHint12_TheArrow_AndTheBoxOutline()
    {
        using var h = new HandOverScene().OrderAccepted();
        h.BagInBox();
        h.Day.EnterVehicle();
        // The route lit the get-off button: the bicycle stands at an order point.
        h.Day.BikeExitBtnStandIn!.GetComponent<Animator>()!.enabled = true;
        h.Day.ExitVihicle();
        // The enabled animator on the get-off button is what makes this an order point. Without it
        // the same steps leave hint 5 up and the arrow off, as in the test above.
        Assert.Equal(PedalCourier.Game.Menus.KeyText.WithDefaults(h.Day.levels[0].TutorialBadge_String[12]), h.Day.TutorialBadge_text!.text);
        Assert.True(h.Scene.IsShowing(h.Box.VehicalDeliveyBagArrow));
        Assert.True(h.Box.VehicalDeliveyBag!.transform.GetChild(0).sceneObject.GetComponent<OutlineHighlight>()!.enabled);
        // Getting off stops the button's animation and sets its scale back to one, so it is not
        // left at a size from the middle of the pulse.
        Assert.False(h.Day.BikeExitBtnStandIn.GetComponent<Animator>()!.enabled);
        Assert.Equal(Vector3.One, h.Day.BikeExitBtnStandIn.transform.localScale);
    }

    [Fact]
    public void GettingOnWithAnAcceptedOrderAndNoBagYet_ShowsNoHint()
    {
        using var h = new HandOverScene().OrderAccepted();
        // The text is compared with what stood there before, so the test does not depend on which
        // hint that was.
        string before = h.Day.TutorialBadge_text!.text;
        h.Day.EnterVehicle();
        Assert.Equal(before, h.Day.TutorialBadge_text!.text);
    }

    [Fact]
    public void GettingOnWithANewOrderWaiting_PresentsItFiveSecondsLater()
    {
        using var h = new HandOverScene();
        var phone = h.Scene.InstallPhone();
        GamePlayController.DeliveryApp_Started = true;
        // Both flags are set before getting on, so the order is already waiting when the ride
        // starts.
        GamePlayController.NewOrder = true;
        h.Day.EnterVehicle();
        // Nothing has reached the phone at 4.9 seconds, and exactly one order has at 5.1, so it is
        // not presented twice.
        h.Scene.RunGame(4.9);
        Assert.Equal(0, phone.Received);
        h.Scene.RunGame(0.2);
        Assert.Equal(1, phone.Received);
    }
}

public class OnFootTriggerTests
{
    [Fact]
    public void TheWalkersTriggerReports_ReachTheDay_AndTheSalePointSwitchesItselfOff()
    {
        using var scene = new DayScene(s => s.SetInt(SaveKeys.TutorialShown, 1)).Started();
        var walker = scene.Day.Player!.transform.GetChild(1).sceneObject.GetComponent<PedalCourier.Platform.FirstPerson.FirstPersonController>()!;
        // Inactive objects are searched too, so the sale point is found by its tag even when it is
        // switched off.
        var salePoint = scene.Engine.FindObjectsOfType<PedalCourier.Platform.Physics.Collider>(includeInactive: true)
            .First(c => c.CompareTag(PedalCourier.Game.Menus.HouseSalePoint.Tag));
        // The report is raised by hand, with no walking or contact. The call throws if nothing
        // listens to triggerEntered, so it also proves that the day is connected.
        walker.triggerEntered!(salePoint);
        // The message is matched by its exact text, spelling included. The collider goes off after
        // this one report.
        Assert.Equal(1, scene.LogCount("House Detacted"));
        Assert.False(salePoint.enabled);
    }
}

/*
 * Checks the phone on the ridden bicycle: when it lights up with an offer, what a tap opens, and
 * how its figures are written. The scene tests start a day, mount the bicycle and only then fetch
 * the phone, since it is found through RiddenBicycle. They step game time to just before and just
 * after the moment it should light up, then tap by pointer, by key or through the phone view in
 * the riding controls. Both formatters are tested without a scene.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Day.Phone;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.Phone;

public class HandlebarPhoneTests
{
    /// <summary>
    /// The saved values are set in the callback handed to DayScene. The number of orders done
    /// decides which ride is tested: 0 gives the app offer, 2 resumes at an order.
    /// </summary>
    private static DayScene Day(int ordersDone = 0) => new DayScene(s =>
    {
        s.SetInt(SaveKeys.TutorialShown, 1);
        s.SetInt(SaveKeys.ContinueBtnshow, 1);
        s.SetInt(SaveKeys.NoCustomerDealed, ordersDone);
    }).Started();

    /// <summary>
    /// Needs EnterVehicle first, as RiddenBicycle is taken to be set. Inactive objects are searched
    /// too, so the phone is found whatever its state.
    /// </summary>
    private static MobileDeviceController Phone(DayScene d) =>
        d.Day.RiddenBicycle!.GetComponentInChildren<MobileDeviceController>(includeInactive: true)!;

    private static bool Shown(SceneObject? o) => o is not null && o.activeInHierarchy;

    /// <summary>Clicks the screen where the phone is drawn, through the real pointer path.</summary>
    private static void ClickOnPhone(DayScene d, MobileDeviceController phone)
    {
        // The phone's world position is projected to the screen, and press and release get a frame
        // each so that the input code sees both.
        var camera = Camera.Main(d.Engine)!;
        Assert.True(camera.WorldToScreenPoint(phone.transform.position, out var at), "the phone is behind the camera");
        d.Engine.Input.SetPointerPosition(at);
        d.Engine.Input.SetPointerButton(PointerButton.Left, true);
        d.Frame();
        d.Engine.Input.SetPointerButton(PointerButton.Left, false);
        d.Frame();
    }

    [Fact]
    public void FreshDay_FirstRide_OffersTheAppAfterAFifthOfASecond_AndAClickOnThePhoneOpensGo()
    {
        using var d = Day();
        d.Day.EnterVehicle();
        var phone = Phone(d);
        // 0.15 s and then 0.25 s in all lie on either side of the 0.2 s delay.
        d.RunGame(0.15);
        Assert.False(phone.IsTappable);
        d.RunGame(0.1);
        Assert.True(phone.IsTappable);
        Assert.True(Shown(phone.MobileUICanvas!.transform.GetChild(0).sceneObject));
        Assert.False(Shown(phone.MapCanvas));

        ClickOnPhone(d, phone);
        Assert.True(Shown(d.Day.MobileDeviceUI!.transform.GetChild(0).sceneObject), "the Go screen is not showing");
        Assert.False(Shown(d.Day.MobileDeviceUI.transform.GetChild(1).sceneObject));
        // Opening the phone also holds the bicycle still, records this phone as the current device
        // and puts its own display back to the map, no longer tappable.
        Assert.True(d.Day.RiddenBicycle!.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Same(phone.sceneObject, GamePlayController.MobileDevice);
        Assert.False(phone.IsTappable);
        Assert.True(Shown(phone.MapCanvas));
    }

    [Fact]
    public void OnFoot_TheOfferWaitsInStepsOfThreeSeconds()
    {
        using var d = Day();
        d.Day.EnterVehicle();
        var phone = Phone(d);
        // The try at 0.2 s falls while the rider is on foot, so the next comes at 3.2 s. The
        // checks below are made at 0.1 + 1.0 + 1.9 = 3.0 s and at 3.3 s.
        d.RunGame(0.1);
        d.Day.ExitVihicle();
        d.RunGame(1.0);
        d.Day.EnterVehicle();
        d.RunGame(1.9); // 3.0 s after the first try at 0.2 s
        Assert.False(phone.IsTappable);
        d.RunGame(0.3);
        Assert.True(phone.IsTappable);
    }

    [Fact]
    public void ResumedDay_FirstRideRingsWithTheOrderAfterTwoSeconds_AndTheTapOpensTheOrder()
    {
        using var d = Day(ordersDone: 2);
        d.Day.EnterVehicle();
        var phone = Phone(d);
        d.RunGame(1.9);
        Assert.False(phone.IsTappable);
        d.RunGame(0.2);
        Assert.True(phone.IsTappable);
        // Customers count from zero, so with two orders done the next one is at index 2.
        var order = d.Day.CurrentDay!.customers[2];
        Assert.Equal(order.DeliveryFoodName.ToString(), phone.OrderName!.text);
        Assert.Equal("$" + order.CashReward, phone.MainReward!.text);
        Assert.True(d.Engine.Haptics.PlayCount > 0);

        // The phone's key does the work of a click here; child 1 is the order screen, where a
        // fresh day opens child 0.
        d.Engine.Input.TapKey(phone.PhoneKey);
        d.Frame();
        Assert.True(Shown(d.Day.MobileDeviceUI!.transform.GetChild(1).sceneObject), "the order screen is not showing");
    }

    [Fact]
    public void AClickBesideThePhone_OrWhileItIsDark_DoesNothing()
    {
        using var d = Day();
        d.Day.EnterVehicle();
        var phone = Phone(d);
        ClickOnPhone(d, phone); // not lit yet: its tap target is off
        Assert.False(Shown(d.Day.MobileDeviceUI));
        d.RunGame(0.3);
        // By now the phone is lit, so only the position of the tap can make it miss, and the offer
        // must stay open.
        phone.DetectTouchOrClick(new System.Numerics.Vector2(5, 5));
        Assert.False(Shown(d.Day.MobileDeviceUI));
        Assert.True(phone.IsTappable);
    }

    [Fact]
    public void ThePhoneViewInTheRidingControls_MirrorsThePhone_AndAClickOnItTapsThePhone()
    {
        using var d = Day();
        // A later ride of the process: the riding controls, with the phone view, show at once.
        GamePlayController.iscalled = true;
        d.Day.EnterVehicle();
        var phone = Phone(d);
        var view = d.Engine.Ui.FindButton("PhoneView")!;
        var mirror = view.GetComponentInChildren<PedalCourier.Platform.UI.CanvasMirror>()!;
        // The view mirrors the map canvas while the phone is dark and switches to the offer's
        // canvas once it lights up.
        Assert.Same(phone.MapCanvas!.GetComponent<PedalCourier.Platform.UI.Canvas>(), mirror.activeSource);
        d.Engine.Ui.Click(view); // dark: nothing happens
        d.Frame();
        Assert.False(Shown(d.Day.MobileDeviceUI));

        d.RunGame(0.3);
        Assert.Same(phone.MobileUICanvas!.GetComponent<PedalCourier.Platform.UI.Canvas>(), mirror.activeSource);
        d.Engine.Ui.Click(view);
        d.Frame();
        Assert.True(Shown(d.Day.MobileDeviceUI!.transform.GetChild(0).sceneObject));
    }

    /// <summary>
    /// Seconds are cut, not rounded: 75.5 is one minute and 15 whole seconds, and 59.99 stays 00:59
    /// rather than becoming 01:00.
    /// </summary>
    [Theory]
    [InlineData(45f, "00:45")]
    [InlineData(600f, "10:00")]
    [InlineData(75.5f, "01:15")]
    [InlineData(59.99f, "00:59")]
    public void DeliveryTime_ShowsMinutesAndWholeSeconds(float seconds, string shown) =>
        Assert.Equal(shown, MobileDeviceController.FormatDeliveryTime(seconds));

    /// <summary>
    /// Decimals appear only as far as they are needed: 3 has none, 0.35 keeps both.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5 km")]
    [InlineData(3f, "3 km")]
    [InlineData(0.35f, "0.35 km")]
    public void Distance_ShowsWithoutTrailingZeros(float km, string shown) =>
        Assert.Equal(shown, MobileDeviceController.FormatDistance(km));
}

using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Day.Phone;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Day;

/// <summary>
/// The whole first day, step by step, in the real scene: after every step the hint badge names
/// the step the player is on now, or shows nothing; no hint stays on once its step is done.
/// </summary>
public class HintStepTests
{
    /// <summary>No badge on screen.</summary>
    private const int None = -1;

    private sealed class Day0 : IDisposable
    {
        public readonly WholeGame G = new(SceneNames.GameplayIndex, s => s.SetInt(SaveKeys.TutorialShown, 1));
        public GamePlayController Day => GamePlayController.instance!;
        public FirstPersonInteractor Hand => Day.Player!.transform.GetChild(1).sceneObject.GetComponent<FirstPersonInteractor>()!;
        public CustomerData Order => Day.CurrentOrder!;

        public Day0()
        {
            G.Engine.Settings.UseActions(KeyActions.All);
            Day.StopCoroutine(Day.autoOfferRoutine);
        }

        /// <summary>Rides up to <paramref name="metresShort"/> before the kerb point of a character's place.</summary>
        public void RideTo(SceneObject? character, float metresShort = 0f)
        {
            var kerb = character!.transform.Find("Navigator_Pos")!.position;
            BicyclePlacement.Place(Day.RiddenBicycle!, kerb + new Vector3(0, 0, -20f), 0f);
            G.Host.RunGameSeconds(0.3);
            BicyclePlacement.Place(Day.RiddenBicycle!, kerb + new Vector3(0, 0, -metresShort), 0f);
            G.Host.RunGameSeconds(0.3);
        }

        public void TakeSellersBag() => Assert.True(Hand.Take(Order.Seller!.GetComponentInChildren<PickUpObject>()!));

        public void StowBag()
        {
            G.Host.RunGameSeconds(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
            if (!BicyclePickAndDropControlles.DeliveryBoxLidOepn) Day.ParkedBox!.Lid!.Activate();
            var slot = Day.ParkedBox!.FoodBagPutBackPosition[Order.deliverBoxNo]!.GetComponent<PutBackSlot>()!;
            Assert.True(slot.PutBack(Hand.held!));
            G.Host.RunGameSeconds(GamePlayController.CustomerSlotDelaySeconds + 0.1);
        }

        public void TakeBagOut()
        {
            G.Host.RunGameSeconds(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
            if (!BicyclePickAndDropControlles.DeliveryBoxLidOepn) Day.ParkedBox!.Lid!.Activate();
            G.Host.Step();
            Assert.True(Hand.Take(GamePlayController.DeliveryBoxFoodBag!.GetComponent<PickUpObject>()!));
        }

        public void HandOver() => Assert.True(GamePlayController.CustommerShadowFoodBag!.GetComponent<PutBackSlot>()!.PutBack(Hand.held!));

        /// <summary>Taps the handlebar phone, which opens full-screen on the app's start screen or the ringing order.</summary>
        public void OpenThePhone() => Day.RiddenBicycle!.GetComponentInChildren<MobileDeviceController>(includeInactive: true)!.MobileDevicePressed();

        public void WaitForTheRing() => G.Host.RunGameSeconds(GamePlayController.RetryOrderWaitSeconds + 2.5);

        public void Dispose() => G.Dispose();
    }

    /// <summary>One order done the plain way: every stop at its place's point.</summary>
    private static IEnumerable<(string, Action<Day0>, int)> PlainOrder(string n, int afterHandOver) =>
    [
        ($"{n}: at the seller", d => d.RideTo(d.Order.Seller), 10),
        ($"{n}: gets off", d => d.Day.ExitVihicle(), 11),
        ($"{n}: takes the bag", d => d.TakeSellersBag(), 4),
        ($"{n}: stows it", d => d.StowBag(), 15),
        ($"{n}: gets on", d => d.Day.EnterVehicle(), 5),
        ($"{n}: at the customer", d => d.RideTo(d.Order.Customer), 10),
        ($"{n}: gets off", d => d.Day.ExitVihicle(), 12),
        ($"{n}: takes the bag out", d => d.TakeBagOut(), GamePlayController.HandOverHint),
        ($"{n}: hands it over", d => d.HandOver(), afterHandOver),
    ];

    private static IEnumerable<(string, Action<Day0>, int)> NextOrderRings(string n) =>
    [
        ($"{n}: gets on", d => d.Day.EnterVehicle(), 2),
        ($"{n}: the phone rings", d => d.WaitForTheRing(), 6),
        ($"{n}: opens the phone", d => d.OpenThePhone(), None),
        ($"{n}: accepts", d => d.Day.AcceptNewOrder(), 3),
    ];

    /// <summary>The first day: step, what the player does, the hint then (a hint number, or none).</summary>
    private static IEnumerable<(string step, Action<Day0> act, int hint)> FirstDay() =>
    [
        ("day start", _ => { }, 0),
        ("first ride", d => d.Day.EnterVehicle(), 1),
        ("opens the phone", d => d.OpenThePhone(), None),
        ("Go", d => d.Day.GoBtn_Deliveryapp(), 2),
        ("1st: the phone rings", d => d.WaitForTheRing(), 6),
        ("1st: opens the phone", d => d.OpenThePhone(), None),
        ("1st: accepts", d => d.Day.AcceptNewOrder(), 3),
        .. PlainOrder("1st", afterHandOver: 9),

        // The second order: the rider rides past the seller, comes back, and gets off further on;
        // then stops short of the customer's point and gets off there.
        .. NextOrderRings("2nd"),
        ("2nd: at the seller", d => d.RideTo(d.Order.Seller), 10),
        ("2nd: rides on past the seller", d => d.RideTo(d.Order.Seller, metresShort: -20f), 3),
        ("2nd: comes back to the seller", d => d.RideTo(d.Order.Seller), 10),
        ("2nd: rides on again", d => d.RideTo(d.Order.Seller, metresShort: -20f), 3),
        ("2nd: gets off 20 m on", d => d.Day.ExitVihicle(), None),
        ("2nd: takes the bag", d => d.TakeSellersBag(), 4),
        ("2nd: stows it", d => d.StowBag(), 15),
        ("2nd: gets on", d => d.Day.EnterVehicle(), 5),
        ("2nd: stops short of the customer", d => d.RideTo(d.Order.Customer, metresShort: 9f), 5),
        ("2nd: gets off there", d => d.Day.ExitVihicle(), None),
        ("2nd: takes the bag out", d => d.TakeBagOut(), GamePlayController.HandOverHint),
        ("2nd: hands it over", d => d.HandOver(), 9),

        // The last order of the first day ends with the rented house.
        .. NextOrderRings("3rd"),
        .. PlainOrder("3rd", afterHandOver: 7),
    ];

    /// <summary>
    /// One order on foot: step, what the player does, whether the bicycle then offers the ride and
    /// whether its box offers the lid (to open or to close it, as it stands).
    /// </summary>
    private static IEnumerable<(string step, Action<Day0> act, bool ride, bool lid)> OnFootOffers() =>
    [
        ("gets off at the seller", d => d.Day.ExitVihicle(), true, true),
        ("takes the seller's bag", d => d.TakeSellersBag(), false, true),
        ("opens the box, the bag in the hand", d => d.Day.ParkedBox!.Lid!.Activate(), false, false),
        ("puts the bag in", d => d.StowBag(), true, true),
        ("rides to the customer and gets off", d => { d.Day.EnterVehicle(); d.RideTo(d.Order.Customer); d.Day.ExitVihicle(); }, true, true),
        ("takes the bag out of the box", d => d.TakeBagOut(), false, false),
        ("hands it over", d => d.HandOver(), true, true),
    ];

    [Fact]
    public void OnFoot_TheBicycleOffersTheRideAndTheLid_OnlyWhenTheyAreTheStep_NotWithTheStepsBagInTheHand()
    {
        using var d = new Day0();
        d.Day.EnterVehicle();
        d.Day.GoBtn_Deliveryapp();
        d.WaitForTheRing();
        d.Day.AcceptNewOrder();
        d.RideTo(d.Order.Seller);
        var ride = d.Day.ParkedBicycle!.transform.Find("RideHandle")!.sceneObject.GetComponent<Activatable>()!;
        foreach (var (step, act, rideOffered, lidOffered) in OnFootOffers())
        {
            act(d);
            // The lid locks for a moment after each use; what it offers is what it offers after that.
            d.G.Host.RunGameSeconds(BicyclePickAndDropControlles.LidLockSeconds + 0.05);
            Assert.True(rideOffered == ride.isAvailable, $"after \"{step}\" the bicycle should {(rideOffered ? "" : "not ")}offer the ride");
            Assert.True(lidOffered == d.Day.ParkedBox!.Lid!.isAvailable, $"after \"{step}\" the box should {(lidOffered ? "" : "not ")}offer its lid");
        }
    }

    [Fact]
    public void EveryHintOfTheFirstDay_NamesTheStepThePlayerIsOn_AndGoesWhenItIsDone()
    {
        using var d = new Day0();
        var texts = d.Day.levels[0].TutorialBadge_String;
        foreach (var (step, act, hint) in FirstDay())
        {
            act(d);
            d.G.Host.Step();
            bool shown = d.Day.TutorialBadge!.activeInHierarchy;
            string showing = shown ? d.Day.TutorialBadge_text!.text : "nothing";
            string wanted = hint == None ? "nothing" : KeyText.WithDefaults(texts[hint]);
            Assert.True(wanted == showing, $"after \"{step}\" the badge should show {(hint == None ? "nothing" : $"hint {hint}")}: \"{wanted}\", but shows \"{showing}\"");
        }
    }
}

/*
 * Plays the day scene inside a whole game and checks the hint badge, the pulsing exit button and
 * the key texts against what the rider is doing at that moment. A WholeGame has to be built first,
 * because the tests then reach the scene through the static GamePlayController.instance. The order
 * tests accept an order, set the bicycle on a place's kerb and let game time run before they read
 * the screen.
 */
using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Day;

/// <summary>
/// In the first day's real scene: a hint shows only when what it says is true, and names the
/// player's own keys.
/// </summary>
public class HintTruthTests
{
    /// <summary>
    /// The tutorial is marked as shown, and the automatic offer routine is stopped, so that the
    /// test itself decides when an order is accepted.
    /// </summary>
    private static WholeGame FirstDay()
    {
        var g = new WholeGame(SceneNames.GameplayIndex, s => s.SetInt(SaveKeys.TutorialShown, 1));
        g.Engine.Settings.UseActions(KeyActions.All);
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        return g;
    }

    /// <summary>
    /// Fills the level's raw hint with the default keys, so it matches the badge only while no key
    /// is rebound. The rebinding test compares literal text for that reason.
    /// </summary>
    private static string Hint(GamePlayController day, int no) => KeyText.WithDefaults(day.levels[0].TutorialBadge_String[no]);

    /// <summary>The ridden bicycle set down on the kerb point of <paramref name="character"/>'s place.</summary>
    private static void RideInto(WholeGame g, SceneObject? character)
    {
        var day = GamePlayController.instance!;
        var kerb = character!.transform.Find("Navigator_Pos")!.position;
        // The bicycle is first set 12 units short of the kerb and then on it, with game time after
        // each move, so it arrives from outside even if it already stood there.
        BicyclePlacement.Place(day.RiddenBicycle!, kerb + new Vector3(0, 0, -12f), 0f);
        g.Host.RunGameSeconds(0.3);
        BicyclePlacement.Place(day.RiddenBicycle!, kerb, 0f);
        g.Host.RunGameSeconds(0.3);
    }

    private static void RideWithAnAcceptedOrder(GamePlayController day)
    {
        // The rider mounts first, and the app flag is set directly in place of pressing Go, before
        // the order is accepted.
        day.EnterVehicle();
        GamePlayController.DeliveryApp_Started = true;
        day.AcceptNewOrder();
    }

    private static bool ExitPulses(GamePlayController day) => day.BikeExitBtnStandIn!.GetComponent<Animator>()!.enabled;

    [Fact]
    public void Arrived_ShowsOnlyAtTheCurrentStepsPlace()
    {
        using var g = FirstDay();
        var day = GamePlayController.instance!;
        RideWithAnAcceptedOrder(day);
        var order = day.CurrentOrder!;

        // Checks the pulse and the text together, so a right hint with a wrongly pulsing button
        // still fails.
        void Reach(SceneObject? place, bool arrived, int hint)
        {
            RideInto(g, place);
            Assert.Equal(arrived, ExitPulses(day));
            Assert.Equal(Hint(day, hint), day.TutorialBadge_text!.text);
        }

        // Heading for the seller: the customer's kerb (and any other) is not "arrived".
        Reach(order.Customer, arrived: false, hint: 3);
        Reach(order.Seller, arrived: true, hint: 10);

        // With the bag in the box the seller's kerb says nothing more; the customer's does.
        day.ExitVihicle();
        day.FoodPalcedInDeliveryBag();
        day.EnterVehicle();
        // The bicycle has not moved from the seller's kerb, so a pulse left over from the earlier
        // arrival would show here.
        Assert.False(ExitPulses(day));
        Reach(order.Seller, arrived: false, hint: 5);
        Reach(order.Customer, arrived: true, hint: 10);
    }

    [Fact]
    public void TheWalkingDemonstrations_HideWhileRiding_AndReturnOnFoot()
    {
        // TutorialShown is not saved here, unlike in FirstDay, so the instructions have to be
        // closed with OK_TutorialBtn before the demonstration shows.
        using var g = new WholeGame(SceneNames.GameplayIndex);
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        day.OK_TutorialBtn();
        g.Host.Step();
        Assert.True(day.Tutorial_ControllersDemo!.activeInHierarchy);
        day.EnterVehicle();
        g.Host.Step();
        Assert.False(day.Tutorial_ControllersDemo.activeInHierarchy);
        day.ExitVihicle();
        g.Host.Step();
        Assert.True(day.Tutorial_ControllersDemo.activeInHierarchy);
    }

    [Fact]
    public void TheShopHint_SpeaksOfFurniture_AndGoesOnceTheShopIsOpened()
    {
        // JobDay counts from zero, so 1 is the second day.
        using var g = new WholeGame(SceneNames.GameplayIndex, s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.JobDay, 1); });
        var day = GamePlayController.instance!;
        Assert.True(day.Level2Intruction!.activeInHierarchy);
        var text = day.Level2Intruction.GetComponentInChildren<Text>()!.text;
        // The first letter is left out so that both "Furniture" and "furniture" match.
        Assert.Contains("urniture", text);
        Assert.DoesNotContain("bike", text);
        day.shopOpen();
        Assert.False(day.Level2Intruction.activeSelf);
    }

    [Fact]
    public void AfterARebinding_TheShowingHintAndTheKeyLines_NameTheNewKeys()
    {
        using var g = FirstDay();
        var day = GamePlayController.instance!;
        RideWithAnAcceptedOrder(day);
        RideInto(g, day.CurrentOrder!.Seller);
        Assert.Contains("Press F to get off", day.TutorialBadge_text!.text);

        // A null result counts as an accepted rebinding.
        Assert.Null(g.Engine.Settings.Rebind(KeyActions.GetOnOff.Id, Key.G));
        Assert.Null(g.Engine.Settings.Rebind(KeyActions.Phone.Id, Key.Tab));
        // The bicycle stays where it is, so the badge has to change its text without a new
        // arrival.
        g.Host.Step();
        Assert.Contains("Press G to get off", day.TutorialBadge_text!.text);
        // The key lines, the Controls panel's text and the handlebar phone's tap hint.
        var lines = g.Engine.FindObjectsOfType<Text>(includeInactive: true)
            .Where(t => t.sceneObject.name is "RideKeys" or "WalkKeys" or "Body" or "TapHint").Select(t => t.text).ToList();
        // Inactive texts are in the list too, which lets one pass check both the riding and the
        // walking key lines.
        Assert.Contains(lines, l => l.Contains("G get off"));
        Assert.Contains(lines, l => l.Contains("G get on"));
        Assert.Contains(lines, l => l.Contains("Tab phone"));
        Assert.Contains(lines, l => l.Contains("Phone:  Tab"));
        Assert.Contains(lines, l => l.Contains("(Tab)"));
        // A brace would be a key placeholder left unfilled, and "F get" would be the old key.
        Assert.DoesNotContain(lines, l => l.Contains('{') || l.Contains("F get"));
    }
}

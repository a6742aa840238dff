using System.Numerics;
using PedalCourier.Game.Autopilot;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Tests.HandOver;

namespace PedalCourier.Tests.Autopilot;

/// <summary>The autopilot on foot in the working day: the seller's bag into the box, with the bicycle left where it stopped.</summary>
public class OnFootDayTests
{
    [Theory]
    [InlineData(1.0f, 0f)]    // the bicycle stopped on the pavement right in front of the seller, its box in the way
    [InlineData(1.6f, 90f)]
    [InlineData(5.5f, 0f)]    // in the kerb-side lane, where the route ends
    public void TheSellersBag_IsTakenAndStowed_WhereverTheBicycleStopped(float metresOut, float yaw)
    {
        using var h = new HandOverScene();
        var day = h.Day;
        day.EnterVehicle();
        h.Scene.Frame();
        GamePlayController.DeliveryApp_Started = true;
        day.AcceptNewOrder();
        h.Scene.Frame();
        var seller = h.Order.Seller!.transform;
        var stop = seller.position + Vector3.Normalize(seller.forward with { Y = 0 }) * metresOut;
        BicyclePlacement.Place(day.RiddenBicycle!, stop with { Y = 0 }, MathX.ToEuler(seller.rotation).Y + yaw);
        day.ExitVihicle();
        h.Scene.Frame();

        var bot = new BotContext(h.Scene.Engine, new AutopilotOptions());
        var walker = new DayWalker(bot);
        var rider = new DayRider(bot);
        for (int frame = 0; frame < 60 * 30 && !GamePlayController.FoodBagInDeliveryBox; frame++)
        {
            if (GamePlayController.PlayerOnBicycle) rider.Tick(day, pointerFree: true);
            else walker.Tick(day, rider);
            bot.Clicker.Tick(bot.Hands);
            bot.Hands.Flush(h.Scene.Engine.Input);
            h.Scene.Frame();
        }
        Assert.True(GamePlayController.FoodBagInDeliveryBox, $"still '{bot.Doing}'; the hand on {FootView.Of(day.Player)?.Hand.focus?.sceneObject.name ?? "nothing"}");
        Assert.Null(FootView.Of(day.Player)!.Value.Hand.held);
    }
}

using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Day;
using PedalCourier.Tests.Menus;

namespace PedalCourier.Tests.Performance;

/// <summary>
/// Every scene's steady state, headless: the menus left alone, and each working day ridden through
/// its traffic against a delivery's countdown and walked on foot. Once under way no frame allocates
/// on the main thread (<see cref="FrameGarbage"/>): not the frame in which a countdown or the next
/// offer's label shows its next second, nor one in which the bicycle meets or leaves a kerb or a
/// car. Each day has its own traffic, buttons and tutorial state, so a lookup that finds nothing on
/// one day alone is caught.
/// Bytes are counted, not time, and the manual clock makes every run the same.
/// </summary>
[Collection(nameof(AllocationCollection))]
public class RidingAllocationTests
{
    private const int Frames = 600;

    public static TheoryData<int> Days => new(Enumerable.Range(0, 5));

    [Theory]
    [MemberData(nameof(Days))]
    public void RidingFrame_AllocatesNothing(int dayIndex)
    {
        using var day = OpenDay(dayIndex);
        // Not the first ride of the process, so the riding controls show from the start.
        GamePlayController.iscalled = true;
        day.Day.EnterVehicle();
        day.Frame();
        var bike = day.Day.RiddenBicycle!;
        // In the eastbound lane of a middle street, at its west end, with a long way to ride.
        float line = CityLayout.StreetLine(3);
        BicyclePlacement.Place(bike, new Vector3(CityLayout.StreetLine(0) + 12f, 0, line - CityLayout.LaneOffset), 90f);
        day.Engine.Input.SetKey(Key.W, true);
        // A delivery's countdown runs, as on most rides; its label is set every frame.
        day.Countdown.StartTimer(120f);
        day.RunGame(5);

        var start = bike.transform.position;
        var garbage = FrameGarbage.Run(day.Engine, day.Frame, Frames);

        Assert.True(garbage.Count == 0, FrameGarbage.Describe(garbage, Frames, "riding"));
        // It was a ride through the traffic, not a bicycle standing still.
        var travelled = bike.transform.position - start;
        Assert.True(travelled.X > 30f, $"the bicycle rode only {travelled.X:F1} m along the street");
        Assert.Equal(TrafficDensity.VehiclesForDay(dayIndex), Traffic(day.Engine).vehicles.Count);
        Assert.True(PedalCourier.Game.Day.Timer.TimeisRunning, "the countdown stopped during the ride");
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void WalkingFrame_AllocatesNothing(int dayIndex)
    {
        using var day = OpenDay(dayIndex);
        var walker = day.Engine.FindObjectOfType<FirstPersonController>()!.transform;
        // Walking and turning, so the walker keeps moving about the pavement and the street.
        day.Engine.Input.SetKey(Key.W, true);
        day.Engine.Input.SetKey(Key.D, true);
        day.Countdown.StartTimer(120f);
        day.RunGame(3);

        var start = walker.position;
        var garbage = FrameGarbage.Run(day.Engine, day.Frame, Frames);

        Assert.True(garbage.Count == 0, FrameGarbage.Describe(garbage, Frames, "walking"));
        Assert.True(Vector3.Distance(walker.position, start) > 1f, "the walker stood still");
    }

    [Theory]
    [InlineData(SceneNames.MainMenuIndex)]
    [InlineData(SceneNames.BikeShopIndex)]
    public void MenuFrame_AllocatesNothing(int sceneIndex)
    {
        using var menu = new MenuWorld().Open(sceneIndex);
        menu.RunGame(3);
        var garbage = FrameGarbage.Run(menu.Engine, menu.Frame, Frames);
        Assert.True(garbage.Count == 0, FrameGarbage.Describe(garbage, Frames, menu.Scene.name));
    }

    /// <summary>The working day of this index, past the controls demonstration and the welcome offer, on foot.</summary>
    private static DayScene OpenDay(int dayIndex)
    {
        var day = new DayScene(s =>
        {
            s.SetInt(SaveKeys.JobDay, dayIndex);
            s.SetInt(SaveKeys.TutorialShown, 1);
        }, ads: new AdNetworkSettings(), offers: true).Started();
        // The regular solver does not walk or ride the same way in two processes, so which
        // contacts a run meets (and whether one is a first) would change from machine to machine;
        // solved deterministically, every run meets the same ones.
        day.Engine.Physics.deterministic = true;
        AnswerWelcomeOffer(day);
        return day;
    }

    /// <summary>Declines the day's opening cash offer and closes the advert that follows, as the player does.</summary>
    internal static void AnswerWelcomeOffer(DayScene day)
    {
        Assert.True(day.Host.RunUntil(() => day.Engine.Ui.FindButton("DeclineButton") is not null, maxRealSeconds: 10), "no welcome offer came up");
        day.Press("DeclineButton");
        if (day.Host.RunUntil(() => day.Engine.Ui.FindButton("AdCloseButton") is not null, maxRealSeconds: 5)) day.Press("AdCloseButton");
    }

    internal static CityTraffic Traffic(Engine engine) =>
        engine.Scenes.activeScene!.rootObjects.Select(o => o.GetComponent<CityTraffic>()).Single(t => t is not null)!;
}

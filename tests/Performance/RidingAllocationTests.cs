using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Day;

namespace PedalCourier.Tests.Performance;

/// <summary>
/// The working day's frame, headless, while riding through the busiest day's traffic against a
/// delivery's countdown: once the ride is under way a frame allocates nothing on the main thread, except in a frame where a
/// label shows a different text (a countdown's next second), whose string is new. Garbage made every
/// frame becomes a collection every few seconds and a hitch in the window. Bytes are counted,
/// not time, and the manual clock makes every run the same.
/// </summary>
public class RidingAllocationTests
{
    private const int Frames = 600;

    [Fact]
    public void RidingFrame_AllocatesNothing_ExceptWhereALabelChangesItsText()
    {
        int busiest = Enumerable.Range(0, 5).MaxBy(TrafficDensity.VehiclesForDay);
        using var day = new DayScene(s =>
        {
            s.SetInt(SaveKeys.JobDay, busiest);
            s.SetInt(SaveKeys.TutorialShown, 1);
        }, ads: new AdNetworkSettings(), offers: true).Started();
        AnswerWelcomeOffer(day);
        // Not the first ride of the process, so the riding controls show from the start.
        GamePlayController.iscalled = true;
        day.Day.EnterVehicle();
        day.Frame();
        var bike = day.Day.RiddenBicycle!;
        // In the eastbound lane of a middle street, at its west end, with a long way to ride.
        float line = CityLayout.StreetLine(3);
        BicycleFactory.Place(bike, new Vector3(CityLayout.StreetLine(0) + 12f, 0, line - CityLayout.LaneOffset), 90f);
        day.Engine.Input.SetKey(Key.W, true);
        // A delivery's countdown runs, as on most rides; its label is set every frame.
        day.Countdown.StartTimer(120f);
        day.RunGame(5);

        var labels = AllLabels(day.Engine);
        var shown = labels.Select(l => l.text).ToArray();
        var start = bike.transform.position;
        var garbage = new List<string>();
        for (int frame = 0; frame < Frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            day.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool newText = false;
            for (int i = 0; i < labels.Length; i++)
            {
                // By value: the same text formatted anew every frame is the garbage looked for here.
                if (string.Equals(labels[i].text, shown[i], StringComparison.Ordinal)) continue;
                newText = true;
                shown[i] = labels[i].text;
            }
            if (bytes > 0 && !newText) garbage.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(garbage.Count == 0, $"{garbage.Count} of {Frames} riding frames allocated with no new text: {string.Join(", ", garbage.Take(10))}");
        // It was a ride through the traffic, not a bicycle standing still.
        var travelled = bike.transform.position - start;
        Assert.True(travelled.X > 30f, $"the bicycle rode only {travelled.X:F1} m along the street");
        Assert.Equal(TrafficDensity.VehiclesForDay(busiest), Traffic(day.Engine).vehicles.Count);
        Assert.True(PedalCourier.Game.Day.Timer.TimeisRunning, "the countdown stopped during the ride");
    }

    /// <summary>Declines the day's opening cash offer and closes the advert that follows, as the player does.</summary>
    private static void AnswerWelcomeOffer(DayScene day)
    {
        Assert.True(day.Host.RunUntil(() => day.Engine.Ui.FindButton("DeclineButton") is not null, maxRealSeconds: 10), "no welcome offer came up");
        day.Press("DeclineButton");
        if (day.Host.RunUntil(() => day.Engine.Ui.FindButton("AdCloseButton") is not null, maxRealSeconds: 5)) day.Press("AdCloseButton");
    }

    private static Text[] AllLabels(Engine engine) =>
        engine.Scenes.activeScene!.AllObjects().Concat(engine.Scenes.persistentScene.AllObjects())
            .SelectMany(o => o.GetComponents<Text>()).ToArray();

    private static CityTraffic Traffic(Engine engine) =>
        engine.Scenes.activeScene!.rootObjects.Select(o => o.GetComponent<CityTraffic>()).Single(t => t is not null)!;
}

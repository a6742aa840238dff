using System.Text.Json.Nodes;
using PedalCourier.Game.Autopilot;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Tests.Content;

namespace PedalCourier.Tests.Autopilot;

/// <summary>How many working days there are comes from the days the game is given, and nowhere else.</summary>
public class DayCountTests
{
    /// <summary>Real seconds of the game's clock six one-order days may take, with the menus.</summary>
    private const double SixDayBudget = 2400;

    [Fact]
    public void ADaysFileWithASixthDay_IsPlayedThroughToTheEnd_AndTheSixthIsTheLastDay()
    {
        var document = DayFixtures.ValidDocument();
        var days = document["days"]!.AsArray();
        days.Add(days[^1]!.DeepClone());
        // One short order a day keeps six days quick.
        foreach (var day in days.Select(d => d!.AsObject()))
        {
            day["orders"] = new JsonArray(DayFixtures.Order(CityPlaces.BurgerBarn, CityPlaces.ElmStreet12, 0, "Burger", 240, 0.5));
            day["orderCount"] = 1;
        }
        var content = DayContentLoader.Parse(document.ToJsonString(), "six-days.json");
        Assert.Equal(6, content.Days.Count);

        using var run = new AutopilotRun(new AutopilotOptions().WithoutSkips(), days: content).Play(SixDayBudget);

        Assert.True(run.Bot.Finished, $"the autopilot was still '{run.Bot.Doing}' after {SixDayBudget} s\n{run.LogTail()}");
        Assert.True(run.Bot.Succeeded, $"stopped: {run.Bot.StopReason}\n{run.LogTail()}");
        Assert.Equal([1, 2, 3, 4, 5, 6], run.Bot.Days.Where(d => d.result == DayReport.Complete).Select(d => d.day));
        // Completing the last day keeps it the current day, with its orders to do again.
        Assert.Equal(5, run.Store.GetInt(SaveKeys.JobDay));
        Assert.Equal(0, run.Store.GetInt(SaveKeys.NoCustomerDealed));
        var controller = GamePlayController.instance!;
        Assert.Equal(5, controller.LastDay);
        Assert.Equal(6, controller.LevelsMain.Length);
        Assert.True(controller.LevelsMain[5]!.activeSelf, "the sixth day's scenery does not show on the sixth day");
    }
}

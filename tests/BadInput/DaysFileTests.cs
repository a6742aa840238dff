/*
 * Checks which days the game ends up playing, in two ways. The option's own handling is tested by
 * running the executable in a sandbox and reading its warnings and exit code. What the working day
 * does with the content is tested in process: a document is edited, parsed and handed to DayWorld,
 * whose controller and store are then inspected. Both build on one valid document, so each test's
 * edit is the only thing that differs from a playable file.
 */
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Tests.Content;

namespace PedalCourier.Tests.BadInput;

/// <summary>
/// --days-file: a file that cannot be played is reported once, with the loader's message (file,
/// then line and column or day and order), and the built-in days are played.
/// </summary>
public class DaysFileTests
{
    private const string FallBack = "the built-in days are played instead";

    [Theory]
    [InlineData("malformed", "malformed JSON at line 3, column")]
    [InlineData("invalid order", ": day 2, order 3: unknown seller 'Taco Truck'")]
    [InlineData("invalid day", ": day 4: orderCount is 2 but 3 orders are listed")]
    [InlineData("missing", ": cannot read the file: there is no such file")]
    [InlineData("folder", ": cannot read the file: it is a folder")]
    public void AFileThatCannotBePlayed_GivesOneWarningNamingFileAndPlace_AndTheBuiltInDaysArePlayed(string kind, string problem)
    {
        using var box = new GameSandbox();
        string path = Path.Combine(box.Root, "mods", "days.json");
        // "missing" has no case here: nothing is written, so neither the file nor its mods folder
        // exists.
        switch (kind)
        {
            // The doubled comma stands on the third line of this text, which is the line the
            // message must give.
            case "malformed": box.Write(path, "{\n  \"days\": [\n    { \"orderCount\": 3,, }\n  ]\n}"); break;
            case "invalid order": box.Write(path, Edit(d => d.OrderOf(2, 3)["seller"] = "Taco Truck")); break;
            // Only the count is lowered, to 2; the three listed orders stay, so count and list
            // disagree.
            case "invalid day": box.Write(path, Edit(d => d.Day(4)["orderCount"] = 2)); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        var r = box.Headless(3, "--scene", "3", "--days-file", path);

        r.AssertRanWithOnly("Days file");
        var message = r.OneWarningAbout("Days file");
        Assert.StartsWith($"Days file not used: {path}", message);
        Assert.Contains(problem, message);
        Assert.EndsWith(FallBack + ".", message);
    }

    [Fact]
    public void AGoodFile_IsPlayedWithoutAWord()
    {
        using var box = new GameSandbox();
        string path = box.Write("days.json", DayFixtures.ValidDocument().ToJsonString());
        box.Headless(3, "--scene", "3", "--days-file", path).AssertRanWithOnly();
    }

    [Fact]
    public void AnEmptyPath_IsAUsageMistake()
    {
        using var box = new GameSandbox();
        var r = box.Run(["--headless", "--days-file", ""]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--days-file needs a file path.", r.StdErr);
        Assert.Contains("--days-file FILE", r.StdErr);
    }

    [Fact]
    public void TheDaysGivenToTheGame_AreTheOnesTheWorkingDayPlays()
    {
        var days = DayContentLoader.Parse(OneOrderOnDayOne(d => d.OrderOf(1, 1)["deliveryTime"] = 432.5), "mod.json");
        using var world = new DayWorld(days);

        var first = Assert.Single(world.Day.levels[0].customers);
        Assert.Equal(1, world.Day.levels[0].totalCustomers);
        // 432.5 has an exact binary form, so it survives parsing and narrowing to float and can be
        // compared without a tolerance.
        Assert.Equal(432.5f, first.DeliveryTime);
        Assert.Equal([1, 3, 3, 3, 3], world.Day.levels.Select(l => l.totalCustomers));
    }

    [Fact]
    public void SavedProgressPastTheLastOrderOfTheGivenDay_ResumesAfterItsLastOrder_SoTheDayCanBeClosed()
    {
        // Saved with the built-in days, where day 1 has three orders, all dealt with; the file's day 1 has one.
        var days = DayContentLoader.Parse(OneOrderOnDayOne(), "mod.json");
        using var world = new DayWorld(days, s =>
        {
            // The saved day counts from zero, so 0 is the day the file calls day 1 and levels[0]
            // here.
            s.SetInt(SaveKeys.JobDay, 0);
            s.SetInt(SaveKeys.NoCustomerDealed, 3);
        });

        // The saved 3 must come down to 1 in the store as well as in the running counter. Equal to
        // the day's total means that no order is left to deal with.
        Assert.Equal(1, world.Store.GetInt(SaveKeys.NoCustomerDealed));
        Assert.Equal(1, GamePlayController.NoCustomerDealed);
        Assert.Equal(world.Day.levels[0].totalCustomers, GamePlayController.NoCustomerDealed);
    }

    [Fact]
    public void WithoutAChoice_TheBuiltInDaysArePlayed()
    {
        using var world = new DayWorld(null);
        var builtIn = DayContentLoader.LoadBuiltIn();
        Assert.Equal(builtIn.Days.Select(d => d.OrderCount), world.Day.levels.Select(l => l.totalCustomers));
    }

    /// <summary>
    /// Cuts day 1 from three orders to one. The count is lowered with the list because the loader
    /// rejects a mismatch, and index 2 goes before index 1 because removing 1 first would shift the
    /// last order down. The extra edit runs last, so it sees only the order that remains.
    /// </summary>
    private static string OneOrderOnDayOne(Action<System.Text.Json.Nodes.JsonObject>? more = null) => Edit(d =>
    {
        d.Day(1)["orderCount"] = 1;
        d.Day(1)["orders"]!.AsArray().RemoveAt(2);
        d.Day(1)["orders"]!.AsArray().RemoveAt(1);
        more?.Invoke(d);
    });

    private static string Edit(Action<System.Text.Json.Nodes.JsonObject> change)
    {
        var doc = DayFixtures.ValidDocument();
        change(doc);
        return doc.ToJsonString();
    }
}

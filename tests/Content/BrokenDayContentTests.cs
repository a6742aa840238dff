/*
 * Damages a valid day document in one place per case and checks that the loader throws a
 * DayContentException naming the source, the day and order where known, and the problem. Each
 * theory row names an entry of Breakers, which turns a fresh document into faulty text; the test
 * writes that text to a temporary file and loads it. Edit serves faults that a JSON tree can hold,
 * and Splice those that exist only in text. The remaining tests cover the error's numeric fields,
 * an unreadable file and input that must load.
 */
using System.Text.Json.Nodes;
using PedalCourier.Game.Content;

namespace PedalCourier.Tests.Content;

public class BrokenDayContentTests
{
    /// <summary>
    /// The quotes are part of the marker, so replacing it removes the whole JSON string and leaves
    /// room for raw text. With '3 3' as the replacement, "orderCount":"@@" becomes "orderCount":3
    /// 3.
    /// </summary>
    private const string Marker = "\"@@\"";

    // Each entry breaks a valid document in one place and returns the file's text.
    private static readonly Dictionary<string, Func<JsonObject, string>> Breakers = new()
    {
        ["missing food"] = doc => Edit(doc, d => d.OrderOf(2, 3).Remove("food")),
        ["unknown food"] = doc => Edit(doc, d => d.OrderOf(1, 2)["food"] = "Sushi"),
        ["food spelt the usual way"] = doc => Edit(doc, d => d.OrderOf(1, 3)["food"] = "Sandwich"),
        ["food not sold there"] = doc => Edit(doc, d => d.OrderOf(5, 1)["food"] = "Pizza"),
        ["unknown seller"] = doc => Edit(doc, d => d.OrderOf(4, 1)["seller"] = "Taco Truck"),
        ["door as seller"] = doc => Edit(doc, d => d.OrderOf(4, 2)["seller"] = CityPlaces.PineStreet19),
        ["unknown customer"] = doc => Edit(doc, d => d.OrderOf(3, 2)["customer"] = "99 Nowhere Lane"),
        ["seller as customer"] = doc => Edit(doc, d => d.OrderOf(3, 3)["customer"] = CityPlaces.BurgerBarn),
        ["negative time"] = doc => Edit(doc, d => d.OrderOf(2, 1)["deliveryTime"] = -5),
        ["zero time"] = doc => Edit(doc, d => d.OrderOf(2, 2)["deliveryTime"] = 0),
        ["time as text"] = doc => Edit(doc, d => d.OrderOf(1, 1)["deliveryTime"] = "90"),
        ["negative distance"] = doc => Edit(doc, d => d.OrderOf(5, 3)["distance"] = -0.5),
        ["bag too high"] = doc => Edit(doc, d => d.OrderOf(1, 2)["bag"] = 3),
        ["bag negative"] = doc => Edit(doc, d => d.OrderOf(1, 3)["bag"] = -1),
        ["bag not whole"] = doc => Edit(doc, d => d.OrderOf(2, 3)["bag"] = 1.5),
        ["unknown order field"] = doc => Edit(doc, d => d.OrderOf(3, 1)["tip"] = 5),
        ["order not an object"] = doc => Edit(doc, d => d.Day(1)["orders"]!.AsArray()[1] = 7),
        ["count above list"] = doc => Edit(doc, d => d.Day(2)["orderCount"] = 5),
        ["count below list"] = doc => Edit(doc, d => d.Day(4)["orderCount"] = 2),
        ["no orders"] = doc => Edit(doc, d => { d.Day(3)["orderCount"] = 0; d.Day(3)["orders"] = new JsonArray(); }),
        ["missing count"] = doc => Edit(doc, d => d.Day(5).Remove("orderCount")),
        ["one hint short"] = doc => Edit(doc, d => d.Day(1)["hints"]!.AsArray().RemoveAt(16)),
        ["one hint over"] = doc => Edit(doc, d => d.Day(1)["hints"]!.AsArray().Add("One more")),
        ["no hints on the first day"] = doc => Edit(doc, d => d.Day(1).Remove("hints")),
        ["empty hint"] = doc => Edit(doc, d => d.Day(1)["hints"]!.AsArray()[4] = " "),
        ["no day in the list"] = doc => Edit(doc, d => d["days"]!.AsArray().Clear()),
        ["days not a list"] = doc => Edit(doc, d => d["days"] = "five"),
        ["no days"] = doc => Edit(doc, d => d.Remove("days")),
        ["repeated field"] = doc => Splice(doc, d => d.OrderOf(2, 2)["seller"] = "@@",
            "\"Pizza Corner\", \"seller\": \"Burger Barn\""),
        ["malformed in an order"] = doc => Splice(doc, d => d.OrderOf(2, 3)["seller"] = "@@", "\"Sandwich Stop\",,"),
        ["malformed in a day"] = doc => Splice(doc, d => d.Day(4)["orderCount"] = "@@", "3 3"),
        ["cut short"] = doc => doc.ToJsonString()[..40],
        ["not JSON at all"] = _ => "days: five",
    };

    [Theory]
    [InlineData("missing food", "day 2, order 3", "missing field 'food'")]
    [InlineData("unknown food", "day 1, order 2", "unknown food 'Sushi'")]
    [InlineData("food spelt the usual way", "day 1, order 3", "unknown food 'Sandwich' (foods: Burger, Sandwitch, Pizza)")]
    [InlineData("food not sold there", "day 5, order 1", "'Burger Barn' does not sell Pizza")]
    [InlineData("unknown seller", "day 4, order 1", "unknown seller 'Taco Truck'")]
    [InlineData("door as seller", "day 4, order 2", "seller '19 Pine Street' is a customer's door")]
    [InlineData("unknown customer", "day 3, order 2", "unknown customer place '99 Nowhere Lane'")]
    [InlineData("seller as customer", "day 3, order 3", "customer 'Burger Barn' is a seller")]
    [InlineData("negative time", "day 2, order 1", "deliveryTime must be more than 0 seconds, found -5")]
    [InlineData("zero time", "day 2, order 2", "deliveryTime must be more than 0 seconds, found 0")]
    [InlineData("time as text", "day 1, order 1", "field 'deliveryTime' must be a number, found the text \"90\"")]
    [InlineData("negative distance", "day 5, order 3", "distance must not be negative, found -0.5")]
    [InlineData("bag too high", "day 1, order 2", "bag must be 0 to 2, found 3")]
    [InlineData("bag negative", "day 1, order 3", "bag must be 0 to 2, found -1")]
    [InlineData("bag not whole", "day 2, order 3", "field 'bag' must be a whole number, found 1.5")]
    [InlineData("unknown order field", "day 3, order 1", "unknown field 'tip'")]
    [InlineData("order not an object", "day 1, order 2", "expected an object, found 7")]
    [InlineData("repeated field", "day 2, order 2", "field 'seller' is given twice")]
    [InlineData("count above list", "day 2", "orderCount is 5 but 3 orders are listed")]
    [InlineData("count below list", "day 4", "orderCount is 2 but 3 orders are listed")]
    [InlineData("no orders", "day 3", "orderCount must be at least 1, found 0")]
    [InlineData("missing count", "day 5", "missing field 'orderCount'")]
    [InlineData("one hint short", "day 1", "needs 17 hint texts (hint numbers 0 to 16), found 16")]
    [InlineData("one hint over", "day 1", "needs 17 hint texts (hint numbers 0 to 16), found 18")]
    [InlineData("no hints on the first day", "day 1", "missing field 'hints'")]
    [InlineData("empty hint", "day 1", "hint number 4 is empty")]
    [InlineData("no day in the list", "", "expected at least 1 day, found none")]
    [InlineData("days not a list", "", "field 'days' must be a list, found the text \"five\"")]
    [InlineData("no days", "", "missing field 'days'")]
    [InlineData("malformed in an order", "day 2, order 3", "malformed JSON at line 1, column")]
    [InlineData("malformed in a day", "day 4", "malformed JSON at line 1, column")]
    [InlineData("cut short", "day 1", "malformed JSON at line 1, column")]
    [InlineData("not JSON at all", "", "malformed JSON at line 1, column 1:")]
    public void BrokenContent_StopsWithOneMessageNamingFileEntryAndProblem(string breakage, string location, string problem)
    {
        // Disposal also happens when an assertion throws, so a failing case leaves no folder
        // behind.
        using var dir = new FixtureDirectory();
        // ValidDocument builds a new tree for each case, so one breakage cannot leak into the
        // next.
        var path = dir.Write("broken-days.json", Breakers[breakage](DayFixtures.ValidDocument()));

        var error = Assert.Throws<DayContentException>(() => DayContentLoader.LoadFile(path));

        // With a location the message must begin like 'path: day 2, order 3: '. A fault that
        // belongs to no day has only the path in front.
        string prefix = location.Length > 0 ? $"{path}: {location}: " : $"{path}: ";
        Assert.StartsWith(prefix, error.Message);
        // The prefix is cut off first, so the problem has to appear after the location and cannot
        // be matched by the path. The StartsWith check above guarantees that the message is long
        // enough to slice.
        Assert.Contains(problem, error.Message[prefix.Length..]);
        Assert.Contains(problem, error.Problem);
        // A fault outside the days must leave Day unset, not set it to 0 or 1.
        if (location.Length == 0) Assert.Null(error.Day);
        // The search is in the location, not in the problem text, which may contain 'orderCount'.
        // For 'day 2' there is no 'order', so the error must carry no order number.
        if (!location.Contains("order")) Assert.Null(error.Order);
    }

    [Fact]
    public void Error_CarriesTheDayAndOrderAsNumbersToo()
    {
        var text = Edit(DayFixtures.ValidDocument(), d => d.OrderOf(3, 2)["bag"] = 9);
        // Parse uses the second argument only as a name for messages here; no mod.json exists on
        // disk.
        var error = Assert.Throws<DayContentException>(() => DayContentLoader.Parse(text, "mod.json"));
        Assert.Equal("mod.json", error.FileName);
        Assert.Equal(3, error.Day);
        Assert.Equal(2, error.Order);
        Assert.Equal("mod.json: day 3, order 2: bag must be 0 to 2, found 9", error.Message);
    }

    [Fact]
    public void AMissingFile_IsReportedTheSameWay()
    {
        using var dir = new FixtureDirectory();
        // The folder exists but the file is never written, so the read itself fails. The loader
        // must turn that into its own exception type instead of letting the I/O exception out.
        var path = Path.Combine(dir.Path, "absent.json");
        var error = Assert.Throws<DayContentException>(() => DayContentLoader.LoadFile(path));
        Assert.StartsWith($"{path}: cannot read the file", error.Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void AnyNumberOfDays_Loads_AsMany(int count)
    {
        var document = DayFixtures.ValidDocument();
        // At most one of the loops below runs. Trimming from the end keeps day 1, which must have
        // the hints. Growing copies the last day, and DeepClone is needed because a JsonNode that
        // already has a parent cannot be added again.
        var days = document["days"]!.AsArray();
        while (days.Count > count) days.RemoveAt(days.Count - 1);
        while (days.Count < count) days.Add(days[^1]!.DeepClone());

        var content = DayContentLoader.Parse(document.ToJsonString(), "days.json");

        Assert.Equal(count, content.Days.Count);
    }

    [Fact]
    public void TheValidFixture_Loads()
    {
        // Guards the table above: every case must fail because of its own breakage.
        var content = DayContentLoader.Parse(DayFixtures.ValidDocument().ToJsonString(), "valid.json");
        Assert.Equal(5, content.Days.Count);
    }

    [Fact]
    public void ByteOrderMarkAndComments_AreAccepted()
    {
        // The mark is written into the string because GetBytes does not add one. The line break
        // ends the comment; without it the whole document would be commented out.
        var text = "\uFEFF// edited by hand\n" + DayFixtures.ValidDocument().ToJsonString();
        var content = DayContentLoader.Parse(System.Text.Encoding.UTF8.GetBytes(text), "bom.json");
        Assert.Equal(3, content.Days[4].OrderCount);
    }

    /// <summary>
    /// Changes the given document itself and returns it as text, so the caller should pass a tree
    /// that it does not need intact.
    /// </summary>
    private static string Edit(JsonObject document, Action<JsonObject> change)
    {
        change(document);
        return document.ToJsonString();
    }

    // For breakage that a JSON tree cannot hold: put a marker in, then replace it in the text.
    private static string Splice(JsonObject document, Action<JsonObject> mark, string replacement)
    {
        mark(document);
        var text = document.ToJsonString();
        // Split yields one more piece than there are markers, so dropping the first leaves one
        // piece per marker. Exactly one is required: with none the text would stay valid, and with
        // several it would break in more than one place.
        Assert.Single(text.Split(Marker)[1..]);
        return text.Replace(Marker, replacement);
    }
}

/*
 * Builds the JSON documents and temporary folders that the content tests use. ValidDocument
 * returns a new tree on each call, and the Day and OrderOf extensions reach into it so that a test
 * can change one part. FixtureDirectory owns a folder on disk from construction until Dispose.
 */
using System.Text.Json.Nodes;
using PedalCourier.Game.Content;

namespace PedalCourier.Tests.Content;

/// <summary>A small valid five-day document to break in one place per test.</summary>
internal static class DayFixtures
{
    public static JsonObject ValidDocument()
    {
        var days = new JsonArray();
        for (int d = 0; d < 5; d++)
        {
            // Created inside the loop because a JSON node can have only one parent, so days cannot
            // share an order list.
            var orders = new JsonArray
            {
                Order(CityPlaces.BurgerBarn, CityPlaces.ElmStreet12, 0, "Burger", 120, 0.5),
                Order(CityPlaces.PizzaCorner, CityPlaces.OakAvenue3, 1, "Pizza", 150, 0.75),
                Order(CityPlaces.SandwichStop, CityPlaces.MapleRoad27, 2, "Sandwitch", 100, 0.4),
            };
            var day = new JsonObject { ["orderCount"] = orders.Count };
            if (d == 0)
                day["hints"] = new JsonArray(Enumerable.Range(0, DayContentLoader.HintCount).Select(i => (JsonNode)JsonValue.Create($"Hint {i}")!).ToArray());
            // Properties are serialised in the order they were added. The 'cut short' case depends
            // on this: its first 40 characters end inside the first hint, so the error names day 1
            // and no order.
            day["orders"] = orders;
            days.Add(day);
        }
        return new JsonObject { ["days"] = days };
    }

    public static JsonObject Order(string seller, string customer, int bag, string food, double seconds, double km) => new()
    {
        ["seller"] = seller,
        ["customer"] = customer,
        ["bag"] = bag,
        ["food"] = food,
        ["deliveryTime"] = seconds,
        ["distance"] = km,
    };

    /// <summary>
    /// Takes the number used in messages, so day 1 is index 0. The node is the live one, and edits
    /// to it change the document.
    /// </summary>
    public static JsonObject Day(this JsonObject document, int dayNumber) =>
        document["days"]!.AsArray()[dayNumber - 1]!.AsObject();

    public static JsonObject OrderOf(this JsonObject document, int dayNumber, int orderNumber) =>
        document.Day(dayNumber)["orders"]!.AsArray()[orderNumber - 1]!.AsObject();

    /// <summary>
    /// The resource is looked up in the loader's assembly, not in the test assembly.
    /// </summary>
    public static string ReadBuiltInText()
    {
        using var stream = typeof(DayContentLoader).Assembly.GetManifestResourceStream(DayContentLoader.ResourceName)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

/// <summary>A temporary folder for fixture files, removed afterwards.</summary>
internal sealed class FixtureDirectory : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pedalcourier-days-").FullName;

    public string Write(string name, string text)
    {
        // The full name is needed because the Path property hides System.IO.Path inside this
        // class.
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

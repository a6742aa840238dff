/*
 * Turns the root element of a parsed JSON document into a DaysContent, or throws a
 * DayContentException at the first rule that fails. ReadDays goes down level by level, with
 * ReadDay for each day and ReadOrder for each order. At each level Fields first checks the shape
 * of the object and returns its properties by name, then List, Text, Whole and Number take typed
 * values out of that dictionary. An At value goes along with every call so that Fail can say where
 * the problem lies. The result holds only strings, numbers and lists of them, no JsonElement, so
 * the document can be disposed once ReadDays returns.
 */
using System.Globalization;
using System.Text.Json;
using FoodNames = PedalCourier.Game.Day.CustomerData.FoodNames;

namespace PedalCourier.Game.Content;

/// <summary>
/// Walks a parsed day-content document, checking every field, and builds the records. The first
/// problem throws; days and orders are counted from 1 in what it says.
/// </summary>
internal sealed class DayContentReader(string fileName)
{
    private static readonly string[] RootFields = ["days"];
    private static readonly string[] DayFields = ["orderCount", "hints", "orders"];
    /// <summary>
    /// The required set for days after the first; DayFields stays the allowed set, so hints there
    /// are optional, not refused.
    /// </summary>
    private static readonly string[] DayFieldsWithoutHints = ["orderCount", "orders"];
    private static readonly string[] OrderFields = ["seller", "customer", "bag", "food", "deliveryTime", "distance"];

    /// <summary>
    /// Position for messages: both null for the file level, only Day set for a day's own fields,
    /// both set inside an order.
    /// </summary>
    private readonly record struct At(int? Day, int? Order);

    public DaysContent ReadDays(JsonElement root)
    {
        var file = new At(null, null);
        var fields = Fields(root, file, RootFields, RootFields);
        var days = List(fields, "days", file);
        int count = days.GetArrayLength();
        // Every other count (the last day, the day selection, the autopilot's days) is taken from here.
        if (count < 1) throw Fail(file, "expected at least 1 day, found none");
        var result = new List<DayContent>(count);
        // The argument is worked out before Add runs, so the count is still that of the finished
        // days: with two days read, the next is number 3.
        foreach (var day in days.EnumerateArray()) result.Add(ReadDay(day, result.Count + 1));
        return new DaysContent(fileName, result);
    }

    private DayContent ReadDay(JsonElement element, int dayNumber)
    {
        var at = new At(dayNumber, null);
        bool needsHints = dayNumber == 1; // only the first day's hints are ever shown
        var fields = Fields(element, at, DayFields, needsHints ? DayFields : DayFieldsWithoutHints);

        int orderCount = Whole(fields, "orderCount", at);
        if (orderCount < 1) throw Fail(at, $"orderCount must be at least 1, found {orderCount}");

        // Hints given on a later day still have each text checked, but their number is free;
        // without the field the list is empty.
        var hints = fields.TryGetValue("hints", out var hintList) ? Hints(hintList, at) : [];
        if (needsHints && hints.Count != DayContentLoader.HintCount)
            throw Fail(at, $"needs {DayContentLoader.HintCount} hint texts (hint numbers 0 to {DayContentLoader.HintCount - 1}), found {hints.Count}");

        var orders = new List<OrderContent>();
        foreach (var order in List(fields, "orders", at).EnumerateArray())
            orders.Add(ReadOrder(order, new At(dayNumber, orders.Count + 1)));
        // Compared only after every order has been read, so a bad order is reported before a wrong
        // count. An empty list always fails here, since orderCount is at least 1 by now.
        if (orders.Count != orderCount)
            throw Fail(at, $"orderCount is {orderCount} but {orders.Count} orders are listed");

        return new DayContent(orderCount, hints, orders);
    }

    private OrderContent ReadOrder(JsonElement element, At at)
    {
        var fields = Fields(element, at, OrderFields, OrderFields);

        string seller = Text(fields, "seller", at);
        if (!CityPlaces.IsSeller(seller))
            throw Fail(at, CityPlaces.IsCustomerDoor(seller)
                ? $"seller '{seller}' is a customer's door, not a seller"
                : $"unknown seller '{seller}' (sellers: {string.Join(", ", CityPlaces.Sellers.Keys)})");

        string customer = Text(fields, "customer", at);
        if (!CityPlaces.IsCustomerDoor(customer))
            throw Fail(at, CityPlaces.IsSeller(customer)
                ? $"customer '{customer}' is a seller, not a customer's door"
                : $"unknown customer place '{customer}' (doors: {string.Join(", ", CityPlaces.CustomerDoors)})");

        int bag = Whole(fields, "bag", at);
        if (bag is < 0 or > DayContentLoader.LastBag)
            throw Fail(at, $"bag must be 0 to {DayContentLoader.LastBag}, found {bag}");

        string foodName = Text(fields, "food", at);
        // The exact-name test must come before Enum.Parse, which also accepts digits such as "1"
        // and comma-separated names. It is case-sensitive, so "burger" is refused.
        if (!Enum.GetNames<FoodNames>().Contains(foodName, StringComparer.Ordinal))
            throw Fail(at, $"unknown food '{foodName}' (foods: {string.Join(", ", Enum.GetNames<FoodNames>())})");
        var food = Enum.Parse<FoodNames>(foodName);
        // Both names are valid on their own by now; this refuses pairs such as Burger Barn with
        // Pizza.
        if (!CityPlaces.Sells(seller, food))
            throw Fail(at, $"'{seller}' does not sell {foodName}");

        float time = Number(fields, "deliveryTime", at);
        // Zero is refused here, while a distance of 0 passes below.
        if (time <= 0f) throw Fail(at, $"deliveryTime must be more than 0 seconds, found {Show(time)}");

        float distance = Number(fields, "distance", at);
        if (distance < 0f) throw Fail(at, $"distance must not be negative, found {Show(distance)}");

        return new OrderContent(seller, customer, bag, food, time, distance);
    }

    private List<string> Hints(JsonElement element, At at)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Fail(at, $"field 'hints' must be a list of texts, found {Describe(element)}");
        var hints = new List<string>();
        foreach (var hint in element.EnumerateArray())
        {
            // The count before adding is the number of the current hint, counted from 0 unlike
            // days and orders, so the 17 hints of day 1 are numbers 0 to 16.
            if (hint.ValueKind != JsonValueKind.String)
                throw Fail(at, $"hint number {hints.Count} must be a text, found {Describe(hint)}");
            string text = hint.GetString()!;
            if (string.IsNullOrWhiteSpace(text)) throw Fail(at, $"hint number {hints.Count} is empty");
            hints.Add(text);
        }
        return hints;
    }

    // Unknown and repeated fields are refused too: a misspelt name would otherwise pass for a
    // missing one, and a repeated one would silently hide the first value.
    private Dictionary<string, JsonElement> Fields(JsonElement element, At at, string[] allowed, string[] required)
    {
        // Names are matched by exact case, so "Days" is an unknown field. Missing fields are
        // looked for only after the whole object has been walked, so an unknown or repeated one is
        // reported first.
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(at, $"expected an object, found {Describe(element)}");
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name, StringComparer.Ordinal))
                throw Fail(at, $"unknown field '{property.Name}' (fields: {string.Join(", ", allowed)})");
            if (!fields.TryAdd(property.Name, property.Value))
                throw Fail(at, $"field '{property.Name}' is given twice");
        }
        foreach (var name in required)
            if (!fields.ContainsKey(name)) throw Fail(at, $"missing field '{name}'");
        return fields;
    }

    private JsonElement List(Dictionary<string, JsonElement> fields, string name, At at)
    {
        // The indexer throws KeyNotFoundException for an absent name, so this and the other typed
        // getters may only be asked for fields that Fields was told to require. That is why the
        // optional hints go through TryGetValue instead.
        var value = fields[name];
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(at, $"field '{name}' must be a list, found {Describe(value)}");
        return value;
    }

    private string Text(Dictionary<string, JsonElement> fields, string name, At at)
    {
        var value = fields[name];
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(at, $"field '{name}' must be a text, found {Describe(value)}");
        return value.GetString()!;
    }

    private int Whole(Dictionary<string, JsonElement> fields, string name, At at)
    {
        var value = fields[name];
        // TryGetInt32 returns false for fractions and for values outside the int range, so 2.5 and
        // 3000000000 both end in the message below.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int whole)) return whole;
        throw Fail(at, $"field '{name}' must be a whole number, found {Describe(value)}");
    }

    private float Number(Dictionary<string, JsonElement> fields, string name, At at)
    {
        var value = fields[name];
        // A number too large for a float, such as 1e39, can parse as infinity, so the finite test
        // is needed to keep it out of the records.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number))
            return number;
        throw Fail(at, $"field '{name}' must be a number, found {Describe(value)}");
    }

    /// <summary>
    /// Numbers are shown as written in the JSON, not as converted, so the author can find the same
    /// text in the file.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine, as in the JSON: -0.5, not
    /// -0,5.
    /// </summary>
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
    /// compiler knows that the path ends there.
    /// </summary>
    private DayContentException Fail(At at, string problem) => new(fileName, at.Day, at.Order, problem);
}

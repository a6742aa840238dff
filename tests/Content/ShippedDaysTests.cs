/*
 * Checks the day content that ships inside the game for sensible play, not just for valid format.
 * Slack relates each order's time limit to an estimated delivery time, and the tests bound it per
 * order and compare its mean between days. Others check the order counts, the key names in the
 * hints, and that a file with the same text loads to the same content.
 */
using PedalCourier.Game.Content;

namespace PedalCourier.Tests.Content;

public class ShippedDaysTests
{
    // What a fair delivery takes: riding at about 8 m/s plus about 20 s on foot at the seller
    // and the customer.
    private const float RideSecondsPerKm = 1000f / 8f;
    private const float OnFootSeconds = 20f;

    /// <summary>
    /// A ratio above 1 means time to spare. For 0.4 km and 100 s the estimate is 0.4 * 125 + 20 =
    /// 70 s, so the slack is about 1.43.
    /// </summary>
    private static float Slack(OrderContent order) =>
        order.DeliveryTime / (order.Distance * RideSecondsPerKm + OnFootSeconds);

    [Fact]
    public void BuiltInDays_LoadWithTheirHints()
    {
        var content = DayContentLoader.LoadBuiltIn();
        Assert.Equal(5, content.Days.Count);
        Assert.Equal(DayContentLoader.HintCount, content.Days[0].Hints.Count);
        Assert.All(content.Days[0].Hints, h => Assert.False(string.IsNullOrWhiteSpace(h)));
        Assert.All(content.Days, d => Assert.Equal(d.OrderCount, d.Orders.Count));
    }

    [Fact]
    public void BuiltInDays_GrowFromThreeToSixOrders()
    {
        var counts = DayContentLoader.LoadBuiltIn().Days.Select(d => d.OrderCount).ToArray();
        Assert.Equal(3, counts[0]);
        Assert.Equal(6, counts[^1]);
        // Equal counts on neighbouring days are allowed; only a drop fails.
        for (int i = 1; i < counts.Length; i++) Assert.True(counts[i] >= counts[i - 1], $"day {i + 1} has fewer orders than day {i}");
    }

    [Fact]
    public void BuiltInDays_AreFairEverywhere_GenerousFirst_AndTighterEachDay()
    {
        var days = DayContentLoader.LoadBuiltIn().Days;
        foreach (var order in days.SelectMany(d => d.Orders))
            Assert.InRange(Slack(order), 1.25f, 2.5f);

        // Averages the ratios, so a short order weighs as much as a long one. Only the mean must
        // fall from day to day; a single order may be looser than one of the day before.
        var meanSlack = days.Select(d => d.Orders.Average(Slack)).ToArray();
        Assert.True(meanSlack[0] >= 1.9, $"the first day gives only {meanSlack[0]:0.00} times the riding time");
        for (int i = 1; i < meanSlack.Length; i++)
            Assert.True(meanSlack[i] < meanSlack[i - 1], $"day {i + 1} is not tighter than day {i}");
    }

    [Fact]
    public void BuiltInDays_TeachTheSameKeysThroughout()
    {
        // Hint texts name keys through placeholders in braces, which WithDefaults replaces with
        // the default keys. The last check catches any brace left over.
        var hints = DayContentLoader.LoadBuiltIn().Days[0].Hints.Select(PedalCourier.Game.Menus.KeyText.WithDefaults).ToList();
        // Getting on and off is F, handling the bag is E, the phone is Q (with the default keys).
        Assert.Contains("press F to get on", hints[0]);
        // Contains is case-sensitive here, so a change of capital in a hint also fails.
        Assert.Contains("Press F to get off", hints[10]);
        Assert.Contains("press E", hints[11]);
        Assert.Contains("Press Q", hints[1]);
        Assert.Contains("Press Q", hints[6]);
        Assert.DoesNotContain(hints, h => h.Contains('{'));
    }

    [Fact]
    public void LoadFile_ReadsTheSameContentAsTheBuiltInCopy()
    {
        using var dir = new FixtureDirectory();
        var builtIn = DayContentLoader.LoadBuiltIn();
        var path = dir.Write("days.json", DayFixtures.ReadBuiltInText());

        var fromFile = DayContentLoader.LoadFile(path);

        Assert.Equal(path, fromFile.SourceName);
        // The two loads build separate objects, so this depends on orders comparing by value.
        Assert.Equal(builtIn.Days.SelectMany(d => d.Orders), fromFile.Days.SelectMany(d => d.Orders));
        Assert.Equal(builtIn.Days[0].Hints, fromFile.Days[0].Hints);
    }
}

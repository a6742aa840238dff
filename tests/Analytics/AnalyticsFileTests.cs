/*
 * Covers where analytics events end up: in memory and, when the world is given a folder, as lines
 * of a JSON file there. Tests send events through the world's reporter, or by showing an ad, then
 * compare w.Events with the file or the log. Having no folder is silent and an unusable one costs
 * a warning, but the in-memory list is kept in both cases.
 */
using System.Text.Json;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Analytics;
using PedalCourier.Tests.Ads;
using PedalCourier.Tests.Offers;

namespace PedalCourier.Tests.Analytics;

public class AnalyticsFileTests
{
    [Fact]
    public void EveryKindOfEvent_IsOneValidJsonLine_WithTimeKindNameAndPayload()
    {
        using var folder = new TempFolder();
        using var w = new OfferWorld(setup: OfferWorld.Setup(folder: folder.Path));
        var reporter = w.S.Reporter;
        reporter.ExtraCustomEvent("quote\"and\\slash", new Dictionary<string, string> { ["text"] = "line\nbreak", ["émoji"] = "🚲" });
        reporter.LevelStarted("3");
        reporter.IAPTrackingEvent();
        w.LetAdsLoad();
        w.S.Ads.ShowInterstitial("Level Fail");
        w.Frame();

        var lines = File.ReadAllLines(Path.Combine(folder.Path, LocalAnalytics.FileName));
        // A raw newline in a payload has to be escaped: the first event's text would otherwise
        // split into two lines and break both this count and the parsing.
        Assert.Equal(w.Events.Count, lines.Length);
        var kinds = new List<string>();
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // The stamp is the same for each line although frames ran in between, so it depends on
            // the test world's clock standing still.
            Assert.Equal("2026-12-23T10:30:00.000Z", root.GetProperty("time").GetString());
            kinds.Add(root.GetProperty("kind").GetString()!);
            Assert.False(string.IsNullOrEmpty(root.GetProperty("name").GetString()));
            Assert.All(root.GetProperty("payload").EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        }
        // LevelStarted accounts for two of the five, a progression event and its custom companion.
        // That puts the purchase at index 3, which the amount check below relies on.
        Assert.Equal(new[] { "custom", "progression", "custom", "purchase", "ad" }, kinds);

        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("quote\"and\\slash", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("line\nbreak", first.RootElement.GetProperty("payload").GetProperty("text").GetString());
        Assert.Equal("🚲", first.RootElement.GetProperty("payload").GetProperty("émoji").GetString());
        using var purchase = JsonDocument.Parse(lines[3]);
        Assert.Equal("5.99", purchase.RootElement.GetProperty("payload").GetProperty("amount").GetString());
    }

    [Fact]
    public void WithoutAFolder_EventsStayInMemory()
    {
        using var w = new OfferWorld();
        w.S.Reporter.ExtraCustomEvent("main_menu_shown");
        Assert.Null(w.S.Analytics.FilePath);
        Assert.Equal("main_menu_shown", Assert.Single(w.Events).Name);
    }

    [Fact]
    public void AnUnwritableFolder_IsReportedOnce_AndEventsAreStillKept()
    {
        using var folder = new TempFolder();
        var blocker = folder.Write("not-a-folder", "x"); // a file where the data folder should be
        using var w = new OfferWorld(setup: OfferWorld.Setup(folder: blocker));
        // Three events are needed to tell a warning given once from one given per event.
        for (int i = 0; i < 3; i++) w.S.Reporter.ExtraCustomEvent("e" + i);

        Assert.Equal(3, w.Events.Count);
        Assert.Equal(1, w.Warnings("Analytics: cannot write"));
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }
}

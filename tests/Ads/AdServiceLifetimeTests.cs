/*
 * Checks that the ad services of an offer world outlive a scene load and stay the registered
 * instances when further copies are added, and that setting text maps to the right fill mode. The
 * first test steps a whole engine world by frames, while the second calls the settings parser
 * directly.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Platform.Ads;
using PedalCourier.Tests.Offers;

namespace PedalCourier.Tests.Ads;

public class AdServiceLifetimeTests
{
    [Fact]
    public void Services_SurviveSceneLoads_AndSecondCopiesDestroyThemselves()
    {
        using var w = new OfferWorld();
        var first = w.S;
        w.Engine.Scenes.LoadScene(1);
        w.Frame();
        Assert.Same(first.Ads, AdsManager.instance);
        Assert.Same(first.Switches, RemoteAdSwitches.instance);
        Assert.Same(first.Reporter, AnalyticsReporter.instance);

        var copies = w.Engine.Scenes.activeScene!.CreateObject("Copies");
        copies.AddComponent<AdsManager>();
        var second = w.Engine.Scenes.activeScene!.CreateObject("Copies2");
        second.AddComponent<RemoteAdSwitches>();
        second.AddComponent<AnalyticsReporter>();
        w.Frame();

        // Live.Is looks at the scene objects, so a duplicate has to take its whole object down,
        // not just its component. The "or" inside Assert.False means both objects must be gone.
        Assert.False(PedalCourier.Platform.Live.Is(copies) || PedalCourier.Platform.Live.Is(second));
        Assert.Same(first.Ads, AdsManager.instance);
        Assert.Same(first.Switches, RemoteAdSwitches.instance);
        Assert.Same(first.Reporter, AnalyticsReporter.instance);
        Assert.Same(first, OfferServices.Install(w.Engine));
    }

    /// <summary>
    /// Padding and case do not matter, as " NoFill " shows; "sometimes" matches no mode, so it
    /// gives Fill plus a warning.
    /// </summary>
    [Theory]
    [InlineData(null, AdFillMode.Fill, false)]
    [InlineData("", AdFillMode.Fill, false)]
    [InlineData("fill", AdFillMode.Fill, false)]
    [InlineData(" NoFill ", AdFillMode.NoFill, false)]
    [InlineData("failplay", AdFillMode.FailPlay, false)]
    [InlineData("sometimes", AdFillMode.Fill, true)]
    public void FillMode_IsReadFromItsSettingText(string? text, AdFillMode expected, bool warns)
    {
        var warnings = new List<string>();
        var settings = AdNetworkSettings.FromText(text, warnings.Add);
        Assert.Equal(expected, settings.Mode);
        Assert.Equal(warns, warnings.Count == 1);
        if (warns) Assert.Contains(AdNetworkSettings.EnvironmentVariable, warnings[0]);
    }
}

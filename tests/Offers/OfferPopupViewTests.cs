/*
 * Exercises the offer popup's view alone, built on a canvas in a world without advert or analytics
 * services. Tests pass records straight to Show and then look at the view's objects, so callbacks
 * come from the arguments and not from a manager. The first test runs RewardOfferDefaults.Apply on
 * its records itself, as no manager does it for them.
 */
using PedalCourier.Game.Offers;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Offers;

public class OfferPopupViewTests
{
    private static readonly Sprite Art = new("offer-art", 4, 4, (_, _) => Color.White);

    private static (OfferWorld w, OfferPopupView view) Popup()
    {
        OfferPopupView? view = null;
        // The build callback hands the view out of the constructor, which is why view can be
        // returned as non-null.
        var w = new OfferWorld(s => view = OfferPopupBuilder.BuildOnNewCanvas(s), install: false);
        return (w, view!);
    }

    [Fact]
    public void Artwork_AndRewardText_ShowTheirFramesOnlyWhenTheRecordHasThem()
    {
        var (w, view) = Popup();
        using var _ = w;
        var plain = new RewardOfferDefinition { type = RewardOfferType.SkipOrder };
        RewardOfferDefaults.Apply(plain);
        view.Show(plain, null, null);
        Assert.False(view.artworkImage!.enabled);
        Assert.False(view.artworkRoot!.activeSelf);
        Assert.False(view.rewardValueRoot!.activeSelf);
        Assert.False(view.rewardValueText!.enabled);
        view.Hide();

        // The same view is shown again, so its frames must come back on after having been switched
        // off.
        var rich = new RewardOfferDefinition { type = RewardOfferType.CashBoost, artwork = Art };
        RewardOfferDefaults.Apply(rich);
        view.Show(rich, null, null);
        Assert.True(view.artworkImage.enabled);
        Assert.Same(Art, view.artworkImage.sprite);
        Assert.True(view.artworkRoot.activeSelf);
        Assert.True(view.rewardValueRoot.activeSelf);
        // The defaults supply $200, since the record gives no reward value.
        Assert.Equal("$200", view.rewardValueText.text);
    }

    [Fact]
    public void Accept_RunsOnlyItsCallbackOnce_AndAfterHideNeitherButtonDoesAnything()
    {
        var (w, view) = Popup();
        using var _ = w;
        // This listener takes the place of one authored in the scene; Show has to remove it, or
        // the click below fails the test.
        view.acceptButton!.onClick.AddListener(() => Assert.Fail("authored listener must be replaced"));
        int accepted = 0, declined = 0;
        view.Show(new RewardOfferDefinition(), () => accepted++, () => declined++);
        Assert.True(view.root!.activeSelf);

        w.Click(view.acceptButton);
        Assert.Equal((1, 0), (accepted, declined));

        view.Hide();
        Assert.False(view.root.activeSelf);
        Assert.Equal(0, view.acceptButton.onClick.listenerCount + view.declineButton!.onClick.listenerCount);
        Assert.False(w.Engine.Ui.Click(view.acceptButton));
        // Invoke bypasses the UI's click check, so this proves that the listeners themselves are
        // gone.
        view.acceptButton.onClick.Invoke();
        view.declineButton.onClick.Invoke();
        Assert.Equal((1, 0), (accepted, declined));
    }

    [Fact]
    public void ThemeColour_IsAppliedOnlyWhenAsked_SoAnEarlierTintStays()
    {
        var (w, view) = Popup();
        using var _ = w;
        var themed = view.themedGraphics!.OfType<Graphic>().ToList();
        var red = new Color(1, 0, 0);
        view.Show(new RewardOfferDefinition { themeColor = red, applyThemeColor = true }, null, null);
        Assert.All(themed, g => Assert.Equal(red, g.color));
        view.Hide();

        // Red surviving this second Show proves that a record with applyThemeColor false leaves
        // the colours as they are, neither resetting them nor using its blue.
        view.Show(new RewardOfferDefinition { themeColor = new Color(0, 0, 1), applyThemeColor = false }, null, null);
        Assert.All(themed, g => Assert.Equal(red, g.color));
    }

    [Fact]
    public void APopupWithOnlyItsRoot_ShowsAndHides()
    {
        using var w = new OfferWorld(install: false);
        var root = w.World.Create("Root");
        // Nothing but root is assigned, so Show and Hide must cope with missing parts even when
        // the record carries artwork and a theme colour.
        var view = w.World.Create("View").AddComponent(new OfferPopupView { root = root });
        root.SetActive(false);

        ((OfferPopupView)view).Show(new RewardOfferDefinition { artwork = Art, applyThemeColor = true }, () => { }, null);
        Assert.True(root.activeSelf);
        ((OfferPopupView)view).Hide();
        Assert.False(root.activeSelf);
    }
}

/*
 * Drives the menu's cash display and its rewarded-advert popup by pressing buttons, and checks the
 * balance, the visible menu parts and the reported events. The nested fixture builds the menu
 * inside an offer world and waits for adverts to load before a test begins. Tests then press the
 * cash button, answer the popup and run time forward, in real seconds for the advert and in game
 * seconds for the notices. The balance starts at 800.
 */
using PedalCourier.Game.Core;
using PedalCourier.Game.Offers;
using PedalCourier.Game.Scenes.MainMenu;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Offers;

public class CashPopupTests
{
    private sealed class Menu : IDisposable
    {
        public Menu(AdFillMode mode = AdFillMode.Fill)
        {
            // The handler is created inside this scene callback, so it can be used only once the
            // world has been constructed.
            W = new OfferWorld(s =>
            {
                var canvas = UiBuilder.Canvas(s, "MenuCanvas");
                Handler = CashDisplayBuilder.Build(canvas, popupParent: canvas);
                Handler.SettingBtn = UiBuilder.Button(canvas, "SettingBtn", "Settings").sceneObject;
                Handler.StoreBtn = UiBuilder.Button(canvas, "StoreBtn", "Store").sceneObject;
                Handler.SelctionrMainObj = UiBuilder.Group(canvas, "Selection").sceneObject;
            }, OfferWorld.Setup(mode));
            // The flag callback is static, so the fixture records its latest value here and must
            // clear it again in Dispose, or it would outlive the test.
            CoinsHandler.MenuPressFlag = v => Pressed = v;
            W.LetAdsLoad();
        }

        public OfferWorld W { get; }
        public CoinsHandler Handler { get; private set; } = null!;
        public bool Pressed;

        /// <summary>
        /// Tests compare these flags as a tuple, so the order of setting, store and selection
        /// matters.
        /// </summary>
        public (bool setting, bool store, bool selection) MenuShown =>
            (Handler.SettingBtn!.activeSelf, Handler.StoreBtn!.activeSelf, Handler.SelctionrMainObj!.activeSelf);

        public (bool confirm, bool offline, bool noAd) PopupsShown =>
            (Handler.RewradedAdPopUp!.activeSelf, Handler.NoInternetPopUp!.activeSelf, Handler.AdNotLoadedePopUp!.activeSelf);

        public void Press(string button) => W.Click(W.Engine.Ui.FindButton(button));

        public void Dispose()
        {
            CoinsHandler.MenuPressFlag = null;
            W.Dispose();
        }
    }

    [Fact]
    public void Label_ShowsTheBalance_AndFollowsEveryChangeIncludingWhileHidden()
    {
        using var m = new Menu();
        Assert.Equal("800", m.Handler.coinText!.text);
        EconomyManager.AddCash(45);
        Assert.Equal("845", m.Handler.coinText.text);

        m.Handler.sceneObject.SetActive(false);
        Prefs.SetInt(SaveKeys.Cash, 1000); // a change the ledger did not announce
        // Switching the display on again makes it read the saved balance, which is how it catches
        // the silent change.
        m.Handler.sceneObject.SetActive(true);
        Assert.Equal("1000", m.Handler.coinText.text);
    }

    [Fact]
    public void WatchedAd_AddsTheRewardOnce_ReportsItOnce_AndRestoresTheMenu()
    {
        using var m = new Menu();
        m.Press("CashAdButton");
        Assert.True(m.Pressed);
        Assert.Equal((false, false, false), m.MenuShown);
        Assert.Equal((true, false, false), m.PopupsShown);

        m.Press("YesButton");
        Assert.False(m.Pressed);
        Assert.Equal(AdFormat.Rewarded, m.W.Network.ShowingFormat);
        // The advert is left to run for 5.5 s before it is closed, long enough to earn the reward,
        // unlike the early close after 2 s in another test.
        m.W.RunReal(5.5);
        m.W.Click(m.W.Engine.Ui.FindButton("AdCloseButton"));
        m.W.RunReal(3);

        Assert.Equal(800 + EconomyManager.AdCashReward, EconomyManager.CurrentCash);
        // The starting 800 plus the reward of 150.
        Assert.Equal("950", m.Handler.coinText!.text);
        var claimed = Assert.Single(m.W.Events, e => e.Name == "rewarded_cash_claimed");
        Assert.Equal("150", claimed.Payload["amount"]);
        Assert.Equal((true, true, true), m.MenuShown);
        Assert.Equal("CashBarRewarded", Assert.Single(m.W.AdEvents).Payload["location"]);
    }

    [Theory]
    [InlineData(false, AdFillMode.Fill)]
    [InlineData(true, AdFillMode.NoFill)]
    public void OfflineOrNoAd_ShowsItsNoticeForTwoSeconds_ThenRestoresEverything(bool online, AdFillMode mode)
    {
        using var m = new Menu(mode);
        m.W.Engine.Platform.isNetworkReachable = online;
        m.Press("CashAdButton");
        m.Press("YesButton");

        // Offline shows the no-internet popup, and online without an advert shows the not-loaded
        // one, so the two flags are opposites.
        Assert.Equal((false, !online, online), m.PopupsShown);
        Assert.False(m.MenuShown.selection);
        // The checks stand 0.1 s before and 0.1 s after the end of the notice.
        m.W.RunGame(CashPopupNoticeSeconds - 0.1);
        Assert.Equal((false, !online, online), m.PopupsShown);
        m.W.RunGame(0.2);

        Assert.Equal((false, false, false), m.PopupsShown);
        Assert.Equal((true, true, true), m.MenuShown);
        Assert.False(m.Pressed);
        Assert.Equal(800, EconomyManager.CurrentCash);
        Assert.DoesNotContain("rewarded_cash_claimed", m.W.Custom);
    }

    private const double CashPopupNoticeSeconds = CoinsHandler.NoticeSeconds;

    [Fact]
    public void AdClosedEarly_GrantsNothing_AndLeavesTheStoreHiddenUntilAnotherAction()
    {
        using var m = new Menu();
        m.Press("CashAdButton");
        m.Press("YesButton");
        m.W.RunReal(2);
        m.W.Click(m.W.Engine.Ui.FindButton("AdCloseButton"));
        // The long wait gives a late reward or a late restore the time to show up.
        m.W.RunReal(6);

        Assert.Equal(800, EconomyManager.CurrentCash);
        // Only the settings button is back; the store button and the selection stay hidden.
        Assert.Equal((true, false, false), m.MenuShown);
    }

    [Fact]
    public void No_ClosesThePopupAndRestoresTheMenu()
    {
        using var m = new Menu();
        m.Press("CashAdButton");
        m.Press("NoButton");
        Assert.Equal((false, false, false), m.PopupsShown);
        Assert.Equal((true, true, true), m.MenuShown);
        Assert.False(m.Pressed);
        Assert.Null(m.W.Network.ShowingFormat);
    }
}

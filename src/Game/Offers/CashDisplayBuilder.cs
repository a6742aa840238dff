/*
 * Assembles the cash bar from UI parts and hands the pieces to a CoinsHandler, which receives the
 * clicks. Without a popup parent the result is a plain balance display whose handler holds null
 * popups. With one, three hidden cards are built under that parent rather than under the bar, and
 * the buttons are wired last because their listeners are methods of the finished handler.
 */
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Offers;

/// <summary>Builds cash labels and the watch-an-ad-for-cash popup for the menu screens.</summary>
public static class CashDisplayBuilder
{
    private static readonly Color BarColor = Color.FromHex("#1E2430").WithAlpha(0.9f);
    private static readonly Color CardColor = Color.FromHex("#1E2430");

    /// <summary>
    /// A cash bar (coin and balance, 420x110 until placed) with its <see cref="CoinsHandler"/>.
    /// With <paramref name="popupParent"/> the bar also gets a "+" button that opens the
    /// watch-an-ad-for-cash popup, built under that parent (usually the screen's canvas).
    /// </summary>
    public static CoinsHandler Build(Component parent, string name = "CashBar", Component? popupParent = null)
    {
        var bar = UiBuilder.Panel(parent, name, BarColor, 24f).At(Anchors.TopRight, new Vector2(-40, -40), new Vector2(420, 110));
        UiBuilder.Image(bar, "Coin", Sprites.Coin, Color.White).At(Anchors.Left, new Vector2(20, 0), new Vector2(72, 72));
        // The right inset makes room for the "+" button: 80 wide and 15 from the edge, it takes up
        // 95, so 110 leaves a gap of 15. Without the button, 20 is enough.
        var amount = UiBuilder.Label(bar, "CoinText", "", 48f, alignment: TextAnchor.MiddleLeft, bold: true)
            .Span(Vector2.Zero, Vector2.One, new Vector2(110, 0), new Vector2(popupParent is null ? -20 : -110, 0));

        // These stay null when there is no popup parent, which is why the wiring at the end uses
        // null-conditional calls.
        Button? plus = null;
        SceneObject? confirm = null, offline = null, noAd = null;
        Button? yes = null, no = null;
        if (popupParent is not null)
        {
            plus = UiBuilder.Button(bar, "CashAdButton", "+", color: Color.FromHex("#27AE60"), fontSize: 56f)
                .At(Anchors.Right, new Vector2(-15, 0), new Vector2(80, 80));
            // The amount comes from the constant that is also the default of the
            // rewarded_cash_claimed event, so changing it alters both.
            confirm = Card(popupParent, "RewradedAdPopUp", $"Watch a short video to get ${EconomyManager.AdCashReward}?");
            // Card returns the scene object, so its Image is fetched back to serve as the button's
            // parent.
            yes = UiBuilder.Button(confirm.GetComponent<Image>()!, "YesButton", "Yes", color: Color.FromHex("#27AE60"))
                .At(Anchors.Bottom, new Vector2(-200, 40), new Vector2(340, 100));
            no = UiBuilder.Button(confirm.GetComponent<Image>()!, "NoButton", "No", color: Color.FromHex("#4F5660"))
                .At(Anchors.Bottom, new Vector2(200, 40), new Vector2(340, 100));
            offline = Card(popupParent, "NoInternetPopUp", "No internet connection.\nConnect and try again.");
            noAd = Card(popupParent, "AdNotLoadedePopUp", "No video is available right now.\nPlease try again later.");
        }

        // The initializer fills the references before AddComponent runs, so the handler is never
        // attached without them.
        var handler = (CoinsHandler)bar.sceneObject.AddComponent(new CoinsHandler
        {
            coinText = amount,
            RewradedAdPopUp = confirm,
            NoInternetPopUp = offline,
            AdNotLoadedePopUp = noAd,
        });
        plus?.onClick.AddListener(handler.ShowrewardedAdPopUp);
        yes?.onClick.AddListener(handler.YesRewardedbtn);
        no?.onClick.AddListener(handler.NoRewardedbtn);
        return handler;
    }

    private static SceneObject Card(Component parent, string name, string message)
    {
        var card = UiBuilder.Panel(parent, name, CardColor, 28f).At(Anchors.Center, Vector2.Zero, new Vector2(820, 420));
        // The bottom inset of 160 keeps the text above the buttons, which reach 40 + 100 = 140.
        UiBuilder.Label(card, "Message", message, 40f).Span(Vector2.Zero, Vector2.One, new Vector2(40, 160), new Vector2(-40, -40));
        // Cards start hidden, so building the bar puts no popup on screen.
        card.sceneObject.SetActive(false);
        return card.sceneObject;
    }
}

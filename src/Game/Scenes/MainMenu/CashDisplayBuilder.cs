using PedalCourier.Game.Art;
using PedalCourier.Game.Offers;
using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.MainMenu;

/// <summary>Builds cash labels and the watch-an-ad-for-cash popup for the menu screens.</summary>
public static class CashDisplayBuilder
{
    private static readonly Color BarColor = Color.FromHex("#1E2430").WithAlpha(0.9f);
    private static readonly Color CardColor = Color.FromHex("#1E2430");
    private static readonly Color ShadeColor = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// A cash bar (coin and balance, 420x110 until placed) with its <see cref="CoinsHandler"/>.
    /// With <paramref name="popupParent"/> the bar also gets a "+" button that opens the
    /// watch-an-ad-for-cash popup, built under that parent (usually the screen's canvas).
    /// </summary>
    public static CoinsHandler Build(Component parent, string name = "CashBar", Component? popupParent = null)
        => Build(parent, name, popupParent, menu: null);

    /// <summary>
    /// As <see cref="Build(Component, string, Component?)"/>, with the menu screen the popup sits
    /// over: its sounds, and the elements the popup hides while it is up.
    /// </summary>
    public static CoinsHandler Build(Component parent, string name, Component? popupParent, CashPopupMenu? menu)
    {
        var bar = UiBuilder.Panel(parent, name, BarColor, 24f).At(Anchors.TopRight, new Vector2(-40, -40), new Vector2(420, 110));
        UiBuilder.Image(bar, "Coin", GameIcons.Coin, Color.White).At(Anchors.Left, new Vector2(20, 0), new Vector2(72, 72));
        var amount = UiBuilder.Label(bar, "CoinText", "", 48f, alignment: TextAnchor.MiddleLeft, bold: true)
            .Span(Vector2.Zero, Vector2.One, new Vector2(110, 0), new Vector2(popupParent is null ? -20 : -110, 0));

        Button? plus = null;
        SceneObject? confirm = null, offline = null, noAd = null;
        Button? yes = null, no = null;
        if (popupParent is not null)
        {
            plus = UiBuilder.Button(bar, "CashAdButton", "+", color: Color.FromHex("#27AE60"), fontSize: 56f)
                .At(Anchors.Right, new Vector2(-15, 0), new Vector2(80, 80));
            confirm = Card(popupParent, "RewradedAdPopUp", $"Watch a short video to get ${EconomyManager.AdCashReward}?", out var card);
            yes = UiBuilder.Button(card, "YesButton", "Yes", color: Color.FromHex("#27AE60"))
                .At(Anchors.Bottom, new Vector2(-200, 40), new Vector2(340, 100));
            no = UiBuilder.Button(card, "NoButton", "No", color: Color.FromHex("#4F5660"))
                .At(Anchors.Bottom, new Vector2(200, 40), new Vector2(340, 100));
            offline = Card(popupParent, "NoInternetPopUp", "No internet connection.\nConnect and try again.", out _);
            noAd = Card(popupParent, "AdNotLoadedePopUp", "No video is available right now.\nPlease try again later.", out _);
        }

        var handler = (CoinsHandler)bar.sceneObject.AddComponent(new CoinsHandler
        {
            coinText = amount,
            RewradedAdPopUp = confirm,
            NoInternetPopUp = offline,
            AdNotLoadedePopUp = noAd,
            click = menu?.Click,
            SucessSound = menu?.Success,
            SettingBtn = menu?.SettingBtn,
            StoreBtn = menu?.StoreBtn,
            SelctionrMainObj = menu?.MainButtons,
        });
        plus?.onClick.AddListener(handler.ShowrewardedAdPopUp);
        yes?.onClick.AddListener(handler.YesRewardedbtn);
        no?.onClick.AddListener(handler.NoRewardedbtn);
        return handler;
    }

    // Over a full-screen shade that takes the clicks: nothing under the popup or its notices can be pressed.
    private static SceneObject Card(Component parent, string name, string message, out Image card)
    {
        var shade = UiBuilder.Panel(parent, name, ShadeColor);
        card = UiBuilder.Panel(shade, "Card", CardColor, 28f).At(Anchors.Center, Vector2.Zero, new Vector2(820, 420));
        UiBuilder.Label(card, "Message", message, 40f).Span(Vector2.Zero, Vector2.One, new Vector2(40, 160), new Vector2(-40, -40));
        shade.sceneObject.SetActive(false);
        return shade.sceneObject;
    }
}

/// <summary>The menu screen under the watch-an-ad-for-cash popup: its sounds and what the popup hides while up.</summary>
public sealed record CashPopupMenu
{
    public AudioSource? Click { get; init; }
    public AudioSource? Success { get; init; }
    public SceneObject? SettingBtn { get; init; }
    public SceneObject? StoreBtn { get; init; }
    public SceneObject? MainButtons { get; init; }
}

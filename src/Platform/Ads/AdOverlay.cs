/*
 * Draws the simulated network's ads with UI widgets and keeps no ad state beyond what those
 * widgets show. The constructor builds the canvas and one hidden full-screen panel; ShowFullScreen
 * rewrites that panel's texts for the format and reveals it, and SetCountdown then updates a
 * rewarded ad. Banners are made on request, kept by ad unit and start hidden, so a banner has to
 * be created before it can be made visible. The close button only calls the callback given to the
 * constructor, and the owner answers by calling HideFullScreen.
 */
using System.Numerics;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.Ads;

/// <summary>
/// The ad network's widgets: banners at their positions and one full-screen panel shared by the
/// full-screen formats, on a canvas sorted above every game canvas so that an ad covers the game
/// and takes the pointer while it is up.
/// </summary>
internal sealed class AdOverlay
{
    /// <summary>Above any canvas the game builds.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color Backdrop = Color.FromHex("#101318");
    private static readonly Color BannerColor = Color.FromHex("#F2C94C");
    private static readonly Color BannerText = Color.FromHex("#1B1B1B");

    /// <summary>
    /// Holds standard and rectangle banners alike, keyed by ad unit with null stored as "", so a
    /// unit names one banner whichever kind it is.
    /// </summary>
    private readonly Dictionary<string, Image> _banners = new();
    private readonly Image _fullScreen;
    private readonly Text _title, _body, _countdown, _closeLabel;

    public AdOverlay(SceneObject host, Action onClose)
    {
        RectTransform.Of(host);
        Canvas = host.AddComponent<Canvas>();
        Canvas.sortingOrder = SortingOrder;

        _fullScreen = UiBuilder.Panel(Canvas, "AdFullScreen", Backdrop);
        _title = UiBuilder.Label(_fullScreen, "AdTitle", "Advertisement", 56f, bold: true)
            .At(Anchors.Top, new Vector2(0, -80), new Vector2(1200, 90));
        _body = UiBuilder.Label(_fullScreen, "AdBody", "", 44f)
            .At(Anchors.Center, new Vector2(0, 60), new Vector2(1400, 300));
        _countdown = UiBuilder.Label(_fullScreen, "AdCountdown", "", 48f, Color.FromHex("#F2C94C"), bold: true)
            .At(Anchors.Center, new Vector2(0, -160), new Vector2(1200, 90));
        // The button does not hide the panel itself: onClose lets the network end the show and
        // report it, which keeps its state and the screen in step.
        var close = UiBuilder.Button(_fullScreen, "AdCloseButton", "Close", onClose, Color.FromHex("#4F5660"), 40f)
            .At(Anchors.TopRight, new Vector2(-40, -40), new Vector2(380, 100));
        // The caption is the button's own child Text, kept because its wording changes with the
        // format and once the reward is earned.
        _closeLabel = close.GetComponentInChildren<Text>()!;
        _fullScreen.sceneObject.SetActive(false);
    }

    public Canvas Canvas { get; }

    public void ShowFullScreen(AdFormat format)
    {
        _title.text = format == AdFormat.AppOpen ? "Welcome back" : "Advertisement";
        _body.text = format switch
        {
            AdFormat.Rewarded => "Rewarded video\nWatch to the end to earn the reward.",
            AdFormat.AppOpen => "A word from our sponsors while the ride resumes.",
            _ => "A short break for a word from our sponsors.",
        };
        // The panel is reused, so the countdown left by an earlier rewarded ad must be cleared;
        // the other formats never set it.
        _countdown.text = "";
        _closeLabel.text = format == AdFormat.Rewarded ? "Close (no reward)" : "Close";
        _fullScreen.sceneObject.transform.SetAsLastSibling();
        _fullScreen.sceneObject.SetActive(true);
    }

    public void HideFullScreen() => _fullScreen.sceneObject.SetActive(false);

    /// <summary>
    /// Once earned is true secondsLeft is ignored; otherwise 3 gives "Reward in 3s" and the close
    /// button keeps warning that the reward would be lost.
    /// </summary>
    public void SetCountdown(int secondsLeft, bool earned)
    {
        _countdown.text = earned ? "Reward earned!" : $"Reward in {secondsLeft}s";
        _closeLabel.text = earned ? "Close" : "Close (no reward)";
    }

    public bool HasBanner(string unit) => _banners.ContainsKey(unit ?? "");

    /// <summary>
    /// False for a unit that was never created as well as for a hidden banner.
    /// </summary>
    public bool IsBannerVisible(string unit) => _banners.TryGetValue(unit ?? "", out var b) && b.sceneObject.activeSelf;

    /// <summary>
    /// Does nothing for an unknown unit; the network checks HasBanner first so that it can log a
    /// warning.
    /// </summary>
    public void SetBannerVisible(string unit, bool visible)
    {
        if (_banners.TryGetValue(unit ?? "", out var b)) b.sceneObject.SetActive(visible);
    }

    public void CreateBanner(string unit, BannerPosition position)
    {
        // BottomCenter has no case of its own and takes the default, as does any undefined value.
        var anchor = position switch
        {
            BannerPosition.TopCenter => Anchors.Top,
            BannerPosition.TopLeft => Anchors.TopLeft,
            BannerPosition.TopRight => Anchors.TopRight,
            BannerPosition.BottomLeft => Anchors.BottomLeft,
            BannerPosition.BottomRight => Anchors.BottomRight,
            _ => Anchors.Bottom,
        };
        Create(unit, "AdBanner", anchor, new Vector2(970, 120), "Advertisement - your banner here");
    }

    public void CreateRectBanner(string unit, AdViewPosition position)
    {
        var anchor = position switch
        {
            AdViewPosition.TopLeft => Anchors.TopLeft,
            AdViewPosition.TopCenter => Anchors.Top,
            AdViewPosition.TopRight => Anchors.TopRight,
            AdViewPosition.CenterLeft => Anchors.Left,
            AdViewPosition.Centered => Anchors.Center,
            AdViewPosition.CenterRight => Anchors.Right,
            AdViewPosition.BottomLeft => Anchors.BottomLeft,
            AdViewPosition.BottomRight => Anchors.BottomRight,
            _ => Anchors.Bottom,
        };
        Create(unit, "AdRectBanner", anchor, new Vector2(450, 375), "Advertisement\n\nmedium rectangle");
    }

    /// <summary>
    /// Shared by both banner kinds. The first call for a unit wins: a repeat returns early and
    /// keeps the existing banner's position, size and visibility.
    /// </summary>
    private void Create(string unit, string name, Vector2 anchor, Vector2 size, string caption)
    {
        unit ??= "";
        if (_banners.ContainsKey(unit)) return;
        var banner = UiBuilder.Panel(Canvas, name, BannerColor, 12f).At(anchor, Vector2.Zero, size);
        UiBuilder.Label(banner, "Caption", caption, 34f, BannerText, bold: true);
        banner.sceneObject.SetActive(false);
        _banners[unit] = banner;
        // The full-screen panel stays on top of every banner.
        _fullScreen.sceneObject.transform.SetAsLastSibling();
    }
}

using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes;

/// <summary>
/// Shows the host's start-up notice (for example, that an unreadable save was moved aside) until
/// the player dismisses it. Nothing is shown when all is well. Each problem the host reported
/// gets a page of its own, its text shrunk to fit where it is long; "Next" turns the pages and OK
/// on the last one closes the notice, so a second or third problem is never cut off.
/// </summary>
public sealed class StartupNotice : Component
{
    /// <summary>The host joins the problems with a blank line; each is one page.</summary>
    public const string PageBreak = "\n\n";

    public const float PanelTop = 30f, PanelHeight = 300f;

    public static void Build(Canvas canvas)
    {
        var panel = UiBuilder.Panel(canvas, "StartupNotice", new Color(0.1f, 0.1f, 0.12f, 0.92f), 18f)
            .At(Anchors.Top, new Vector2(0, -PanelTop), new Vector2(1500, PanelHeight));
        var label = UiBuilder.Label(panel, "Message", "", 30f, Color.White);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 16f;
        RectTransform.Of(label.sceneObject).Stretch(24f);
        RectTransform.Of(label.sceneObject).offsetMin = new Vector2(24, 90);
        var page = UiBuilder.Label(panel, "NoticePage", "", 24f, new Color(0.75f, 0.75f, 0.8f, 1f))
            .At(Anchors.BottomLeft, new Vector2(40, 30), new Vector2(300, 40));
        var ok = UiBuilder.Button(panel, "NoticeOk", "OK").At(Anchors.Bottom, new Vector2(0, 20), new Vector2(220, 70));
        var notice = panel.sceneObject.AddComponent<StartupNotice>();
        notice.Message = label;
        notice.PageLabel = page;
        notice.ButtonLabel = ok.sceneObject.GetComponentInChildren<Text>();
        ok.onClick.AddListener(notice.Next);
    }

    public Text? Message, PageLabel, ButtonLabel;

    private string[] _pages = [];
    private int _page;

    /// <summary>The page showing, counted from 0.</summary>
    public int Page => _page;

    public int PageCount => _pages.Length;

    protected override void Awake()
    {
        string? text = engine.Platform.startupNotice;
        if (string.IsNullOrEmpty(text)) { sceneObject.SetActive(false); return; }
        _pages = text.Split(PageBreak, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        _page = 0;
        Counted(true);
        Show();
    }

    protected override void OnDestroy() => Counted(false);

    private bool _counted;

    // Counted while showing, whichever of a scene load and a dismissal ends it.
    private void Counted(bool showing)
    {
        if (_counted == showing) return;
        _counted = showing;
        engine.Platform.startupNoticesShowing += showing ? 1 : -1;
    }

    /// <summary>The button: the next page, or on the last one, closes the notice.</summary>
    public void Next()
    {
        if (_page + 1 < _pages.Length) { _page++; Show(); }
        else Dismiss();
    }

    /// <summary>The notice is read once; later scenes do not show it again.</summary>
    public void Dismiss()
    {
        engine.Platform.startupNotice = null;
        Counted(false);
        sceneObject.SetActive(false);
    }

    private void Show()
    {
        bool last = _page == _pages.Length - 1;
        if (Message is not null) Message.text = _pages.Length == 0 ? "" : _pages[_page];
        if (PageLabel is not null) PageLabel.text = _pages.Length > 1 ? $"{_page + 1} of {_pages.Length}" : "";
        if (ButtonLabel is not null) ButtonLabel.text = last ? "OK" : "Next";
    }
}

using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes;

/// <summary>
/// Shows the host's start-up notice (for example, that an unreadable save was moved aside) until
/// the player dismisses it. Nothing is shown when all is well.
/// </summary>
public sealed class StartupNotice : Component
{
    public static void Build(Canvas canvas)
    {
        var panel = UiBuilder.Panel(canvas, "StartupNotice", new Color(0.1f, 0.1f, 0.12f, 0.92f), 18f)
            .At(Anchors.Top, new Vector2(0, -30), new Vector2(1500, 230));
        var label = UiBuilder.Label(panel, "Message", "", 30f, Color.White);
        RectTransform.Of(label.sceneObject).Stretch(24f);
        RectTransform.Of(label.sceneObject).offsetMin = new Vector2(24, 90);
        var ok = UiBuilder.Button(panel, "NoticeOk", "OK").At(Anchors.Bottom, new Vector2(0, 20), new Vector2(220, 70));
        var notice = panel.sceneObject.AddComponent<StartupNotice>();
        notice.Message = label;
        ok.onClick.AddListener(notice.Dismiss);
    }

    public Text? Message;

    protected override void Awake()
    {
        string? text = engine.Platform.startupNotice;
        if (string.IsNullOrEmpty(text)) { sceneObject.SetActive(false); return; }
        if (Message is not null) Message.text = text;
    }

    /// <summary>The notice is read once; later scenes do not show it again.</summary>
    public void Dismiss()
    {
        engine.Platform.startupNotice = null;
        sceneObject.SetActive(false);
    }
}

using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes;

/// <summary>
/// A strip along the top of every screen, shown for as long as the saved progress cannot be
/// written (a full disk, a read-only save, another program's lock), with the store's own words
/// on why. It lives in the scene that outlives the others and goes away by itself once a retry
/// gets through; it takes no clicks, so the screens under it keep working.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "SaveProblemNotice";

    // Above every canvas of the scenes, the adverts' included.
    private const int SortingOrder = 5000;

    public Image? Strip;
    public Text? Message;
    private string? _shown;

    public static void Install(Engine engine)
    {
        if (engine.Store is not ISaveHealth) return;
        var canvas = UiBuilder.Canvas(engine.Scenes.persistentScene, ObjectName, SortingOrder);
        var strip = UiBuilder.Panel(canvas, "SaveProblemStrip", new Color(0.62f, 0.1f, 0.08f, 0.94f), 12f)
            .At(Anchors.Top, new Vector2(0, -8), new Vector2(1600, 84));
        strip.raycastTarget = false;
        var label = UiBuilder.Label(strip, "SaveProblemMessage", "", 26f, Color.White);
        RectTransform.Of(label.sceneObject).Stretch(14f);
        var notice = canvas.sceneObject.AddComponent<SaveProblemNotice>();
        notice.Strip = strip;
        notice.Message = label;
        strip.sceneObject.SetActive(false);
    }

    /// <summary>The text showing now; null while saving works.</summary>
    public string? Shown => _shown;

    protected override void Update()
    {
        string? problem = (engine.Store as ISaveHealth)?.WriteProblem;
        // Below the start-up notice while that is open, so each can be read whole.
        bool belowNotice = engine.Platform.startupNoticesShowing > 0;
        if (problem == _shown && belowNotice == _belowNotice) return;
        _shown = problem;
        _belowNotice = belowNotice;
        if (Message is not null) Message.text = problem ?? "";
        if (Strip is not null)
        {
            Strip.rectTransform.anchoredPosition = new Vector2(0, belowNotice ? -(StartupNotice.PanelTop + StartupNotice.PanelHeight + 10f) : -8f);
            Strip.sceneObject.SetActive(problem is not null);
        }
    }

    private bool _belowNotice;
}

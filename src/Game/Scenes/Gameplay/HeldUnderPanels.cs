using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Puts its canvas out of reach while a panel holds the day: the HUD, the riding and walking
/// controls and the phone take no click then, also under a panel that leaves them in view (a
/// replay watched from the pause panel), so only the panel's own buttons act.
/// </summary>
public sealed class HeldUnderPanels : Component
{
    public GamePlayController? day;
    private CanvasGroup? _group;

    /// <summary>Adds the hold to <paramref name="canvas"/>.</summary>
    public static void On(Canvas canvas, GamePlayController day)
    {
        var hold = canvas.sceneObject.AddComponent<HeldUnderPanels>();
        hold.day = day;
        hold._group = canvas.sceneObject.GetComponent<CanvasGroup>() ?? canvas.sceneObject.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (_group is null || day is null) return;
        bool free = !day.HoldingPanelUp;
        if (_group.interactable != free) _group.interactable = free;
    }
}

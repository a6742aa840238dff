using System.Numerics;
using PedalCourier.Game.Replays;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The "Watch replay" buttons of the day-complete and pause panels, and the controls shown while a
/// replay plays: a line saying where it is, pause, 1x, 2x, 4x and close. The controls cover the
/// whole screen, so nothing of the day underneath takes a click meanwhile.
/// </summary>
internal static class ReplayPanels
{
    public static void BuildControls(Canvas canvas, ReplayViewer viewer)
    {
        var cover = UiBuilder.Panel(canvas, "ReplayControls", new Color(0f, 0f, 0f, 0.01f));
        var top = HudStyle.Chip_(cover, "ReplayBar", Anchors.Top, new Vector2(0, -24), new Vector2(1100, 90));
        viewer.clock = HudStyle.Label(top, "ReplayClock", "Replay", 38f, Anchors.Center, Vector2.Zero, new Vector2(1060, 80), Color.White, bold: true);
        var bar = HudStyle.Chip_(cover, "ReplayButtons", Anchors.Top, new Vector2(0, -130), new Vector2(1100, 120));
        var pause = HudStyle.Button(bar, "ReplayPauseBtn", "Pause", viewer.TogglePause, Anchors.Left, new Vector2(20, 0), new Vector2(240, 96), HudStyle.Calm, 40f);
        viewer.pauseLabel = pause.GetComponentInChildren<Text>();
        float x = 290f;
        foreach (int speed in new[] { 1, 2, 4 })
        {
            HudStyle.Button(bar, $"ReplaySpeed{speed}Btn", $"{speed}x", () => viewer.SetSpeed(speed), Anchors.Left, new Vector2(x, 0), new Vector2(150, 96), HudStyle.Muted, 40f);
            x += 170f;
        }
        HudStyle.Button(bar, "ReplayCloseBtn", "Close", viewer.Close, Anchors.Right, new Vector2(-20, 0), new Vector2(240, 96), HudStyle.Good, 40f);
        viewer.controls = cover.sceneObject;
        cover.sceneObject.SetActive(false);
    }

    /// <summary>A "Watch replay" button on <paramref name="card"/>, there only when a delivery has been ridden.</summary>
    public static Button WatchButton(Image card, ReplayViewer viewer, SceneObject panel, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var button = HudStyle.Button(card, "WatchReplayBtn", "Watch replay", () => viewer.WatchLastDelivery(panel), anchor, pos, size, HudStyle.Calm, 40f);
        card.sceneObject.AddComponent<ShownWhenRidden>().button = button.sceneObject;
        return button;
    }
}

/// <summary>Shows its button each time its panel opens, if there is a delivery to watch.</summary>
public sealed class ShownWhenRidden : Component
{
    public SceneObject? button;

    protected override void OnEnable()
    {
        var viewer = GamePlayControllerViewer();
        button?.SetActive(viewer is not null && viewer.HasRide);
    }

    private ReplayViewer? GamePlayControllerViewer() =>
        Day.GamePlayController.instance is { } gc && Live.Is(gc) ? gc.GetComponent<ReplayViewer>() : null;
}

using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The controls on screen: the riding controls (get off, map zoom), the on-foot interface (interact
/// button, crosshair) and the on-foot touch controls (joystick, look pad, run) that the tutorial
/// reveals one by one.
/// </summary>
internal static class GameplayControls
{
    public static void Build(Scene scene, GamePlayController gc, StandInMount mount)
    {
        var canvas = UiBuilder.Canvas(scene, "ControlsCanvas", sortingOrder: 1);
        BuildRiding(canvas, gc, mount);
        BuildOnFoot(canvas, gc);
    }

    private static void BuildRiding(Canvas canvas, GamePlayController gc, StandInMount mount)
    {
        var riding = UiBuilder.Group(canvas, "BikeCanvas");
        // The bicycle's own pedal, steer and trick buttons fill the bottom corners.
        RiderButtons.Build(canvas).transform.SetParent(riding.transform, worldPositionStays: false);
        var exit = HudStyle.Button(riding, "BikeExitBtn", "Get off", mount.GetOff, Anchors.Right, new Vector2(-40, -20), new Vector2(300, 110), HudStyle.Accent);
        // The route's attention pulse: the animator is switched on at an order point, and child 0 lights up.
        var glow = UiBuilder.Image(exit, "Highlight", Sprites.Rounded, new Color(1f, 0.95f, 0.6f, 0.55f)).Fill(-10f);
        glow.sceneObject.transform.SetAsFirstSibling();
        glow.sceneObject.SetActive(false);
        var pulse = exit.sceneObject.AddComponent<Animator>();
        pulse.AddState(AnimatorState.ScalePulse("Attention", Vector3.One, 0.12f, 0.8f));
        pulse.enabled = false;
        gc.BikeExitBtnStandIn = exit.sceneObject;

        HudStyle.Button(riding, "MapZoomIn", "+", gc.MapZoomIn_Pressed, Anchors.Right, new Vector2(-40, 110), new Vector2(110, 110), HudStyle.Chip, 60f);
        HudStyle.Button(riding, "MapZoomOut", "-", gc.MapZoomOut_Pressed, Anchors.Right, new Vector2(-170, 110), new Vector2(110, 110), HudStyle.Chip, 60f);
        HudStyle.Label(riding, "RideKeys", "W pedal   S brake   A/D steer   Shift sprint   Space hop   F get off", 28f, Anchors.Bottom, new Vector2(0, 180), new Vector2(900, 40), HudStyle.Muted);
        riding.sceneObject.SetActive(false);
        gc.BikeCanvas = riding.sceneObject;
    }

    private static void BuildOnFoot(Canvas canvas, GamePlayController gc)
    {
        var onFoot = UiBuilder.Group(canvas, "FPECanvas");
        UiBuilder.Image(onFoot, "Crosshair", Sprites.Circle, new Color(1, 1, 1, 0.8f)).At(Anchors.Center, Vector2.Zero, new Vector2(14, 14));
        var interact = HudStyle.Button(onFoot, "InteractBtn", "Use", () => { }, Anchors.Right, new Vector2(-90, 120), new Vector2(190, 190), HudStyle.Accent);
        ((Image)interact.targetGraphic!).cornerRadius = 95f;
        interact.sceneObject.SetActive(false);
        gc.InteractBtn = interact.sceneObject;
        HudStyle.Label(onFoot, "WalkKeys", "F get on the bicycle", 28f, Anchors.Bottom, new Vector2(0, 180), new Vector2(900, 40), HudStyle.Muted);
        gc.FPECanvas = onFoot.sceneObject;

        var touch = UiBuilder.Group(canvas, "PlayerUIControlles");
        var stick = HudStyle.Button(touch, "Joystick", "", gc.ControllerBtn_JoyStickPressed, Anchors.BottomLeft, new Vector2(60, 60), new Vector2(240, 240),
            new Color(1, 1, 1, 0.18f));
        ((Image)stick.targetGraphic!).cornerRadius = 120f;
        UiBuilder.Image(stick, "Knob", Sprites.Circle, new Color(1, 1, 1, 0.7f)).At(Anchors.Center, Vector2.Zero, new Vector2(100, 100));
        var look = HudStyle.Button(touch, "LookPad", "Look", gc.ControllerBtn_LookPadPressed, Anchors.BottomRight, new Vector2(-40, 40), new Vector2(380, 240),
            new Color(1, 1, 1, 0.12f), 36f);
        var run = HudStyle.Button(touch, "RunBtn", "Run", () => { }, Anchors.BottomLeft, new Vector2(320, 60), new Vector2(130, 130), new Color(1, 1, 1, 0.18f), 32f);
        ((Image)run.targetGraphic!).cornerRadius = 65f;
        gc.PlayerUIControlles = touch.sceneObject;
        gc.Tutorial_ActiveBtn = [stick.sceneObject, look.sceneObject, run.sceneObject];
    }
}

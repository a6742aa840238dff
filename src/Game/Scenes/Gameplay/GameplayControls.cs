using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The controls on screen: the riding controls (get off, map zoom), the on-foot interface (interact
/// button, prompt, crosshair) and the on-foot touch controls (joystick, look pad, run) that the
/// tutorial reveals one by one.
/// </summary>
internal static class GameplayControls
{
    /// <summary>The key lines under the riding and the walking screen, keys named by their actions.</summary>
    public const string RideKeyLine = "{pedal} pedal   {brake} brake   {steerLeft}/{steerRight} steer   {sprint} sprint   {hop} hop   {wheelie} wheelie   {phone} phone   {getOnOff} get off";
    public const string WalkKeyLine = "{pedal} {steerLeft} {brake} {steerRight} walk   Mouse look   {sprint} run   {interact} use, take, put   {getOnOff} get on   hold Alt to click buttons";

    /// <summary>Builds the controls; returns what shows or hides the touch controls, for the pointers at them.</summary>
    public static TouchControlsVisibility Build(Scene scene, GamePlayController gc, FirstPersonRig.Parts player)
    {
        var canvas = UiBuilder.Canvas(scene, "ControlsCanvas", sortingOrder: 1);
        HeldUnderPanels.On(canvas, gc);
        var visibility = canvas.sceneObject.AddComponent<TouchControlsVisibility>();
        var exit = BuildRiding(canvas, gc, visibility);
        BuildOnFoot(canvas, gc, player, visibility);
        var keys = gc.sceneObject.AddComponent<VehicleKeys>();
        keys.day = gc;
        keys.exitButton = exit;
        keys.body = player.body.transform;
        return visibility;
    }

    private static Button BuildRiding(Canvas canvas, GamePlayController gc, TouchControlsVisibility visibility)
    {
        var riding = UiBuilder.Group(canvas, "BikeCanvas");
        // The bicycle's own pedal, steer and trick buttons fill the bottom corners.
        var riderButtons = RiderButtons.Build(canvas);
        riderButtons.transform.SetParent(riding.transform, worldPositionStays: false);
        visibility.controls.Add(riderButtons.sceneObject.AddComponent<CanvasGroup>());
        var exit = HudStyle.Button(riding, "BikeExitBtn", "Get off", gc.ExitVihicle, Anchors.Right, new Vector2(-40, -20), new Vector2(300, 110), HudStyle.Accent);
        // The route's attention pulse: the animator is switched on at an order point, and child 0 lights up.
        var glow = UiBuilder.Image(exit, "Highlight", Sprites.Rounded, new Color(1f, 0.95f, 0.6f, 0.55f)).Fill(-10f);
        glow.sceneObject.transform.SetAsFirstSibling();
        glow.sceneObject.SetActive(false);
        var pulse = exit.sceneObject.AddComponent<Animator>();
        pulse.AddState(AnimatorState.ScalePulse("Attention", Vector3.One, 0.12f, 0.8f));
        pulse.enabled = false;
        gc.BikeExitBtnStandIn = exit.sceneObject;
        // A touch control too: the keys get off, and the key line says which one.
        visibility.controls.Add(exit.sceneObject.AddComponent<CanvasGroup>());

        HudStyle.Button(riding, "MapZoomIn", "+", gc.MapZoomIn_Pressed, Anchors.Right, new Vector2(-40, 110), new Vector2(110, 110), HudStyle.Chip, 60f);
        HudStyle.Button(riding, "MapZoomOut", "-", gc.MapZoomOut_Pressed, Anchors.Right, new Vector2(-170, 110), new Vector2(110, 110), HudStyle.Chip, 60f);
        KeyLine(riding, "RideKeys", RideKeyLine, visibility);
        riding.sceneObject.SetActive(false);
        gc.BikeCanvas = riding.sceneObject;
        return exit;
    }

    /// <summary>The text on the strip over the rider in the chase view: light on a dark see-through strip.</summary>
    private static readonly Color KeyLineInk = Color.FromHex("#D3D8E0");

    private static readonly Color KeyLineBacking = new(0.09f, 0.11f, 0.16f, 0.62f);

    /// <summary>A key line over the bottom of the view, on a strip of its own, shown in place of the touch controls.</summary>
    private static void KeyLine(RectTransform parent, string name, string keys, TouchControlsVisibility visibility)
    {
        var at = new Vector2(0, GameplayHud.BadgeLift + 140f);
        // Built first, so it draws behind the line.
        var strip = UiBuilder.Panel(parent, name + "Strip", KeyLineBacking, 16f).At(Anchors.Bottom, at, new Vector2(1600, 46));
        strip.raycastTarget = false;
        var line = HudStyle.Label(parent, name, "", 26f, Anchors.Bottom, at, new Vector2(1600, 40), KeyLineInk);
        Menus.KeyText.On(line, keys);
        strip.sceneObject.AddComponent<KeyLineStrip>().line = line;
        visibility.keyLines.Add(line.sceneObject);
    }

    private static void BuildOnFoot(Canvas canvas, GamePlayController gc, FirstPersonRig.Parts player, TouchControlsVisibility visibility)
    {
        var onFoot = UiBuilder.Group(canvas, "FPECanvas");
        UiBuilder.Image(onFoot, "Crosshair", Sprites.Circle, new Color(1, 1, 1, 0.8f)).At(Anchors.Center, Vector2.Zero, new Vector2(14, 14));
        var hand = player.hand;
        var interact = HudStyle.Button(onFoot, "InteractBtn", "Use", hand.PressInteract, Anchors.Right, new Vector2(-90, 120), new Vector2(190, 190), HudStyle.Accent);
        ((Image)interact.targetGraphic!).cornerRadius = 95f;
        interact.sceneObject.SetActive(false);
        gc.InteractBtn = interact.sceneObject;
        hand.interactButton = interact.sceneObject;
        // For touch: at the keyboard the prompt names the key instead.
        visibility.controls.Add(interact.sceneObject.AddComponent<CanvasGroup>());
        var promptChip = HudStyle.Chip_(onFoot, "Prompt", Anchors.Center, new Vector2(0, -90), new Vector2(520, 64));
        promptChip.raycastTarget = false;
        var prompt = HudStyle.Label(promptChip, "Text", "", 32f, Anchors.Center, Vector2.Zero, new Vector2(500, 60), bold: true);
        // The chip shows with its text.
        hand.promptLabel = prompt;
        promptChip.sceneObject.AddComponent<PromptChip>().label = prompt;
        KeyLine(onFoot, "WalkKeys", WalkKeyLine, visibility);
        gc.FPECanvas = onFoot.sceneObject;

        var touch = UiBuilder.Group(canvas, "PlayerUIControlles");
        var stickArea = UiBuilder.Panel(touch, "Joystick", new Color(1, 1, 1, 0.18f), 120f).At(Anchors.BottomLeft, new Vector2(60, 60), new Vector2(240, 240));
        var knob = UiBuilder.Image(stickArea, "Knob", Sprites.Circle, new Color(1, 1, 1, 0.7f)).At(Anchors.Center, Vector2.Zero, new Vector2(100, 100));
        var stick = stickArea.sceneObject.AddComponent<TouchStick>();
        stick.knob = knob.rectTransform;
        var lookArea = UiBuilder.Panel(touch, "LookPad", new Color(1, 1, 1, 0.12f), 22f).At(Anchors.BottomRight, new Vector2(-40, 40), new Vector2(380, 240));
        HudStyle.Label(lookArea, "Text", "Look", 36f, Anchors.Center, Vector2.Zero, new Vector2(360, 60));
        var look = lookArea.sceneObject.AddComponent<TouchLookPad>();
        bool running = false;
        var run = HudStyle.Button(touch, "RunBtn", "Run", () => player.controller.SetRunHeld(running = !running), Anchors.BottomLeft, new Vector2(320, 60),
            new Vector2(130, 130), new Color(1, 1, 1, 0.18f), 32f);
        ((Image)run.targetGraphic!).cornerRadius = 65f;
        player.controller.joystick = stick;
        player.controller.lookPad = look;
        gc.PlayerUIControlles = touch.sceneObject;
        visibility.controls.Add(touch.sceneObject.AddComponent<CanvasGroup>());
        gc.Tutorial_ActiveBtn = [stickArea.sceneObject, lookArea.sceneObject, run.sceneObject];
    }
}

/// <summary>Shows the prompt's backing chip only while the prompt has something to say.</summary>
public sealed class PromptChip : Component
{
    public Text? label;
    private Image? _chip;

    protected override void Awake() => _chip = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_chip is not null && label is not null) _chip.enabled = label.sceneObject.activeSelf && label.text.Length > 0;
    }
}

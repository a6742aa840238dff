using PedalCourier.Game.Art;
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The first day's welcome popup and the two control demonstrations.</summary>
internal static class TutorialPanels
{
    public static void Build(Scene scene, GamePlayController gc, TouchControlsVisibility touchControls)
    {
        var canvas = UiBuilder.Canvas(scene, "TutorialCanvas", sortingOrder: 6);
        var popup = HudStyle.Modal(canvas, "Tutorial_InstructionPOPUP", new Vector2(1100, 640), out var card);
        HudStyle.Label(card, "Title", "Welcome, courier!", 72f, Anchors.Top, new Vector2(0, -40), new Vector2(1000, 100), HudStyle.CardInk, bold: true);
        HudStyle.Label(card, "Body",
            "Hot food is waiting all over town. Ride to the seller, take the bag, stow it in your delivery box and "
            + "bring it to the customer before the timer runs out. Late food costs money!",
            38f, Anchors.Center, new Vector2(0, 10), new Vector2(960, 260), HudStyle.CardInk);
        HudStyle.Button(card, "OK", "Let's go", gc.OK_TutorialBtn, Anchors.Bottom, new Vector2(0, 50), new Vector2(380, 120), HudStyle.Good, 50f);
        popup.sceneObject.SetActive(false);
        gc.Tutorial_InstructionPOPUP = popup.sceneObject;

        // Above and beside the middle, where the interact prompt shows when the rider looks at the box.
        var demos = UiBuilder.Group(canvas, "Tutorial_ControllersDemo");
        Demo(demos, "JoystickDemo", "Drag the joystick or press {pedal} {steerLeft} {brake} {steerRight} to walk", Anchors.BottomLeft, new Vector2(110, 400), touchControls);
        Demo(demos, "LookPadDemo", "Drag the look pad or move the mouse to look around", Anchors.BottomRight, new Vector2(-60, 330), touchControls);
        gc.Tutorial_ControllersDemo = demos.sceneObject;
    }

    /// <summary>
    /// A pointing hand that nudges towards a control, with its caption. The hand shows only while
    /// the touch controls do; with the keyboard driving, the caption alone names the keys.
    /// </summary>
    private static void Demo(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 pos, TouchControlsVisibility touchControls)
    {
        var demo = UiBuilder.Node(parent, name).Place(anchor, pos, new Vector2(620, 170));
        var hand = UiBuilder.Image(demo, "Hand", GameIcons.Arrow, HudStyle.Accent).At(Anchors.Bottom, new Vector2(0, 0), new Vector2(90, 90));
        hand.sceneObject.AddComponent<Animator>().AddState(new AnimatorState("Nudge", 0.9f, true,
            [new AnimationTrack("", AnimatedProperty.Position, new Vector3(0, 0, 0), new Vector3(0, -30, 0), TweenCurve.PingPong)]));
        touchControls.pointers.Add(hand.sceneObject);
        var chip = HudStyle.Chip_(demo, "Caption", Anchors.Top, Vector2.Zero, new Vector2(620, 80));
        Menus.KeyText.On(HudStyle.Label(chip, "Text", "", 30f, Anchors.Center, Vector2.Zero, new Vector2(600, 76)), caption);
        demo.sceneObject.SetActive(false);
    }
}

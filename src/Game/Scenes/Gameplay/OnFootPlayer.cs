using System.Numerics;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The rider on foot, a few steps behind the parked bicycle and looking at it: child 0 the eye,
/// child 1 the body that is placed beside the bicycle on getting off. Triggers the body walks into
/// go to the day controller (the home point, the house's sale point).
/// </summary>
internal static class OnFootPlayer
{
    public static FirstPersonRig.Parts Build(Scene scene, GamePlayController gc, SceneObject parkedBike)
    {
        var bike = parkedBike.transform;
        var feet = bike.position - bike.forward * 3.2f - bike.right * 2.4f;
        var rig = FirstPersonRig.Build(scene, "Player", feet);
        rig.eye.sceneObject.tag = "MainCamera";
        var walker = rig.controller;
        // The returning layout already stands the bicycle, and so the player, at home.
        walker.Position2 = rig.body.transform.localPosition;
        walker.startAtPosition2 = ProgressRules.HasProgressed();
        walker.LookAt(bike.position + new Vector3(0, 0.9f, 0));
        walker.joystickPressed = gc.ControllerBtn_JoyStickPressed;
        walker.lookPadPressed = gc.ControllerBtn_LookPadPressed;
        // The day controller tells the home point and the house's sale point apart.
        walker.triggerEntered = gc.OnPlayerTriggerEnter;
        // The mouse is free whenever a panel waits for a click.
        walker.mayCaptureCursor = () => Live.IsShown(gc.FPECanvas) && !Live.IsShown(gc.Tutorial_InstructionPOPUP);
        rig.hand.promptPrefix = "E  ";
        gc.Player = rig.root;
        return rig;
    }
}

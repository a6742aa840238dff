/*
 * Checks the player's movement and view against simple boxes: stopping at walls, sliding, steps,
 * falling, mouse look, and the touch stick and pad. A test places solids in a WalkWorld, holds
 * keys or feeds raw input for some seconds, then reads the position of the feet or the state of
 * the controller. Limits are worked out from the near face of a box minus the walker's radius,
 * with a millimetre allowed for rounding. CursorTests adds the case of a panel that takes the
 * mouse back.
 */
using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Tests.FirstPerson;

public class WalkingTests
{
    [Fact]
    public void WalkingForward_IntoAWall_StopsInFrontOfIt()
    {
        using var w = new WalkWorld();
        // A wall 4 m ahead, its near face at z = 3.5.
        w.Solid("Wall", new Vector3(0, 2, 4), new Vector3(10, 4, 1));
        w.Hold(Key.W, 4);

        float z = w.Feet.Z;
        // The walker may stop up to 10 cm short of touching the wall but may pass it by no more
        // than 1 mm.
        Assert.InRange(z, 3.5f - w.Player.mover.radius - 0.1f, 3.5f - w.Player.mover.radius + 0.001f);
        Assert.Equal(0f, w.Feet.Y, 2);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void WalkingAtAnAngle_IntoAWall_SlidesAlongIt_WithoutCrossing(float yaw)
    {
        using var w = new WalkWorld(yaw: yaw);
        // The near face is at z = 2.5. At 40 m wide, the wall does not end within the walk, so
        // sliding cannot lead around it.
        w.Solid("Wall", new Vector3(0, 2, 3), new Vector3(40, 4, 1));
        w.Hold(Key.W, 4);

        Assert.True(w.Feet.Z < 2.5f - w.Player.mover.radius + 0.001f, $"crossed the wall: {w.Feet}");
        // The part of the walk that runs along the wall goes on.
        Assert.True(w.Feet.X > 3f, $"stuck at the wall: {w.Feet}");
    }

    [Fact]
    public void WalkingThroughAThinPost_IsNotPossible_AtRunningSpeed()
    {
        using var w = new WalkWorld();
        // The post is only 0.2 m deep with its near face at 2.9, so a mover that tested just the
        // end point of each step could jump across it.
        w.Solid("Post", new Vector3(0, 1, 3), new Vector3(0.2f, 2, 0.2f));
        w.Engine.Input.SetKey(Key.LeftShift, true);
        w.Hold(Key.W, 3);

        Assert.True(w.Feet.Z < 2.9f - w.Player.mover.radius + 0.001f, $"went through the post: {w.Feet}");
    }

    [Fact]
    public void Gravity_BringsThePlayerDownOntoTheGround_AndKeepsThemThere()
    {
        using var w = new WalkWorld(feet: new Vector3(0, 3, 0));
        w.Run(2);
        Assert.Equal(0f, w.Feet.Y, 2);
        Assert.True(w.Player.mover.isGrounded);

        // Walking after the landing shows that the feet neither sink nor lift while moving.
        w.Hold(Key.D, 2);
        w.Run(1);
        Assert.Equal(0f, w.Feet.Y, 2);
        Assert.True(w.Feet.X > 4f);
    }

    [Fact]
    public void AKerb_IsSteppedOnto_AndAWallAboveStepHeightIsNot()
    {
        using var w = new WalkWorld();
        // The kerb is 0.12 m high and begins at z = 3, so feet beyond 5 must be standing on it.
        w.Solid("Kerb", new Vector3(0, 0.06f, 10), new Vector3(10, 0.12f, 14));
        w.Hold(Key.W, 3);
        Assert.Equal(0.12f, w.Feet.Y, 2);
        Assert.True(w.Feet.Z > 5f);

        // A fresh world puts the walker back at the start. The ledge also begins at z = 3 but is
        // 0.6 m high, so the walker has to stay below and in front of it.
        using var v = new WalkWorld();
        v.Solid("Ledge", new Vector3(0, 0.3f, 10), new Vector3(10, 0.6f, 14));
        v.Hold(Key.W, 3);
        Assert.Equal(0f, v.Feet.Y, 2);
        Assert.True(v.Feet.Z < 3f);
    }

    [Fact]
    public void WalkingOffAnEdge_Falls_AndLandsOnTheFloorBelow()
    {
        using var w = new WalkWorld(feet: new Vector3(0, 2, 0));
        // The top is at y = 2, level with the starting feet, and the edge is 1.5 m ahead, so two
        // seconds of walking leads over it.
        w.Solid("Platform", new Vector3(0, 1.5f, 0), new Vector3(3, 1, 3));
        w.Run(0.5);
        Assert.Equal(2f, w.Feet.Y, 2);
        w.Hold(Key.W, 2);
        w.Run(1);
        Assert.Equal(0f, w.Feet.Y, 2);
    }

    [Fact]
    public void MouseLook_TurnsOnlyWhileTheCursorIsCaptured_AndThePitchStopsShortOfStraightUp()
    {
        using var w = new WalkWorld();
        var c = w.Player.controller;
        Assert.True(w.Engine.Input.cursorLocked);
        w.Engine.Input.SetRawAxis("Mouse X", 10f);
        w.Engine.Input.SetRawAxis("Mouse Y", 100f);
        w.Frame();
        Assert.Equal(10f * c.mouseSensitivity, c.yaw, 2);
        // Looking up lowers the pitch, so the large upward movement ends at minPitch and not at
        // the maximum.
        Assert.Equal(c.minPitch, c.pitch, 2);

        c.mayCaptureCursor = () => false;
        w.Frame();
        Assert.False(w.Engine.Input.cursorLocked);
        // The yaw is read after the frame that released the cursor, so only a turn made while it
        // is free would show.
        float yaw = c.yaw;
        w.Frame();
        Assert.Equal(yaw, c.yaw, 3);
    }

    [Fact]
    public void HidingThePlayer_ReleasesTheCursor()
    {
        using var w = new WalkWorld();
        Assert.True(w.Engine.Input.cursorLocked);
        w.Player.root.SetActive(false);
        // No frame runs in between, so the release has to happen within SetActive itself.
        Assert.False(w.Engine.Input.cursorLocked);
    }

    [Fact]
    public void TheOnScreenJoystick_Walks_AndReportsEachFrame_LikeTheKeys()
    {
        using var w = new WalkWorld();
        var stick = w.Scene.CreateObject("Stick").AddComponent<PedalCourier.Platform.FirstPerson.TouchStick>();
        w.Player.controller.joystick = stick;
        int reports = 0;
        w.Player.controller.joystickPressed = () => reports++;
        stick.Hold(new Vector2(1, 0));
        w.Run(1);
        stick.Release();
        w.Run(0.5);

        Assert.True(w.Feet.X > 2.5f, $"{w.Feet}");
        // One second is 60 frames with one report each, give or take one at the ends. Reports that
        // went on after Release would add about 30 from the half second that follows.
        Assert.InRange(reports, 59, 61);
    }

    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(0f, 5f, true)]
    [InlineData(-5f, 0f, false)]
    [InlineData(0f, -5f, false)]
    public void TheLookPad_ReportsOnlyLooksRightOrUp(float x, float y, bool reported)
    {
        using var w = new WalkWorld();
        var pad = w.Scene.CreateObject("Pad").AddComponent<PedalCourier.Platform.FirstPerson.TouchLookPad>();
        w.Player.controller.lookPad = pad;
        // Keeps the mouse out of it, so that the pad is the only source of looking.
        w.Player.controller.mayCaptureCursor = () => false;
        int reports = 0;
        w.Player.controller.lookPadPressed = () => reports++;
        pad.Drag(new Vector2(x, y));
        w.Frame();
        // One drag followed by one frame gives one report at most; the four cases try each
        // direction alone.
        Assert.Equal(reported ? 1 : 0, reports);
    }
}

public class CursorTests
{
    [Fact]
    public void APanelOverTheMiddleOfTheView_FreesTheMouse_UntilItGoes()
    {
        using var w = new WalkWorld();
        Assert.True(w.Engine.Input.cursorLocked);
        var canvas = PedalCourier.Platform.UI.UiBuilder.Canvas(w.Scene, "Popups");
        var panel = PedalCourier.Platform.UI.UiBuilder.Panel(canvas, "Popup", PedalCourier.Platform.Color.White);
        // The cursor is looked at again during a frame, so the panel's effect shows only after one
        // has run; the same holds when it is hidden.
        w.Frame();
        Assert.False(w.Engine.Input.cursorLocked);
        // Only the panel is hidden and the canvas stays, so an empty canvas does not keep the
        // mouse free.
        panel.sceneObject.SetActive(false);
        w.Frame();
        Assert.True(w.Engine.Input.cursorLocked);
    }
}

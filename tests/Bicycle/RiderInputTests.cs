/*
 * Checks the way from keys, touch buttons, mouse and gamepad stick to the controller's steering,
 * pedal, sprint and hop values. Some tests call the controller's input methods directly, which
 * isolates one rule from the rest of the frame; others set a device state and step whole frames,
 * so the value passes through the on-screen button's handler first. Button values are signed, with
 * backward and left at -1, and count double on the raw axes. Worlds built without buttons cover
 * the keyboard path and the warnings about missing controls.
 */
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>The rider's input: smoother, dead zone, buttons, hop edge, warnings, pause, keys.</summary>
public class RiderInputTests
{
    /// <summary>
    /// While r is not zero the axis moves by r × sensitivity × dt, for example 2 × 5 × 0.02 = 0.2;
    /// at zero it falls back by gravity × dt, 0.5 - 0.1 = 0.4. The opposite press goes from 0.3 to
    /// 0.2, not 0.1, so gravity is not added on top of a press. The eighth row would return by 0.2
    /// from 0.05 and has to stop at 0.
    /// </summary>
    [Theory]
    // raw, axis, sensitivity, gravity, isRaw, dt, expected
    [InlineData(1f, 0f, 5f, 5f, false, 0.02f, 0.1f)]      // ramps at r × sensitivity per second
    [InlineData(2f, 0f, 5f, 5f, false, 0.02f, 0.2f)]      // a touch value counts double
    [InlineData(1f, 0.95f, 5f, 5f, false, 0.02f, 1f)]     // clamped at 1
    [InlineData(-2f, -0.9f, 1f, 1f, false, 0.1f, -1f)]    // and at -1
    [InlineData(0f, 0.5f, 5f, 5f, false, 0.02f, 0.4f)]    // returns at gravity per second
    [InlineData(0f, -0.5f, 5f, 5f, false, 0.02f, -0.4f)]  // from either side
    [InlineData(0f, 0.05f, 5f, 5f, false, 0.02f, 0f)]     // and stops at 0 rather than crossing it
    [InlineData(0f, -0.05f, 1f, 10f, false, 0.02f, 0f)]
    [InlineData(-1f, 0.3f, 1f, 1f, false, 0.1f, 0.2f)]    // an opposite press moves through the value
    [InlineData(0.5f, 0.9f, 5f, 5f, true, 0.02f, 0.5f)]   // raw takes the value as it is
    public void AxisSmoother_MovesAsRampAndReturn(float r, float axis, float sensitivity, float gravity, bool isRaw, float dt, float expected) =>
        Assert.Equal(expected, BicycleController.Smooth(r, axis, sensitivity, gravity, isRaw, dt), 5);

    /// <summary>
    /// The limit lies above 0.015 and no higher than 0.02, and is compared by size, so both signs
    /// behave alike. A value that passes is kept as it is, not rescaled.
    /// </summary>
    [Theory]
    [InlineData(0.015f, 0f)]
    [InlineData(-0.015f, 0f)]
    [InlineData(0.02f, 0.02f)]
    [InlineData(-0.02f, -0.02f)]
    [InlineData(0.5f, 0.5f)]
    public void SteeringDeadZone_ZeroesOnlyValuesBelowIt(float steer, float expected)
    {
        using var w = new BicycleTestWorld();
        var c = w.Controller;
        // Set by hand and checked without stepping a frame, so that the smoother cannot move the
        // value in between.
        c.customSteerAxis = steer;
        c.ApplySteeringDeadzone();
        Assert.Equal(expected, c.customSteerAxis);
    }

    /// <summary>
    /// The -1 marks the change from pressed to released, so the controller has to remember the
    /// previous call's state. The seventh entry shows that a press lasting a single frame still
    /// gets its release.
    /// </summary>
    [Fact]
    public void HopButtonRelease_IsMinusOneForOneFrameOnly()
    {
        using var w = new BicycleTestWorld();
        var hop = w.Button(BicycleController.BHopButton);
        int[] pressed = [1, 1, 0, 0, 0, 1, 0, 1];
        int[] expected = [1, 1, -1, 0, 0, 1, -1, 1];
        var seen = new int[pressed.Length];
        for (int i = 0; i < pressed.Length; i++)
        {
            hop.buttonPressed = pressed[i];
            // Called once per simulated frame in place of a world step, which keeps the button
            // handler from changing the value just written.
            w.Controller.ApplyCustomInput();
            seen[i] = w.Controller.bunnyHopInputState;
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The raw pedal is twice the sum of the two button values, so 1 and -1 cancel to 0. Drag goes
    /// by whether a button is held, not by that sum, which is why the cancelled case still has 0.1
    /// and not 4.
    /// </summary>
    [Theory]
    // forward, backward, raw pedal, drag
    [InlineData(1, 0, 2f, 0.1f)]
    [InlineData(0, -1, -2f, 0.1f)]
    [InlineData(1, -1, 0f, 0.1f)]   // both held: nothing to pedal, but the bicycle is let go
    [InlineData(0, 0, 0f, 4f)]      // neither: the bicycle coasts to a stop
    public void PedalButtons_SetRawPedalAndDrag(int forward, int backward, float raw, float drag)
    {
        using var w = new BicycleTestWorld();
        // Starting kinematic makes the release visible: a held pedal button must clear the flag,
        // while with neither held it stays set.
        w.Frame.isKinematic = true;
        w.Button(BicycleController.ForwardButton).buttonPressed = forward;
        w.Button(BicycleController.BackwardButton).buttonPressed = backward;
        w.Controller.ApplyCustomInput();
        Assert.Equal(raw, w.Controller.rawCustomAccelerationAxis);
        Assert.Equal(drag, w.Frame.drag);
        Assert.Equal(drag == 4f, w.Frame.isKinematic);
    }

    [Fact]
    public void WithPedalButtonsPresent_TheKeyboardAxisAloneDoesNotPedal()
    {
        using var w = new BicycleTestWorld();
        var forward = w.Button(BicycleController.ForwardButton);
        // Without keys of its own the button no longer answers to W, so the key reaches the axis
        // alone.
        forward.keys = [];
        w.Engine.Input.SetKey(Key.W, true); // "Vertical" reads 1, but no button is pressed
        w.Step(30);
        Assert.Equal(1f, w.Engine.Input.GetAxisRaw("Vertical"));
        Assert.Equal(0f, w.Controller.rawCustomAccelerationAxis);
        Assert.True(w.Speed < 0.05f);
    }

    [Fact]
    public void KeysPressTheOnScreenButtons()
    {
        using var w = new BicycleTestWorld();
        w.Engine.Input.SetKey(Key.W, true);
        w.Engine.Input.SetKey(Key.D, true);
        w.Engine.Input.SetKey(Key.LeftShift, true);
        w.Step(2);
        Assert.Equal(1, w.Button(BicycleController.ForwardButton).buttonPressed);
        Assert.Equal(1, w.Button(BicycleController.RightButton).buttonPressed);
        Assert.True(w.Controller.sprint);
        // The value is 2 and not 1, which shows that W arrived through the button and not from the
        // keyboard axis.
        Assert.Equal(2f, w.Controller.rawCustomAccelerationAxis);
        w.Engine.Input.SetKey(Key.D, false);
        w.Engine.Input.SetKey(Key.A, true);
        w.Step(2);
        Assert.Equal(0, w.Button(BicycleController.RightButton).buttonPressed);
        Assert.Equal(-1, w.Button(BicycleController.LeftButton).buttonPressed);
    }

    /// <summary>
    /// One path per device: a held key ramps the steering and the pedal exactly as a held touch
    /// button does. The button moves the value at twice its sensitivity per second after the axes
    /// step has let it return: at rest, 0.2 in the first 0.02 s frame and then 10/s less the
    /// return of 5/s for steering; 0.04, then 2/s less 1/s, for the pedal.
    /// </summary>
    [Theory]
    [InlineData(Key.D, BicycleController.RightButton, 3, 0.4f)]
    [InlineData(Key.A, BicycleController.LeftButton, 4, 0.5f)]
    [InlineData(Key.W, BicycleController.ForwardButton, 10, 0.22f)]
    public void AHeldKey_RampsAsTheTouchButtonDoes(Key key, string button, int frames, float expected)
    {
        (float steer, float pedal) Ride(bool byKey)
        {
            // A fresh world for each ride means that both start at rest with empty axes.
            using var w = new BicycleTestWorld();
            if (byKey) w.Engine.Input.SetKey(key, true);
            else w.Hold(button);
            w.Step(frames);
            return (w.Controller.customSteerAxis, w.Controller.customAccelerationAxis);
        }
        var touch = Ride(byKey: false);
        // A row moves just one of the two axes, so the sum of sizes reads that axis whatever its
        // sign. Steering goes 0.2, 0.3, 0.4 over three frames; the pedal reaches 0.04 + 9 × 0.02 =
        // 0.22 after ten.
        Assert.Equal(expected, MathF.Abs(touch.steer) + MathF.Abs(touch.pedal), 3);
        Assert.Equal(touch, Ride(byKey: true));
    }

    /// <summary>The stick steers by its deflection: a small push steers a little and holds there, none steers fully.</summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.45f)]
    [InlineData(-0.7f)]
    [InlineData(1f)]
    public void TheGamepadStick_SteersInProportion(float deflection)
    {
        using var w = new BicycleTestWorld();
        w.Engine.Input.SetRawAxis(BicycleController.StickX, deflection);
        // Fifty frames are one second, enough for the axis to arrive and then show that it holds
        // at the deflection instead of climbing on to 1.
        w.Step(50);
        Assert.Equal(deflection, w.Controller.customSteerAxis, 3);
        w.Engine.Input.SetRawAxis(BicycleController.StickX, 0f);
        w.Step(50);
        Assert.Equal(0f, w.Controller.customSteerAxis);
    }

    /// <summary>
    /// The step is 10 × 0.02 = 0.2 in all four rows, cut short where it would overshoot the stick.
    /// In the third row the fall rate alone would give 0.7; the expected 0.6 shows that the faster
    /// rate applies on the way back too.
    /// </summary>
    [Theory]
    // axis, stick, rise, fall, dt, expected
    [InlineData(0f, 0.5f, 10f, 5f, 0.02f, 0.2f)]    // outwards at the rise rate
    [InlineData(0.45f, 0.5f, 10f, 5f, 0.02f, 0.5f)] // stops at the deflection
    [InlineData(0.8f, 0.3f, 10f, 5f, 0.02f, 0.6f)]  // back towards a smaller deflection, no slower than it rose
    [InlineData(0.3f, -0.3f, 10f, 5f, 0.02f, 0.1f)] // across the centre
    public void FollowStick_MovesTowardsTheDeflection(float axis, float stick, float rise, float fall, float dt, float expected) =>
        Assert.Equal(expected, BicycleController.FollowStick(axis, stick, rise, fall, dt), 4);

    /// <summary>
    /// Follows the hop through whole frames: 1 while the key is held, -1 in the frame after it is
    /// let go, then 0.
    /// </summary>
    [Fact]
    public void SpaceKey_ChargesAndReleasesTheHopThroughTheButton()
    {
        using var w = new BicycleTestWorld();
        w.Engine.Input.SetKey(Key.Space, true);
        w.Step(5);
        Assert.Equal(1, w.Controller.bunnyHopInputState);
        w.Engine.Input.SetKey(Key.Space, false);
        w.Step();
        Assert.Equal(-1, w.Controller.bunnyHopInputState);
        w.Step();
        Assert.Equal(0, w.Controller.bunnyHopInputState);
    }

    [Fact]
    public void WhileTheDayIsFrozen_RidingKeysDoNothing_SoNoHopWaitsForTheResume()
    {
        using var w = new BicycleTestWorld();
        w.Engine.Time.timeScale = 0f;
        w.Engine.Input.SetKey(Key.Space, true);
        w.Engine.Input.SetKey(Key.W, true);
        w.Step(5);
        // Letting go during the freeze is the risky moment, since in running time the next frame
        // would report -1 and launch a hop.
        w.Engine.Input.SetKey(Key.Space, false);
        w.Step();
        // The three values are the hop state, the smoothed pedal and the stored hop charge; none
        // may have moved while time stood still.
        Assert.Equal((0, 0f, 0f), (w.Controller.bunnyHopInputState, w.Controller.customAccelerationAxis, w.Controller.bunnyHopAmount));
        w.Engine.Input.SetKey(Key.W, false);
        w.Engine.Time.timeScale = 1f;
    }

    [Fact]
    public void MousePressOnAButton_HoldsItsDirectionUntilReleased()
    {
        using var w = new BicycleTestWorld();
        var backward = w.Engine.Find(BicycleController.BackwardButton)!.GetComponent<Button>()!;
        var point = w.Engine.Ui.PressPointOf(backward);
        // There may be no point at which the button can be pressed, so this is checked before the
        // value is used.
        Assert.NotNull(point);
        w.Engine.Input.SetPointerPosition(point!.Value);
        w.Engine.Input.SetPointerButton(PointerButton.Left, true);
        w.Step(3);
        Assert.Equal(-1, w.Button(BicycleController.BackwardButton).buttonPressed);
        w.Engine.Input.SetPointerButton(PointerButton.Left, false);
        w.Step();
        Assert.Equal(0, w.Button(BicycleController.BackwardButton).buttonPressed);
    }

    /// <summary>
    /// The button is never let go by the test, so its return to 0 has to come from the pause
    /// itself; otherwise the bicycle would ride on by itself after resuming. The frame is held
    /// kinematic during the pause and must be free again once focus has been lost and regained.
    /// </summary>
    [Fact]
    public void PausingWhileHoldingAButton_ReadsZeroAfterResuming()
    {
        using var w = new BicycleTestWorld();
        w.Hold(BicycleController.ForwardButton);
        w.Step(10);
        w.Engine.SetApplicationPaused(true);
        Assert.True(w.Frame.isKinematic);
        w.Engine.SetApplicationPaused(false);
        Assert.Equal(0, w.Button(BicycleController.ForwardButton).buttonPressed);
        w.Engine.SetFocus(false);
        w.Engine.SetFocus(true);
        Assert.False(w.Frame.isKinematic);
    }

    /// <summary>
    /// Two bicycles look for the same seven controls over 20 frames, yet seven warnings are
    /// expected in total, because the names already reported are kept in static collections shared
    /// by the controllers. The test world clears them on construction, so an earlier test cannot
    /// swallow the warnings counted here.
    /// </summary>
    [Fact]
    public void MissingControls_AreWarnedAboutOncePerName()
    {
        using var w = new BicycleTestWorld(withButtons: false, extra: s => Game.Scenes.Shared.BicycleFactory.BuildRidden(s, "Second", BikeTunings.For(1), new System.Numerics.Vector3(5, 0, 0)));
        w.Step(20);
        var warnings = w.Engine.Log.Recent.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Single(warnings, t => t.StartsWith("Mobile control Entity 'Forward' not found in scene."));
        Assert.Equal(7, warnings.Count(t => t.StartsWith("Mobile control Entity '")));
    }

    [Fact]
    public void AButtonWithoutItsHandler_IsWarnedAboutOnce_AndTheKeyboardStillSprints()
    {
        using var w = new BicycleTestWorld(withButtons: false, extra: s =>
        {
            var canvas = UiBuilder.Canvas(s, "Bare");
            // A plain button with the right name but no handler: the lookup by name succeeds and
            // the one for the component fails, which has its own warning text.
            UiBuilder.Button(canvas, BicycleController.SprintButton, "Sprint");
        });
        w.Engine.Input.SetKey(Key.LeftShift, true);
        w.Step(5);
        Assert.Single(w.Engine.Log.Recent, l => l.Text == "Mobile control 'Sprint' is missing MobileButtonHandler component. (Sprint)");
        Assert.True(w.Controller.sprint);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HoldingW_RidesUpToTheRelaxedSpeed_WithOrWithoutTheOnScreenButtons(bool withButtons)
    {
        using var w = new BicycleTestWorld(withButtons: withButtons);
        w.Engine.Input.SetKey(Key.W, true);
        w.Seconds(8f);
        // The relaxed speed is a fraction of the top speed, so the limit follows the bicycle's
        // tuning instead of a fixed number.
        float relaxed = w.Controller.topSpeed * w.Controller.relaxedSpeed;
        Assert.True(w.ForwardSpeed > 0.8f * relaxed, $"{w.ForwardSpeed:0.0} m/s after 8 s of W, relaxed top speed {relaxed:0.0}");
        w.Engine.Input.SetKey(Key.W, false);
        w.Seconds(4f);
        Assert.True(w.Speed < 0.5f, $"still rolling at {w.Speed:0.0} m/s 4 s after letting go");
    }

    [Fact]
    public void ButtonsThatAppearLater_AreBoundAsSoonAsTheyExist()
    {
        using var w = new BicycleTestWorld(withButtons: false);
        w.Step(3);
        // The set of controls already exists at this point, with its entries empty, so later
        // frames can fill them in.
        Assert.Null(w.Controller.mobileControls!.forward);
        RiderButtons.Build(UiBuilder.Canvas(w.Engine.Scenes.activeScene!, "LateHUD"));
        w.Step(2);
        Assert.NotNull(w.Controller.mobileControls!.forward);
        Assert.NotNull(w.Controller.mobileControls!.wheelie);
    }
}

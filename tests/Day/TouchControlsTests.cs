/*
 * Boots the whole game at the gameplay scene, feeds it touch, key, stick and pointer input, and
 * checks which riding controls, key lines and tutorial demonstrations show as a result. Each test
 * builds its own WholeGame first, because GamePlayController.instance is read from it, and then
 * stops the day's autoOfferRoutine. Input is set on the engine and acted on when the host steps a
 * frame, so a press is set, stepped and only then released. Results are read from the
 * TouchControlsVisibility object, from the scene objects, and from whether the UI gives a button a
 * press point.
 */
using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Day;

/// <summary>
/// The on-screen riding controls show while touch or the mouse on them drives and give way to the
/// key line while the keyboard or a gamepad does; "always" and "never" fix the choice.
/// </summary>
public class TouchControlsTests
{
    /// <summary>
    /// Each row holds the mode, the inputs played in order, and whether the controls show at the
    /// end. In Auto the last input decides: "touch" then "key" ends hidden, and no input at all
    /// starts hidden. The Always and Never rows play the input that would give the opposite result
    /// in Auto.
    /// </summary>
    public static TheoryData<TouchControlsMode, string[], bool> Cases => new()
    {
        { TouchControlsMode.Auto, [], false },
        { TouchControlsMode.Auto, ["touch"], true },
        { TouchControlsMode.Auto, ["touch", "key"], false },
        { TouchControlsMode.Auto, ["touch", "stick"], false },
        { TouchControlsMode.Auto, ["click on a control"], true },
        { TouchControlsMode.Auto, ["click elsewhere"], false },
        { TouchControlsMode.Always, ["key"], true },
        { TouchControlsMode.Never, ["touch"], false },
    };

    /// <summary>
    /// Plays the row's inputs one by one, then requires four signs to agree: the Showing flag, a
    /// press point on the wheelie button, one on the get-off button, and the key line being off
    /// exactly when the controls are on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void RidingControls_ShowForTouchAndTheMouse_AndTheKeyLineOtherwise(TouchControlsMode mode, string[] inputs, bool shown)
    {
        using var g = new WholeGame(SceneNames.GameplayIndex, s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.JobDay, 1); });
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        g.Engine.Settings.Apply(s => s with { TouchControls = mode });
        day.EnterVehicle();
        day.AcceptNewOrder();
        g.Host.Step();
        var input = g.Engine.Input;
        foreach (var what in inputs)
        {
            switch (what)
            {
                case "touch":
                    // The point is fixed and not taken from a control, since in Auto a touch
                    // counts wherever it lands, while a click has to hit a control.
                    input.SetTouches([new Touch(1, new Vector2(640, 360), TouchPhase.Began)]);
                    g.Host.Step();
                    input.SetTouches([]);
                    break;
                case "key": input.SetKey(Key.W, true); g.Host.Step(); input.SetKey(Key.W, false); break;
                case "stick": input.SetRawAxis("PadLeftX", 0.8f); g.Host.Step(); input.SetRawAxis("PadLeftX", 0f); break;
                // In this row nothing has shown the controls yet, so the click lands on the place
                // of a hidden button and must bring the controls up.
                case "click on a control": Click(g, PedalCourier.Platform.UI.RectTransform.Of(g.Engine.Find(BicycleController.WheelieButton)!).screenRect.center); break;
                case "click elsewhere": Click(g, new Vector2(640, 300)); break;
            }
            // This frame runs with the input already released, so the choice has to outlast the
            // press that made it.
            g.Host.Step();
        }
        var visibility = g.Engine.FindObjectsOfType<TouchControlsVisibility>().Single();
        Assert.Equal(shown, visibility.Showing);
        // A button can be found and still have no press point; that is how a hidden control looks
        // here, so finding it is not enough.
        Assert.Equal(shown, g.Engine.Ui.FindButton(BicycleController.WheelieButton) is { } b && g.Engine.Ui.PressPointOf(b) is not null);
        // Get off is a touch control too: the key line names its key.
        Assert.Equal(shown, g.Engine.Ui.FindButton("BikeExitBtn") is { } exit && g.Engine.Ui.PressPointOf(exit) is not null);
        Assert.Equal(!shown, visibility.keyLines.Single(l => l.name == "RideKeys").activeSelf);
    }

    /// <summary>With the get-off button see-through for the keyboard, its key still gets off.</summary>
    [Fact]
    public void TheGetOffKey_GetsOff_WhileItsButtonIsHiddenForTheKeyboard()
    {
        using var g = new WholeGame(SceneNames.GameplayIndex, s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.JobDay, 1); });
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        // Never keeps the button hidden whatever drives, so the key is the only way off that this
        // test exercises.
        g.Engine.Settings.Apply(s => s with { TouchControls = TouchControlsMode.Never });
        day.EnterVehicle();
        day.AcceptNewOrder();
        // Thirty frames give getting on time to finish before PlayerOnBicycle is read; the same
        // wait follows the key press below.
        for (int i = 0; i < 30; i++) g.Host.Step();
        Assert.True(GamePlayController.PlayerOnBicycle);
        // The button's object stays active while it has no press point. Both halves matter: the
        // first shows it is not switched off, the second that it cannot be pressed.
        Assert.True(g.Engine.Find("BikeExitBtn")?.activeInHierarchy);
        Assert.Null(g.Engine.Ui.PressPointOf(g.Engine.Ui.FindButton("BikeExitBtn")!));
        g.Engine.Input.SetKey(Key.F, true);
        g.Host.Step();
        g.Engine.Input.SetKey(Key.F, false);
        for (int i = 0; i < 30; i++) g.Host.Step();
        Assert.False(GamePlayController.PlayerOnBicycle);
    }

    /// <summary>
    /// Follows one strip through three states: shown with the line at the start, still wide enough
    /// after a rebinding lengthens the text, and gone once a touch hides the line.
    /// </summary>
    [Fact]
    public void TheKeyLine_SitsOnADarkStrip_AsWideAsItsText_ThatGoesWithIt()
    {
        using var g = new WholeGame(SceneNames.GameplayIndex, s => { s.SetInt(SaveKeys.TutorialShown, 1); s.SetInt(SaveKeys.JobDay, 1); });
        g.Engine.Settings.UseActions(PedalCourier.Game.Menus.KeyActions.All);
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        day.EnterVehicle();
        g.Host.Step();
        var visibility = g.Engine.FindObjectsOfType<TouchControlsVisibility>().Single();
        var line = visibility.keyLines.Single(l => l.name == "RideKeys").GetComponent<PedalCourier.Platform.UI.Text>()!;
        // The strip is matched by the line it refers to, not by name, and inactive objects are
        // searched too.
        var strip = g.Engine.FindObjectsOfType<KeyLineStrip>(includeInactive: true).Single(s => ReferenceEquals(s.line, line));
        var backing = strip.GetComponent<PedalCourier.Platform.UI.Image>()!;

        // Passes when both are showing, the strip is at least as wide as the text wants to be, the
        // text's middle lies within the strip's height, and their centres are less than one unit
        // apart sideways.
        void CoversTheText(string when)
        {
            Assert.True(line.sceneObject.activeInHierarchy && backing.enabled && backing.sceneObject.activeInHierarchy, $"{when}: the line or its strip is not showing");
            Assert.True(backing.rectTransform.rect.width >= line.preferredWidth, $"{when}: the strip ({backing.rectTransform.rect.width}) is narrower than the text ({line.preferredWidth})");
            // Inside this function the name means the screen rectangle and hides the outer
            // KeyLineStrip.
            var strip = backing.rectTransform.screenRect;
            var text = line.rectTransform.screenRect;
            Assert.True(strip.yMin <= text.center.Y && text.center.Y <= strip.yMax && MathF.Abs(strip.center.X - text.center.X) < 1f, $"{when}: the strip is not behind the text");
        }

        CoversTheText("keyboard driving");
        // Dark and see-through under light text: readable over the rider and the street alike.
        static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        Assert.InRange(backing.color.a, 0.45f, 0.85f);
        // The weights add up to 1, so white text gives 1. On a strip of grey 0.2 the difference is
        // 0.8 and passes; on grey 0.5 it is 0.5 and fails. Transparency is not part of this sum,
        // which is why alpha has its own range above.
        Assert.True(Luma(line.color) - Luma(backing.color) > 0.6f, "the text does not stand out from its strip");
        // Drawn before the text, so behind it.
        Assert.True(backing.transform.GetSiblingIndex() < line.transform.GetSiblingIndex());

        // A longer key name after a rebinding still sits on the strip.
        Assert.Null(g.Engine.Settings.Rebind(PedalCourier.Game.Menus.KeyActions.Sprint.Id, Key.RightControl));
        // Two frames pass before measuring, so a strip that takes its width one frame after the
        // text changes still meets the check.
        g.Host.Step();
        g.Host.Step();
        CoversTheText("after rebinding sprint");

        g.Engine.Input.SetTouches([new Touch(1, new Vector2(640, 360), TouchPhase.Began)]);
        g.Host.Step();
        g.Engine.Input.SetTouches([]);
        g.Host.Step();
        // The line is switched off as an object, but the strip is judged by its image being
        // disabled, so both are checked.
        Assert.False(line.sceneObject.activeSelf);
        Assert.False(backing.enabled, "the strip stays without its line");
    }

    /// <summary>
    /// The last value says whether the demonstration's hand shows, which must match whether the
    /// touch controls do.
    /// </summary>
    public static TheoryData<TouchControlsMode, string, bool> DemoCases => new()
    {
        { TouchControlsMode.Auto, "key", false },
        { TouchControlsMode.Auto, "touch", true },
        { TouchControlsMode.Always, "key", true },
        { TouchControlsMode.Never, "touch", false },
    };

    [Theory]
    [MemberData(nameof(DemoCases))]
    public void TheWalkingDemonstrations_PointOnlyAtControlsThatShow_AndTheirCaptionsStay(TouchControlsMode mode, string input, bool handShows)
    {
        // No save values are set here, unlike in the riding tests, so the tutorial has not been
        // marked as shown and its demonstrations can run.
        using var g = new WholeGame(SceneNames.GameplayIndex);
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        g.Engine.Settings.Apply(s => s with { TouchControls = mode });
        day.OK_TutorialBtn();
        g.Host.Step();
        if (input == "touch")
        {
            g.Engine.Input.SetTouches([new Touch(1, new Vector2(640, 200), TouchPhase.Began)]);
            g.Host.Step();
            g.Engine.Input.SetTouches([]);
        }
        else
        {
            // A key the walk does not use, so the demonstration stays up.
            g.Engine.Input.SetKey(Key.Q, true);
            g.Host.Step();
            g.Engine.Input.SetKey(Key.Q, false);
        }
        g.Host.Step();
        var demo = day.Tutorial_ControllersDemo!.transform.GetChild(0).sceneObject;
        Assert.True(demo.activeInHierarchy);
        Assert.True(demo.transform.Find("Caption")!.sceneObject.activeInHierarchy);
        // Only the hand follows the controls; the caption above must be active in each row, so
        // keyboard players still get the instruction.
        Assert.Equal(handShows, demo.transform.Find("Hand")!.sceneObject.activeInHierarchy);
        var visibility = g.Engine.FindObjectsOfType<TouchControlsVisibility>().Single();
        Assert.Equal(handShows, visibility.Showing);
    }

    [Fact]
    public void TheDemonstrationCaptions_KeepClearOfTheInteractPrompt()
    {
        // Both show at once: the rider looking around at the start stands by the box and sees its prompt.
        using var g = new WholeGame(SceneNames.GameplayIndex);
        var day = GamePlayController.instance!;
        day.StopCoroutine(day.autoOfferRoutine);
        g.Host.Step();
        var prompt = PedalCourier.Platform.UI.RectTransform.Of(day.FPECanvas!.transform.Find("Prompt")!.sceneObject).screenRect;
        // All demonstrations are measured, whether or not they are the one on screen, so a later
        // step's caption cannot slip through.
        foreach (var demo in day.Tutorial_ControllersDemo!.transform.children)
        {
            var caption = PedalCourier.Platform.UI.RectTransform.Of(demo.Find("Caption")!.sceneObject).screenRect;
            // The comparisons are strict, so rectangles that only touch do not overlap: a caption
            // ending at 100 and a prompt starting at 100 pass.
            bool overlap = caption.xMin < prompt.xMax && prompt.xMin < caption.xMax && caption.yMin < prompt.yMax && prompt.yMin < caption.yMax;
            Assert.False(overlap, $"{demo.sceneObject.name}'s caption {caption} covers the prompt {prompt}");
        }
    }

    /// <summary>
    /// Holds the left button for one frame at the given point. The release is only set, not
    /// stepped, so the caller must run another frame for the game to see it.
    /// </summary>
    private static void Click(WholeGame g, Vector2 at)
    {
        g.Engine.Input.SetPointerPosition(at);
        g.Engine.Input.SetPointerButton(PointerButton.Left, true);
        g.Host.Step();
        g.Engine.Input.SetPointerButton(PointerButton.Left, false);
    }
}

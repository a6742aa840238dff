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
                    input.SetTouches([new Touch(1, new Vector2(640, 360), TouchPhase.Began)]);
                    g.Host.Step();
                    input.SetTouches([]);
                    break;
                case "key": input.SetKey(Key.W, true); g.Host.Step(); input.SetKey(Key.W, false); break;
                case "stick": input.SetRawAxis("PadLeftX", 0.8f); g.Host.Step(); input.SetRawAxis("PadLeftX", 0f); break;
                case "click on a control": Click(g, PedalCourier.Platform.UI.RectTransform.Of(g.Engine.Find(BicycleController.WheelieButton)!).screenRect.center); break;
                case "click elsewhere": Click(g, new Vector2(640, 300)); break;
            }
            g.Host.Step();
        }
        var visibility = g.Engine.FindObjectsOfType<TouchControlsVisibility>().Single();
        Assert.Equal(shown, visibility.Showing);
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
        g.Engine.Settings.Apply(s => s with { TouchControls = TouchControlsMode.Never });
        day.EnterVehicle();
        day.AcceptNewOrder();
        for (int i = 0; i < 30; i++) g.Host.Step();
        Assert.True(GamePlayController.PlayerOnBicycle);
        Assert.True(g.Engine.Find("BikeExitBtn")?.activeInHierarchy);
        Assert.Null(g.Engine.Ui.PressPointOf(g.Engine.Ui.FindButton("BikeExitBtn")!));
        g.Engine.Input.SetKey(Key.F, true);
        g.Host.Step();
        g.Engine.Input.SetKey(Key.F, false);
        for (int i = 0; i < 30; i++) g.Host.Step();
        Assert.False(GamePlayController.PlayerOnBicycle);
    }

    private static void Click(WholeGame g, Vector2 at)
    {
        g.Engine.Input.SetPointerPosition(at);
        g.Engine.Input.SetPointerButton(PointerButton.Left, true);
        g.Host.Step();
        g.Engine.Input.SetPointerButton(PointerButton.Left, false);
    }
}

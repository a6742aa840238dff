using PedalCourier.Platform;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// Presses the riding buttons from the keyboard and a gamepad, so keys, mouse and touch all reach
/// the bicycle the same way: W/S or the arrows pedal and brake, A/D steer, Left Shift sprints,
/// Space hops and R wheelies; the pad's stick and d-pad steer and pedal, South hops, West
/// wheelies and the right shoulder sprints.
/// </summary>
public sealed class RiderKeyboardButtons : Component
{
    private const float StickThreshold = 0.5f;

    private readonly Binding[] _bindings =
    [
        new(BicycleController.ForwardButton, [Key.W, Key.UpArrow, Key.PadUp], "PadLeftY", 1f),
        new(BicycleController.BackwardButton, [Key.S, Key.DownArrow, Key.PadDown], "PadLeftY", -1f),
        new(BicycleController.LeftButton, [Key.A, Key.LeftArrow, Key.PadLeft], "PadLeftX", -1f),
        new(BicycleController.RightButton, [Key.D, Key.RightArrow, Key.PadRight], "PadLeftX", 1f),
        new(BicycleController.SprintButton, [Key.LeftShift, Key.PadRightShoulder], null, 0f),
        new(BicycleController.BHopButton, [Key.Space, Key.PadSouth], null, 0f),
        new(BicycleController.WheelieButton, [Key.R, Key.PadWest], null, 0f),
    ];

    private sealed class Binding(string button, Key[] keys, string? stick, float stickSign)
    {
        public readonly string button = button;
        public readonly Key[] keys = keys;
        public readonly string? stick = stick;
        public readonly float stickSign = stickSign;
        public MobileButtonHandler? handler;
        public bool held;
    }

    protected override void Update()
    {
        foreach (var b in _bindings)
        {
            if (!EngineObject.IsAlive(b.handler)) b.handler = FindHandler(b.button);
            if (b.handler is null) continue;
            bool down = IsDown(b);
            if (down && !b.held) b.handler.Press();
            else if (!down && b.held) b.handler.Release();
            b.held = down;
        }
    }

    protected override void OnDisable()
    {
        foreach (var b in _bindings)
        {
            if (b.held && EngineObject.IsAlive(b.handler)) b.handler!.Release();
            b.held = false;
        }
    }

    private bool IsDown(Binding b)
    {
        foreach (var k in b.keys) if (Input.GetKey(k)) return true;
        return b.stick is not null && Input.GetAxisRaw(b.stick) * b.stickSign > StickThreshold;
    }

    private MobileButtonHandler? FindHandler(string name)
    {
        // Our own buttons first; otherwise any button of that name the scene has.
        var own = transform.Find(name);
        return own?.sceneObject.GetComponent<MobileButtonHandler>() ?? engine.Find(name)?.GetComponent<MobileButtonHandler>();
    }
}

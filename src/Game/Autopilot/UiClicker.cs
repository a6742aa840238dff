using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// Clicks on-screen buttons the way a mouse does: the pointer goes to the middle of the button
/// where a press would reach it, the left button goes down in one frame and up in the next. A
/// button that something covers, or that is not showing yet, is waited for. On foot, where the
/// mouse turns the view, Alt is held first until the cursor is free, as a player does.
/// </summary>
public sealed class UiClicker(Engine engine)
{
    /// <summary>Real seconds a player takes to react to a button that has just appeared.</summary>
    public const double ReactionSeconds = 0.35;

    /// <summary>Real seconds after which a button that cannot be reached is given up on.</summary>
    public const double GiveUpSeconds = 3.0;

    private enum Phase { Idle, Aim, Down, Up }

    private Phase _phase;
    private Button? _target;
    private Action? _done;
    private double _since;

    /// <summary>A click is under way.</summary>
    public bool Busy => _phase != Phase.Idle;

    private double Now => engine.Time.unscaledTimeExact;

    /// <summary>The showing, interactable button of that name, or null.</summary>
    public Button? Find(string name) => engine.Ui.FindButton(name) is { } b && b.IsInteractable() ? b : null;

    /// <summary>
    /// Starts clicking the named button when it shows and no click is under way; true when started.
    /// <paramref name="done"/> runs once the click has gone through.
    /// </summary>
    public bool Click(string name, Action? done = null) => Find(name) is { } b && Click(b, done);

    public bool Click(Button button, Action? done = null)
    {
        if (Busy || !Live.Is(button)) return false;
        _target = button;
        _done = done;
        _phase = Phase.Aim;
        _since = Now;
        return true;
    }

    /// <summary>Moves the click on by one frame.</summary>
    public void Tick(BotInput hands)
    {
        if (_phase == Phase.Idle) return;
        var button = _target;
        if (_phase == Phase.Up)
        {
            // The release reached the game in this frame's input: the click has happened, even if
            // it closed the button's own panel.
            _phase = Phase.Idle;
            _done?.Invoke();
            return;
        }
        if (!Live.Is(button) || !button!.isActiveAndEnabled)
        {
            // It went away (its panel closed) before the click: nothing to click any more.
            hands.SetPointerButton(false);
            _phase = Phase.Idle;
            return;
        }
        // With the mouse captured by the view, the pointer would not reach the buttons.
        if (OnFoot()) hands.Hold(Key.LeftAlt);
        switch (_phase)
        {
            case Phase.Aim:
                if (Now - _since < ReactionSeconds) return;
                var point = engine.Ui.PressPointOf(button);
                if (point is null || engine.Input.cursorLocked)
                {
                    if (Now - _since > ReactionSeconds + GiveUpSeconds) _phase = Phase.Idle;
                    return;
                }
                hands.MovePointer(point.Value);
                hands.SetPointerButton(true);
                _phase = Phase.Down;
                return;
            case Phase.Down:
                hands.SetPointerButton(false);
                _phase = Phase.Up;
                return;
        }
    }

    /// <summary>Drops a click under way (the scene changed under it).</summary>
    public void Cancel(BotInput hands)
    {
        if (_phase == Phase.Down) hands.SetPointerButton(false);
        _phase = Phase.Idle;
    }

    private static bool OnFoot() =>
        Day.GamePlayController.instance is { } day && Live.Is(day) && !Day.GamePlayController.PlayerOnBicycle;
}

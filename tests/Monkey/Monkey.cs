using System.Globalization;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.Monkey;

/// <summary>
/// A player who does not know the game: before every frame it may press or let go of keys, click
/// somewhere (mostly on a button that is showing), drag with either mouse button, turn the wheel
/// or move the mouse to look around, all through the engine's input state as the window does. Now
/// and then it takes the window's focus away or minimises it, and its frames do not all take the
/// same time. Everything it does comes from one seeded random source, so a run can be repeated exactly.
/// </summary>
internal sealed class Monkey(int seed)
{
    // The game's own keys, with how likely each is to be picked and how long it is held (frames).
    private static readonly (Key key, int weight, int minHold, int maxHold)[] GameKeys =
    [
        (Key.W, 14, 10, 240), (Key.A, 6, 5, 90), (Key.S, 4, 5, 90), (Key.D, 6, 5, 90),
        (Key.UpArrow, 4, 10, 200), (Key.DownArrow, 2, 5, 60), (Key.LeftArrow, 3, 5, 60), (Key.RightArrow, 3, 5, 60),
        (Key.F, 6, 1, 4), (Key.E, 8, 1, 4), (Key.Q, 5, 1, 4), (Key.Space, 3, 1, 6), (Key.R, 2, 1, 40),
        (Key.LeftShift, 3, 10, 120), (Key.LeftAlt, 4, 10, 240), (Key.RightAlt, 1, 5, 60), (Key.Enter, 3, 1, 3),
        (Key.Escape, 2, 1, 3),
        (Key.Alpha0, 1, 1, 3), (Key.Alpha1, 1, 1, 3), (Key.Alpha2, 1, 1, 3), (Key.Alpha3, 1, 1, 3), (Key.Alpha4, 1, 1, 3),
        (Key.Alpha5, 1, 1, 3), (Key.Alpha6, 1, 1, 3), (Key.Alpha7, 1, 1, 3), (Key.Alpha8, 1, 1, 3), (Key.Alpha9, 1, 1, 3),
    ];

    private static readonly int TotalWeight = GameKeys.Sum(k => k.weight);
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count).ToArray();

    private readonly Random _rng = new(seed);
    private readonly Dictionary<Key, int> _held = new();
    private readonly Queue<string> _recent = new();
    private readonly List<Selectable> _targets = new();
    private PointerButton? _button;
    private int _buttonFrames;
    private Vector2 _pointer = new(640, 360), _dragVelocity;
    private bool _looking;
    private int _awayFrames;
    private bool _minimised;

    /// <summary>How many of each kind of action it took, for the run's summary.</summary>
    public int KeyPresses { get; private set; }
    public int Clicks { get; private set; }
    public int ButtonAimedClicks { get; private set; }

    /// <summary>The last things it did, oldest first, for a failure message.</summary>
    public string RecentActions => string.Join("; ", _recent);

    /// <summary>How long the coming frame takes: mostly a steady 60 per second, sometimes faster or slower, rarely a hitch.</summary>
    public double NextFrameSeconds()
    {
        double roll = _rng.NextDouble();
        if (roll < 0.70) return 1.0 / 60.0;
        if (roll < 0.85) return 1.0 / 144.0;
        if (roll < 0.995) return 1.0 / (20 + _rng.Next(40));
        return 0.1 + _rng.NextDouble() * 0.4;
    }

    /// <summary>Decides this frame's input and writes it into the engine's input state.</summary>
    public void BeforeFrame(Engine engine, string clock)
    {
        var input = engine.Input;
        if (WindowAway(engine, clock)) return;
        ReleaseExpiredKeys(input);
        if (_rng.NextDouble() < 0.09) PressKey(input, clock);

        var screen = new Vector2(engine.Screen.width, engine.Screen.height);
        if (_button is { } held)
        {
            if (--_buttonFrames <= 0)
            {
                input.SetPointerButton(held, false);
                _button = null;
            }
            else
            {
                _pointer = Vector2.Clamp(_pointer + _dragVelocity, Vector2.Zero, screen - Vector2.One);
                input.SetPointerPosition(_pointer);
            }
        }
        else
        {
            double roll = _rng.NextDouble();
            if (roll < 0.05) Click(engine, screen, clock);
            else if (roll < 0.06) Drag(input, screen, PointerButton.Right, clock);
            else if (roll < 0.065) Drag(input, screen, PointerButton.Left, clock);
            else if (roll < 0.20) Wander(input, screen);
        }

        if (_rng.NextDouble() < 0.004)
        {
            float notches = _rng.Next(-3, 4);
            input.AddScroll(notches);
            Note(clock, $"scroll {notches}");
        }

        // Look deltas come in bursts, as a hand on a mouse does; otherwise the axes rest at 0.
        if (_looking ? _rng.NextDouble() < 0.05 : _rng.NextDouble() < 0.02) _looking = !_looking;
        input.SetRawAxis("Mouse X", _looking ? (float)(_rng.NextDouble() * 12 - 6) : 0f);
        input.SetRawAxis("Mouse Y", _looking ? (float)(_rng.NextDouble() * 8 - 4) : 0f);
    }

    /// <summary>Lets go of every key and button, as a player leaving the keyboard would.</summary>
    public void LetGo(Engine engine)
    {
        foreach (var key in _held.Keys) engine.Input.SetKey(key, false);
        _held.Clear();
        if (_button is { } b) engine.Input.SetPointerButton(b, false);
        _button = null;
        engine.Input.SetRawAxis("Mouse X", 0f);
        engine.Input.SetRawAxis("Mouse Y", 0f);
        _looking = false;
    }

    /// <summary>
    /// Focus loss and minimising, as the window reports them (coming back: resumed, then focused). While the window is away nothing is
    /// typed; true for those frames.
    /// </summary>
    private bool WindowAway(Engine engine, string clock)
    {
        if (_awayFrames > 0)
        {
            if (--_awayFrames > 0) return true;
            engine.SetApplicationPaused(false);
            engine.SetFocus(true);
            Note(clock, "window back");
            return false;
        }
        if (_rng.NextDouble() >= 0.0008) return false;
        LetGo(engine);
        _minimised = _rng.NextDouble() < 0.5;
        _awayFrames = _rng.Next(1, 300);
        // In the order the window reports it: focus first, then the pause (a focus loss pauses
        // too when the player's settings say so).
        engine.SetFocus(false);
        engine.SetApplicationPaused(_minimised || engine.Settings.Current.PauseOnFocusLoss);
        Note(clock, $"window {(_minimised ? "minimised" : "loses focus")} for {_awayFrames} frames");
        return true;
    }

    private void ReleaseExpiredKeys(InputState input)
    {
        if (_held.Count == 0) return;
        foreach (var key in _held.Keys.ToList())
        {
            if (--_held[key] > 0) continue;
            input.SetKey(key, false);
            _held.Remove(key);
        }
    }

    private void PressKey(InputState input, string clock)
    {
        Key key;
        int hold;
        if (_rng.NextDouble() < 0.08)
        {
            key = AllKeys[_rng.Next(AllKeys.Length)];
            hold = _rng.Next(1, 20);
        }
        else
        {
            int pick = _rng.Next(TotalWeight);
            var entry = GameKeys[0];
            foreach (var k in GameKeys)
            {
                if (pick < k.weight) { entry = k; break; }
                pick -= k.weight;
            }
            key = entry.key;
            hold = _rng.Next(entry.minHold, entry.maxHold + 1);
        }
        if (_held.ContainsKey(key)) return;
        input.SetKey(key, true);
        _held[key] = hold;
        KeyPresses++;
        Note(clock, $"key {key} for {hold} frames");
    }

    private void Click(Engine engine, Vector2 screen, string clock)
    {
        var input = engine.Input;
        string what = "anywhere";
        if (_rng.NextDouble() < 0.75 && PickTarget(engine, screen) is { } target)
        {
            var r = target.rectTransform.screenRect;
            float x0 = Math.Max(r.xMin, 0), y0 = Math.Max(r.yMin, 0), x1 = Math.Min(r.xMax, screen.X - 1), y1 = Math.Min(r.yMax, screen.Y - 1);
            _pointer = new Vector2(x0 + (float)_rng.NextDouble() * (x1 - x0), y0 + (float)_rng.NextDouble() * (y1 - y0));
            what = target.name;
            ButtonAimedClicks++;
        }
        else
        {
            _pointer = new Vector2((float)_rng.NextDouble() * (screen.X - 1), (float)_rng.NextDouble() * (screen.Y - 1));
        }
        input.SetPointerPosition(_pointer);
        input.SetPointerButton(PointerButton.Left, true);
        _button = PointerButton.Left;
        // Mostly a quick click; now and then a press held long enough to notice.
        _buttonFrames = _rng.NextDouble() < 0.8 ? _rng.Next(1, 3) : _rng.Next(3, 40);
        _dragVelocity = Vector2.Zero;
        Clicks++;
        Note(clock, $"click {what} at {Show(_pointer)} for {_buttonFrames} frames");
    }

    private void Drag(InputState input, Vector2 screen, PointerButton button, string clock)
    {
        _pointer = new Vector2((float)_rng.NextDouble() * (screen.X - 1), (float)_rng.NextDouble() * (screen.Y - 1));
        _dragVelocity = new Vector2((float)(_rng.NextDouble() * 30 - 15), (float)(_rng.NextDouble() * 20 - 10));
        input.SetPointerPosition(_pointer);
        input.SetPointerButton(button, true);
        _button = button;
        _buttonFrames = _rng.Next(10, 120);
        Note(clock, $"{button} drag from {Show(_pointer)} by {Show(_dragVelocity)} per frame for {_buttonFrames} frames");
    }

    private void Wander(InputState input, Vector2 screen)
    {
        _pointer = Vector2.Clamp(_pointer + new Vector2((float)(_rng.NextDouble() * 60 - 30), (float)(_rng.NextDouble() * 40 - 20)),
            Vector2.Zero, screen - Vector2.One);
        input.SetPointerPosition(_pointer);
    }

    /// <summary>One of the widgets showing now whose rectangle lies at least partly on the screen.</summary>
    private Selectable? PickTarget(Engine engine, Vector2 screen)
    {
        _targets.Clear();
        foreach (var canvas in engine.Ui.GetCanvasesInDrawOrder())
            foreach (var widget in canvas.sceneObject.GetComponentsInChildren<Selectable>())
            {
                if (!widget.isActiveAndEnabled) continue;
                var r = widget.rectTransform.screenRect;
                if (r.width > 0 && r.height > 0 && r.xMax > 0 && r.yMax > 0 && r.xMin < screen.X && r.yMin < screen.Y) _targets.Add(widget);
            }
        return _targets.Count == 0 ? null : _targets[_rng.Next(_targets.Count)];
    }

    private void Note(string clock, string action)
    {
        _recent.Enqueue($"{clock} {action}");
        if (_recent.Count > 25) _recent.Dequeue();
    }

    private static string Show(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0},{v.Y:0})");
}

using System.Numerics;

namespace PedalCourier.Platform;

/// <summary>
/// What the player is doing this frame. Backends (the window, tests, the autopilot) write raw
/// events at any time; the engine latches them once at the start of each frame, so a press that
/// both began and ended between two frames still counts as pressed for one frame.
/// Pointer positions are in screen pixels, origin top-left, y down.
/// </summary>
public sealed partial class InputState
{
    private const int KeyCount = (int)Key.Count;
    private readonly bool[] _rawDown = new bool[KeyCount];
    private readonly int[] _rawPresses = new int[KeyCount];
    private readonly int[] _rawReleases = new int[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    private readonly bool[] _rawPointerDown = new bool[3];
    private readonly int[] _rawPointerPresses = new int[3];
    private readonly int[] _rawPointerReleases = new int[3];
    private readonly bool[] _pointerDown = new bool[3];
    private readonly bool[] _pointerPressed = new bool[3];
    private readonly bool[] _pointerReleased = new bool[3];

    private readonly Dictionary<string, float> _rawAxes = new();
    private readonly Dictionary<string, float> _axes = new();
    private readonly List<Touch> _rawTouches = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _rawPointer, _pointerAccumDelta;
    private float _rawScroll;

    public AxisBindings Bindings { get; } = AxisBindings.CreateDefault();

    /// <summary>
    /// Set by game code while the player looks around on foot: the window then hides the pointer
    /// and keeps it captured, so mouse movement only turns the view. Headless hosts ignore it.
    /// </summary>
    public bool cursorLocked { get; set; }

    // ---- writer side ---------------------------------------------------------------
    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (i <= 0 || i >= KeyCount || _rawDown[i] == down) return;
        _rawDown[i] = down;
        if (down) _rawPresses[i]++; else _rawReleases[i]++;
    }

    /// <summary>Presses and releases a key within one frame, as a quick tap does.</summary>
    public void TapKey(Key key) { SetKey(key, true); SetKey(key, false); }

    /// <summary>Sets a raw axis such as "Mouse X" (per-frame delta) or "PadLeftX" (-1..1).</summary>
    public void SetRawAxis(string axis, float value) => _rawAxes[axis] = value;

    public void SetPointerPosition(Vector2 position)
    {
        _pointerAccumDelta += position - _rawPointer;
        _rawPointer = position;
    }

    public void SetPointerButton(PointerButton button, bool down)
    {
        int i = (int)button;
        if (_rawPointerDown[i] == down) return;
        _rawPointerDown[i] = down;
        if (down) _rawPointerPresses[i]++; else _rawPointerReleases[i]++;
    }

    public void AddScroll(float amount) => _rawScroll += amount;

    public void SetTouches(IEnumerable<Touch> touches) { _rawTouches.Clear(); _rawTouches.AddRange(touches); }

    /// <summary>Releases everything, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 1; i < KeyCount; i++) SetKey((Key)i, false);
        for (int i = 0; i < 3; i++) SetPointerButton((PointerButton)i, false);
        _rawTouches.Clear();
    }

    // ---- reader side ---------------------------------------------------------------
    public bool GetKey(Key key) => _down[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    public bool anyKeyDown { get; private set; }

    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public float scrollDelta { get; private set; }
    public bool GetPointerButton(PointerButton b) => _pointerDown[(int)b];
    public bool GetPointerButtonDown(PointerButton b) => _pointerPressed[(int)b];
    public bool GetPointerButtonUp(PointerButton b) => _pointerReleased[(int)b];

    public IReadOnlyList<Touch> touches => _touches;
    public int touchCount => _touches.Count;

    /// <summary>The axis value this frame: bound keys and raw axes combined, -1..1 for key axes.</summary>
    public float GetAxisRaw(string axis) => _axes.TryGetValue(axis, out var v) ? v : 0f;
    public float GetAxis(string axis) => GetAxisRaw(axis);

    /// <summary>Called by the engine once at the start of every frame.</summary>
    internal void Latch()
    {
        bool any = false;
        for (int i = 1; i < KeyCount; i++)
        {
            _pressed[i] = _rawPresses[i] > 0;
            _released[i] = _rawReleases[i] > 0;
            _down[i] = _rawDown[i] || _pressed[i] && !_released[i];
            // A tap within one frame reads as held for that frame, released the next.
            if (_pressed[i] && _released[i]) _down[i] = true;
            _rawPresses[i] = _rawReleases[i] = 0;
            any |= _pressed[i];
        }
        anyKeyDown = any;
        for (int i = 0; i < 3; i++)
        {
            _pointerPressed[i] = _rawPointerPresses[i] > 0;
            _pointerReleased[i] = _rawPointerReleases[i] > 0;
            _pointerDown[i] = _rawPointerDown[i] || _pointerPressed[i];
            _rawPointerPresses[i] = _rawPointerReleases[i] = 0;
        }
        pointerPosition = _rawPointer;
        pointerDelta = _pointerAccumDelta;
        _pointerAccumDelta = Vector2.Zero;
        scrollDelta = _rawScroll;
        _rawScroll = 0;
        _touches.Clear();
        _touches.AddRange(_rawTouches);

        _axes.Clear();
        foreach (var (name, value) in _rawAxes) _axes[name] = value;
        Bindings.Apply(_down, _axes);
    }
}

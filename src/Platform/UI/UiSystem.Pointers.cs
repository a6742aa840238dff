using System.Numerics;

namespace PedalCourier.Platform.UI;

// Pointer handling. The mouse and each touching finger are separate pointers. A press goes to
// the widget under the pointer (when it is interactable); a click happens when the same pointer is
// released over that same widget, as in common engines, so sliding off a button cancels it. A
// press and release that both fell between two frames count as a click on that frame.
public sealed partial class UiSystem
{
    private sealed class Pointer
    {
        public Vector2 position;
        public Graphic? over;
        public Selectable? hover;
        public Selectable? pressed;
        public bool pressing;
    }

    private readonly Pointer _mouse = new();
    private readonly Dictionary<int, Pointer> _fingers = new();
    private readonly Dictionary<int, bool> _fingerOverUi = new();
    private readonly List<Selectable> _hovered = new();
    private readonly List<int> _gone = new();

    /// <summary>True when the mouse pointer was over a graphic that takes hits at this frame's input handling.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The graphic under the mouse pointer at this frame's input handling.</summary>
    public Graphic? graphicUnderPointer => _mouse.over;

    /// <summary>True when the touch with this finger id was over a graphic that takes hits this frame.</summary>
    public bool IsTouchOverUi(int fingerId) => _fingerOverUi.TryGetValue(fingerId, out var over) && over;

    /// <summary>
    /// Clicks a button as the pointer would: only when it is showing, interactable and not under a
    /// canvas group that stops hits. Returns whether the click happened.
    /// </summary>
    public bool Click(Button button) => ClickWidget(button);

    /// <summary>Flips a toggle as a click would, under the same conditions as <see cref="Click(Button)"/>.</summary>
    public bool Click(Toggle toggle) => ClickWidget(toggle);

    private bool ClickWidget(Selectable widget)
    {
        if (!Live.Is(widget) || !widget.isActiveAndEnabled || !widget.IsInteractable()) return false;
        var canvas = widget.rectTransform.canvas;
        if (canvas is null || !canvas.isActiveAndEnabled || UiTree.IsBlockedByGroup(widget.sceneObject)) return false;
        using var running = _engine.EnterRunning();
        widget.PointerClick();
        return true;
    }

    internal void HandleInput()
    {
        BuildTargets();
        foreach (var s in _hovered) s.hovered = false;
        _hovered.Clear();

        var input = _engine.Input;
        Track(_mouse, input.pointerPosition);
        PointerOverUi = _mouse.over is not null;
        bool down = input.GetPointerButtonDown(PointerButton.Left), up = input.GetPointerButtonUp(PointerButton.Left);
        bool hadPress = _mouse.pressing;
        if (hadPress && up) Release(_mouse, cancelled: false);
        if (down)
        {
            Press(_mouse);
            if (up && !hadPress) Release(_mouse, cancelled: false);
        }
        else if (_mouse.pressing) Drag(_mouse);
        // A release the latch folded into the same frame as a new press shows up as "not held" later.
        if (_mouse.pressing && !input.GetPointerButton(PointerButton.Left)) Release(_mouse, cancelled: false);

        HandleTouches(input);
    }

    private void HandleTouches(InputState input)
    {
        _fingerOverUi.Clear();
        foreach (var touch in input.touches)
        {
            if (!_fingers.TryGetValue(touch.fingerId, out var p)) _fingers[touch.fingerId] = p = new Pointer();
            Track(p, touch.position);
            _fingerOverUi[touch.fingerId] = p.over is not null;
            switch (touch.phase)
            {
                case TouchPhase.Began: Press(p); break;
                case TouchPhase.Moved or TouchPhase.Stationary: Drag(p); break;
                case TouchPhase.Ended: Release(p, cancelled: false); _fingers.Remove(touch.fingerId); break;
                case TouchPhase.Canceled: Release(p, cancelled: true); _fingers.Remove(touch.fingerId); break;
            }
        }
        _gone.Clear();
        foreach (var (id, p) in _fingers)
            if (!_fingerOverUi.ContainsKey(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            Release(_fingers[id], cancelled: true);
            _fingers.Remove(id);
        }
    }

    private void Track(Pointer p, Vector2 screen)
    {
        p.position = screen;
        var hit = RaycastTargets(screen);
        p.over = hit?.graphic;
        p.hover = hit is { } h ? UiTree.HandlerFor(h.graphic) : null;
        if (p.hover is not null && !p.hover.hovered)
        {
            p.hover.hovered = true;
            _hovered.Add(p.hover);
        }
    }

    private static void Press(Pointer p)
    {
        if (p.pressing) Release(p, cancelled: true);
        p.pressing = true;
        var target = p.hover;
        if (target is null || !target.isActiveAndEnabled || !target.IsInteractable()) return;
        p.pressed = target;
        target.pressers++;
        target.PointerDown(p.position);
    }

    private static void Drag(Pointer p)
    {
        var s = p.pressed;
        if (p.pressing && Live.Is(s) && s!.isActiveAndEnabled) s.PointerDrag(p.position);
    }

    private static void Release(Pointer p, bool cancelled)
    {
        var s = p.pressed;
        p.pressing = false;
        p.pressed = null;
        if (s is null) return;
        if (s.pressers > 0) s.pressers--;
        if (!Live.Is(s)) return;
        s.PointerUp();
        bool sameWidget = ReferenceEquals(p.hover, s);
        if (!cancelled && sameWidget && s.isActiveAndEnabled && s.IsInteractable()) s.PointerClick();
    }
}

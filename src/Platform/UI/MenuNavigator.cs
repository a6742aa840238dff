using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>
/// Makes the on-screen buttons usable without a mouse: the d-pad, the left stick or the arrow keys
/// move a highlight to the nearest button in that direction, and South (or Enter) presses it. Only
/// buttons the pointer could press right now are candidates, so a dialog's dimmed backdrop keeps
/// the highlight on the dialog. The highlight appears with the first such input and stays out of
/// a mouse player's way.
/// </summary>
public sealed class MenuNavigator : Component
{
    private const float StickPush = 0.6f, StickRelease = 0.3f;

    public RectTransform? highlight;

    /// <summary>The arrow keys move the highlight too; off where they steer (the working day).</summary>
    public bool arrowKeys = true;

    /// <summary>When set, the navigator only acts while this holds (a panel of the working day is open).</summary>
    public Func<bool>? activeWhen;

    /// <summary>The button the highlight is on, or null before any navigation input.</summary>
    public Selectable? Current { get; private set; }

    private bool _stickHeld;

    protected override void Update()
    {
        if (Input.GetPointerButtonDown(PointerButton.Left) || Input.pointerDelta.LengthSquared() > 4f || activeWhen?.Invoke() == false)
        {
            Hide();
            if (activeWhen?.Invoke() == false) return;
        }
        var move = ReadMove();
        bool press = Input.GetKeyDown(Key.PadSouth) || arrowKeys && Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);
        if (move == Vector2.Zero && !press) { Follow(); return; }

        var candidates = Candidates();
        if (!Usable(Current, candidates)) Current = null;
        if (Current is null)
        {
            Current = First(candidates);
            Follow();
            return;
        }
        if (move.X != 0 && Current is Slider slider)
        {
            // Left and right set a highlighted slider; up and down leave it.
            float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 20f;
            slider.value += MathF.Sign(move.X) * step;
        }
        else if (move != Vector2.Zero) Current = Nearest(Current, move, candidates) ?? Current;
        else if (Current is Button b) engine.Ui.Click(b);
        else if (Current is Toggle t) engine.Ui.Click(t);
        Follow();
    }

    /// <summary>One step per press of the d-pad or an arrow, or per push of the stick past half-way.</summary>
    private Vector2 ReadMove()
    {
        if (Input.GetKeyDown(Key.PadUp) || arrowKeys && Input.GetKeyDown(Key.UpArrow)) return new Vector2(0, -1);
        if (Input.GetKeyDown(Key.PadDown) || arrowKeys && Input.GetKeyDown(Key.DownArrow)) return new Vector2(0, 1);
        if (Input.GetKeyDown(Key.PadLeft) || arrowKeys && Input.GetKeyDown(Key.LeftArrow)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(Key.PadRight) || arrowKeys && Input.GetKeyDown(Key.RightArrow)) return new Vector2(1, 0);
        var stick = new Vector2(Input.GetAxisRaw("PadLeftX"), -Input.GetAxisRaw("PadLeftY"));
        if (_stickHeld) { if (stick.Length() < StickRelease) _stickHeld = false; return Vector2.Zero; }
        if (stick.Length() < StickPush) return Vector2.Zero;
        _stickHeld = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>The showing, interactable buttons, toggles and sliders whose middle the pointer would reach.</summary>
    public List<Selectable> Candidates()
    {
        var found = new List<Selectable>();
        foreach (var canvas in engine.Ui.GetCanvasesInDrawOrder())
        {
            if (canvas.renderMode != RenderMode.ScreenSpaceOverlay) continue;
            foreach (var s in canvas.sceneObject.GetComponentsInChildren<Selectable>())
            {
                if (s is not (Button or Toggle or Slider) || !s.isActiveAndEnabled || !s.IsInteractable()) continue;
                var r = s.rectTransform.screenRect;
                if (r.width <= 0 || r.height <= 0) continue;
                if (engine.Ui.Raycast(r.center) is not { } hit || !ReferenceEquals(UiTree.HandlerFor(hit.graphic), s)) continue;
                found.Add(s);
            }
        }
        return found;
    }

    private static bool Usable(Selectable? s, List<Selectable> candidates) => s is not null && candidates.Contains(s);

    /// <summary>The candidate nearest the screen's top-left corner: where reading, and a menu's first button, start.</summary>
    private static Selectable? First(List<Selectable> candidates) =>
        candidates.OrderBy(s => s.rectTransform.screenRect.center.LengthSquared()).FirstOrDefault();

    /// <summary>
    /// The nearest candidate lying in the direction of <paramref name="dir"/> (screen pixels, y down),
    /// favouring ones straight ahead over ones off to the side.
    /// </summary>
    public static Selectable? Nearest(Selectable from, Vector2 dir, IEnumerable<Selectable> candidates)
    {
        var origin = from.rectTransform.screenRect.center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in candidates)
        {
            if (ReferenceEquals(s, from)) continue;
            var d = s.rectTransform.screenRect.center - origin;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f) continue;
            float side = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            float score = ahead + side * 2.5f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private void Hide()
    {
        Current = null;
        Follow();
    }

    /// <summary>Keeps the highlight frame around the current button, in the highlight canvas's units.</summary>
    private void Follow()
    {
        if (!Live.Is(highlight)) return;
        bool show = Current is not null && Current.isActiveAndEnabled;
        if (highlight.sceneObject.activeSelf != show) highlight.sceneObject.SetActive(show);
        if (!show) return;
        var r = Current!.rectTransform.screenRect;
        var canvas = highlight.canvas;
        float k = canvas is null ? 1f : 1f / MathF.Max(1e-4f, canvas.scaleFactor);
        const float pad = 10f;
        highlight.Place(Anchors.TopLeft, new Vector2(r.x * k - pad, -r.y * k + pad), new Vector2(r.width * k + 2 * pad, r.height * k + 2 * pad));
    }

    /// <summary>A navigator with its own topmost canvas for the highlight frame, drawn in <paramref name="highlightColour"/>.</summary>
    public static MenuNavigator Build(Scene scene, Color highlightColour, bool arrowKeys = true, Func<bool>? activeWhen = null)
    {
        var canvas = UiBuilder.Canvas(scene, "NavigationCanvas", sortingOrder: 90);
        var frame = UiBuilder.Node(canvas, "NavHighlight");
        var c = highlightColour;
        UiBuilder.Panel(frame, "Top", c).Span(new Vector2(0, 1), Vector2.One, new Vector2(0, -6), Vector2.Zero).raycastTarget = false;
        UiBuilder.Panel(frame, "Bottom", c).Span(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 6)).raycastTarget = false;
        UiBuilder.Panel(frame, "Left", c).Span(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(6, 0)).raycastTarget = false;
        UiBuilder.Panel(frame, "Right", c).Span(new Vector2(1, 0), Vector2.One, new Vector2(-6, 0), Vector2.Zero).raycastTarget = false;
        frame.sceneObject.SetActive(false);
        var nav = canvas.sceneObject.AddComponent<MenuNavigator>();
        nav.highlight = frame;
        nav.arrowKeys = arrowKeys;
        nav.activeWhen = activeWhen;
        return nav;
    }
}

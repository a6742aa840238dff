/*
 * Turns a pointer position or an assigned number into a value within a range, and shows it by
 * moving anchors. A press is handled as a drag: PointerDrag finds a fraction of the slide area and
 * assigns normalizedValue, which goes through value to Set. Set is the one place that stores the
 * value, and range and rounding changes pass through it too. UpdateVisuals reads the stored value
 * back as a fraction. Assigning direction or either rectangle moves nothing by itself; the next
 * Set or Awake applies it.
 */
using System.Numerics;

namespace PedalCourier.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging
/// along the slider. The fill rectangle is stretched to the value and the handle placed at it.
/// The pointer maps onto the handle's parent rectangle (the slide area) when there is a handle,
/// else onto the fill's parent, else onto the slider's own rectangle.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;
    public UiEvent<float> onValueChanged { get; set; } = new();

    /// <summary>
    /// Setting a bound clamps the held value again and may notify: with a range of 0..1 and a value
    /// of 0.5, a minimum of 2 leaves the value at 1. NaN is ignored.
    /// </summary>
    public float minValue { get => _min; set { if (!float.IsNaN(value)) { _min = value; Set(_value, notify: true); } } }
    public float maxValue { get => _max; set { if (!float.IsNaN(value)) { _max = value; Set(_value, notify: true); } } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. With the minimum above the maximum
        // both differences are negative, so the fraction still runs 0..1.
        get => MathF.Abs(_max - _min) < 1e-12f ? 0f : MathX.Clamp01((_value - _min) / (_max - _min));
        set => this.value = _min + (_max - _min) * MathX.Clamp01(value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input)) return;
        // Math.Clamp throws when its lower bound exceeds the upper, and the bounds can be crossed
        // while they are set one at a time.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            float r = MathF.Round(v);
            // In 1.2..3.8, 1.2 rounds to 1 and is raised to 2. In 1.2..1.8 it goes to 1, 2, then
            // back to 1, which fails the check below, so 1.2 stays.
            if (r < lo) r = MathF.Ceiling(lo);
            if (r > hi) r = MathF.Floor(hi);
            if (r >= lo && r <= hi) v = r; // a range holding no whole number keeps the clamped value
        }
        bool changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, since a new bound moves its fraction. Listeners come
        // last and so see the finished state.
        UpdateVisuals();
        if (changed && notify) onValueChanged.InvokeReporting(this, "onValueChanged listener", v);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    internal override void PointerDown(Vector2 screen) => PointerDrag(screen);

    internal override void PointerDrag(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var area = handleRect?.transform.parent?.sceneObject.GetComponent<RectTransform>()
            ?? fillRect?.transform.parent?.sceneObject.GetComponent<RectTransform>()
            ?? rectTransform;
        if (!area.ScreenToCanvasPoint(screen, out var p)) return;
        var r = area.canvasRect;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float t = horizontal
            ? (r.width <= 0 ? 0 : (p.X - r.xMin) / r.width)
            : (r.height <= 0 ? 0 : (p.Y - r.yMin) / r.height);
        // Mirrors the fraction as UpdateVisuals does, so the handle lands under the pointer.
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        normalizedValue = MathX.Clamp01(t);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = horizontal ? 0 : 1;
        if (Live.Is(fillRect))
        {
            var min = fillRect!.anchorMin; var max = fillRect.anchorMax;
            // Reversed, a fraction of 0.3 fills 0.7..1 of the axis. Anchors on the other axis are
            // kept.
            if (reversed) { min = With(min, axis, 1f - n); max = With(max, axis, 1f); }
            else { min = With(min, axis, 0f); max = With(max, axis, n); }
            fillRect.anchorMin = min; fillRect.anchorMax = max;
        }
        if (Live.Is(handleRect))
        {
            float at = reversed ? 1f - n : n;
            handleRect!.anchorMin = With(handleRect.anchorMin, axis, at);
            handleRect.anchorMax = With(handleRect.anchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (Slider)base.CloneFor(target);
        copy.onValueChanged = onValueChanged.Copy();
        return copy;
    }
}

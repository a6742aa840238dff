using System.Numerics;

namespace PedalCourier.Platform.UI;

/// <summary>
/// Base of the widgets that react to the pointer. The UI system finds them as the nearest one
/// above the graphic under the pointer, and tells them about hover, press, release and click.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;
    internal bool hovered;
    internal int pressers;

    public bool interactable { get; set; } = true;
    public ColorBlock colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by this widget's state; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            _targetGraphic?.SetTintSource(null);
            _targetGraphic = value;
            value?.SetTintSource(this);
        }
    }

    public RectTransform rectTransform => RectTransform.Of(sceneObject);

    /// <summary>False when this widget or any canvas group above it has interaction switched off.</summary>
    public bool IsInteractable() => interactable && !UiTree.AnyEnabledGroup(sceneObject, static g => !g.interactable);

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressers > 0 && hovered ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The colour multiplied into the target graphic's colour.</summary>
    public Color currentTint => UiColor.Scale(colors.For(currentSelectionState), colors.colorMultiplier);

    protected override void Awake()
    {
        _ = rectTransform;
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        hovered = false;
        pressers = 0;
    }

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (Selectable)base.CloneFor(target);
        copy.hovered = false;
        copy.pressers = 0;
        return copy;
    }

    // Pointer notifications from the UI system; screen positions are pixels, top-left origin.
    internal virtual void PointerDown(Vector2 screen) { }
    internal virtual void PointerDrag(Vector2 screen) { }
    internal virtual void PointerUp() { }
    internal virtual void PointerClick() { }
}

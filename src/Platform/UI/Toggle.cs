/*
 * Holds an on/off flag and mirrors it into the enabled state of graphic; a click goes through the
 * isOn setter, which stores and shows the flag before telling listeners.
 */
namespace PedalCourier.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the tick) shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;

    /// <summary>
    /// Assigning this does not refresh it; the next state change or Awake does.
    /// </summary>
    public Graphic? graphic { get; set; }
    public UiEvent<bool> onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            // Stops a listener that assigns the same value back from notifying again.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.InvokeReporting(this, "onValueChanged listener", value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    internal override void PointerClick() => isOn = !isOn;

    private void ShowGraphic()
    {
        if (Live.Is(graphic)) graphic!.enabled = _isOn;
    }

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (Toggle)base.CloneFor(target);
        copy.onValueChanged = onValueChanged.Copy();
        return copy;
    }
}

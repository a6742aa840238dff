namespace PedalCourier.Platform.UI;

/// <summary>
/// Calls its <see cref="onClick"/> listeners when pressed and released under the pointer (or
/// clicked through <see cref="UiSystem.Click(Button)"/>), while it is active and interactable.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; set; } = new();

    internal override void PointerClick() => onClick.InvokeReporting(this, "onClick listener");

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (Button)base.CloneFor(target);
        copy.onClick = onClick.Copy();
        return copy;
    }
}

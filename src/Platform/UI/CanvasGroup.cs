namespace PedalCourier.Platform.UI;

/// <summary>
/// Settings for a whole branch of widgets: its alpha multiplies the colours of every graphic below
/// it, and switching off <see cref="interactable"/> or <see cref="blocksRaycasts"/> applies to all
/// of them (nested groups combine; a group can only take away, never give back).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : MathX.Clamp01(value); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}

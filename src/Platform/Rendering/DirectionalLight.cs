namespace PedalCourier.Platform;

/// <summary>The sun: lights every lit mesh from its transform's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
}

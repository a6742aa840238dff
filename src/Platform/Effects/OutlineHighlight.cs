namespace PedalCourier.Platform.Effects;

/// <summary>
/// Makes an object stand out while enabled: every mesh under it glows, pulsing towards the
/// outline colour. Disabling restores the meshes' own colours.
/// </summary>
public sealed class OutlineHighlight : Component
{
    public Color outlineColor { get; set; } = new(1f, 0.85f, 0.2f);
    public float pulsesPerSecond { get; set; } = 1.5f;

    private readonly List<(MeshRenderer renderer, Color original)> _tinted = new();

    protected override void OnEnable()
    {
        _tinted.Clear();
        foreach (var r in sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            _tinted.Add((r, r.color));
    }

    protected override void Update()
    {
        float t = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * MathF.Tau * pulsesPerSecond);
        foreach (var (r, original) in _tinted)
            if (Live.Is(r)) r.color = Color.Lerp(original, outlineColor, 0.25f + 0.45f * t);
    }

    protected override void OnDisable()
    {
        foreach (var (r, original) in _tinted)
            if (Live.Is(r)) r.color = original;
        _tinted.Clear();
    }
}

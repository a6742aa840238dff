using System.Runtime.CompilerServices;
using PedalCourier.Platform.UI;

namespace PedalCourier.Platform.Minimap;

/// <summary>
/// Puts its object on every minimap of the scene as an icon, while it is enabled and its object is
/// active. Switching it off takes the object off the maps (a bag stowed in the box, a served customer).
/// </summary>
public sealed class MinimapEntry : Component
{
    private static readonly ConditionalWeakTable<Engine, List<MinimapEntry>> Registry = new();

    public Sprite sprite { get; set; } = Sprites.Circle;
    public Color color { get; set; } = Color.White;

    /// <summary>Icon size on the map, in canvas units.</summary>
    public float size { get; set; } = 36f;

    /// <summary>Kept at the map's edge when the object is off the map, so the way to it shows.</summary>
    public bool clampToEdge { get; set; } = true;

    /// <summary>Later entries are drawn over earlier ones; the higher order goes on top.</summary>
    public int order { get; set; }

    protected override void OnEnable()
    {
        var list = Registry.GetOrCreateValue(engine);
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable()
    {
        if (Registry.TryGetValue(engine, out var list)) list.Remove(this);
    }

    /// <summary>The entries showing in an engine, in the order they were switched on.</summary>
    public static IReadOnlyList<MinimapEntry> Showing(Engine engine) =>
        Registry.TryGetValue(engine, out var list) ? list : Array.Empty<MinimapEntry>();
}

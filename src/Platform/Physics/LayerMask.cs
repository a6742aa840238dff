namespace PedalCourier.Platform.Physics;

/// <summary>A set of the 32 object layers as a bit mask; converts to and from int.</summary>
public readonly record struct LayerMask(int value)
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Shapes only the cameras' clearance checks see, such as a tree's crown: the view cannot pass
    /// through them, but nothing collides with them and a query given no mask leaves them out.
    /// </summary>
    public const int SightOnly = 10;

    /// <summary>Every layer except "Ignore Raycast" and the sight-only one: what a query uses when given no mask.</summary>
    public const int DefaultRaycastLayers = ~((1 << IgnoreRaycast) | (1 << SightOnly));

    public static LayerMask Everything => new(AllLayers);
    public static LayerMask Nothing => new(0);

    public static LayerMask Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= Bit(l);
        return new LayerMask(mask);
    }

    public bool Contains(int layer) => (value & Bit(layer)) != 0;

    public LayerMask With(int layer) => new(value | Bit(layer));
    public LayerMask Without(int layer) => new(value & ~Bit(layer));

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int mask) => new(mask);

    private static int Bit(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
        return 1 << layer;
    }
}

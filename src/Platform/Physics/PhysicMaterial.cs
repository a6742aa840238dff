namespace PedalCourier.Platform.Physics;

/// <summary>How two materials' values are merged for a contact; the higher-ranked mode of the two wins.</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}

/// <summary>
/// Friction and bounce of a collider's surface. Shared between colliders; a change takes effect
/// on every contact from the next physics step on.
/// </summary>
public sealed class PhysicMaterial
{
    private float _dynamicFriction = 0.6f, _staticFriction = 0.6f, _bounciness;

    public PhysicMaterial(string name = "") { this.name = name; }

    /// <summary>The material of colliders that have none.</summary>
    public static PhysicMaterial Default { get; } = new("Default");

    public string name { get; set; }

    /// <summary>Friction while sliding, 0 or more.</summary>
    public float dynamicFriction { get => _dynamicFriction; set => _dynamicFriction = NonNegative(value); }

    /// <summary>Friction while at rest relative to the other surface, 0 or more.</summary>
    public float staticFriction { get => _staticFriction; set => _staticFriction = NonNegative(value); }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float bounciness { get => _bounciness; set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    public PhysicMaterialCombine frictionCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine bounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>Merges two values by the stronger of the two combine modes.</summary>
    public static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    // A negative or non-finite friction would make the solver throw mid-step; clamp it instead.
    private static float NonNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}

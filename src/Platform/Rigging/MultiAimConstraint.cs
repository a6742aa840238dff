using System.Numerics;

namespace PedalCourier.Platform.Rigging;

/// <summary>
/// Turns a bone so its aim axis points at the weighted position of its sources, its up axis kept
/// as close to the world's up as the aim allows.
/// </summary>
public sealed class MultiAimConstraint : RigConstraint
{
    public Transform? constrainedObject;
    public List<WeightedTransform> sourceObjects = new();
    /// <summary>The bone's local axis that points at the sources.</summary>
    public Vector3 aimAxis = Vector3.UnitZ;
    public Vector3 upAxis = Vector3.UnitY;
    public Vector3 worldUpVector = Vector3.UnitY;

    protected override IEnumerable<Transform?> DrivenBones() => [constrainedObject];

    public override void Evaluate()
    {
        if (constrainedObject is null || sourceObjects.Count == 0) return;
        float total = 0f;
        var point = Vector3.Zero;
        foreach (var src in sourceObjects)
        {
            if (src.weight <= 0f) continue;
            point += src.transform.position * src.weight;
            total += src.weight;
        }
        if (total <= 0f) return;
        var c = constrainedObject;
        var dir = point / total - c.position;
        if (dir.LengthSquared() < 1e-10f) return;
        // The rotation that lays the bone's own aim and up axes onto the look frame.
        var look = MathX.LookRotation(dir, worldUpVector);
        var axes = MathX.LookRotation(aimAxis, upAxis);
        var aimed = look * Quaternion.Inverse(axes);
        c.rotation = Slerp(c.rotation, aimed, weight);
    }
}

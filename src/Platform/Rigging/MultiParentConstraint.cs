using System.Numerics;

namespace PedalCourier.Platform.Rigging;

/// <summary>
/// Makes a bone follow the weighted pose of its sources as if it were their child, keeping the
/// offset it had from each source when the rig was bound.
/// </summary>
public sealed class MultiParentConstraint : RigConstraint
{
    public Transform? constrainedObject;
    public List<WeightedTransform> sourceObjects = new();
    public bool maintainOffset = true;

    private Vector3[] _offsetPositions = [];
    private Quaternion[] _offsetRotations = [];

    protected override IEnumerable<Transform?> DrivenBones() => [constrainedObject];

    public override void Bind()
    {
        base.Bind();
        int n = sourceObjects.Count;
        _offsetPositions = new Vector3[n];
        _offsetRotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            _offsetRotations[i] = Quaternion.Identity;
            if (!maintainOffset || constrainedObject is null) continue;
            var s = sourceObjects[i].transform;
            var inv = Quaternion.Inverse(s.rotation);
            _offsetPositions[i] = Vector3.Transform(constrainedObject.position - s.position, inv);
            _offsetRotations[i] = inv * constrainedObject.rotation;
        }
    }

    public override void Evaluate()
    {
        if (constrainedObject is null || sourceObjects.Count == 0) return;
        if (_offsetPositions.Length != sourceObjects.Count) Bind();
        float total = 0f;
        var position = Vector3.Zero;
        Quaternion rotation = default;
        for (int i = 0; i < sourceObjects.Count; i++)
        {
            var src = sourceObjects[i];
            if (src.weight <= 0f) continue;
            var s = src.transform;
            var q = s.rotation * _offsetRotations[i];
            position += (s.position + Vector3.Transform(_offsetPositions[i], s.rotation)) * src.weight;
            // Weighted quaternion sum on one hemisphere: a fair blend for sources that mostly agree.
            if (total > 0f && Quaternion.Dot(rotation, q) < 0f) q = -q;
            rotation += q * src.weight;
            total += src.weight;
        }
        if (total <= 0f) return;
        position /= total;
        rotation = Quaternion.Normalize(rotation);
        var c = constrainedObject;
        c.position = Vector3.Lerp(c.position, position, weight);
        c.rotation = Slerp(c.rotation, rotation, weight);
    }
}

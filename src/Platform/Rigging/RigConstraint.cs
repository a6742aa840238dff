using System.Numerics;

namespace PedalCourier.Platform.Rigging;

/// <summary>A transform with a blending weight, as a constraint's source.</summary>
public sealed class WeightedTransform(Transform transform, float weight = 1f)
{
    public Transform transform { get; set; } = transform;
    public float weight { get; set; } = weight;
}

/// <summary>
/// One step of a procedural rig: moves or turns the bones it drives towards what its sources ask
/// for, blended by <see cref="weight"/> against the bones' rest pose. A <see cref="RigBuilder"/>
/// puts the bones back to rest and runs its constraints in order, late in every frame.
/// </summary>
public abstract class RigConstraint : Component
{
    private float _weight = 1f;
    private Transform[] _driven = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];

    /// <summary>0 leaves the bones at rest, 1 applies the constraint fully.</summary>
    public float weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The bones this constraint writes, in the order they are posed.</summary>
    protected abstract IEnumerable<Transform?> DrivenBones();

    /// <summary>Poses the bones from the sources; called with the bones at rest.</summary>
    public abstract void Evaluate();

    /// <summary>Takes the bones' current local poses as their rest pose, and any offsets the constraint keeps.</summary>
    public virtual void Bind()
    {
        _driven = DrivenBones().Where(t => t is not null).Select(t => t!).ToArray();
        _restPositions = _driven.Select(t => t.localPosition).ToArray();
        _restRotations = _driven.Select(t => t.localRotation).ToArray();
    }

    public void ResetToRest()
    {
        for (int i = 0; i < _driven.Length; i++)
        {
            _driven[i].localPosition = _restPositions[i];
            _driven[i].localRotation = _restRotations[i];
        }
    }

    protected static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));
}

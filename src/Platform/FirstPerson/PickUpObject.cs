using System.Numerics;
using System.Runtime.CompilerServices;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// An object the player on foot can take into the hand: looking at one of its enabled colliders
/// within reach with the hand empty and pressing interact. While held it rides in front of the
/// view, its colliders off and its body kinematic; a put-back slot or <see cref="Drop"/> lets go.
/// </summary>
public sealed class PickUpObject : Component
{
    public string promptText = "Take";

    /// <summary>
    /// Held out by someone: taken, like a thing handed over to a slot, when it is within reach and
    /// roughly faced with nothing solid in between, so a person's body in front of it (seen from
    /// behind or from the side) does not hide it from the hand.
    /// </summary>
    public bool heldOut;

    /// <summary>Where it sits relative to the hold point while carried.</summary>
    public Vector3 holdOffset;

    /// <summary>Called after it was taken into the hand.</summary>
    public Action<PickUpObject>? pickedUp;

    /// <summary>Held by the player now.</summary>
    public bool isHeld { get; private set; }

    private List<(Collider collider, bool enabled)> _colliders = new();
    private (Rigidbody body, bool kinematic)? _body;

    /// <summary>True while some collider of it is on: a switched-off object cannot be taken.</summary>
    public bool canBeTaken => isActiveAndEnabled && !isHeld && HasEnabledCollider(sceneObject);

    // Walks the tree rather than collecting it: the hand asks this every frame it looks at one.
    private static bool HasEnabledCollider(SceneObject obj)
    {
        if (!obj.activeInHierarchy) return false;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { enabled: true, IsDestroyed: false }) return true;
        foreach (var child in obj.transform.children)
            if (HasEnabledCollider(child.sceneObject)) return true;
        return false;
    }

    internal void TakeInto(Transform holdPoint)
    {
        isHeld = true;
        _colliders.Clear();
        foreach (var c in sceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            _colliders.Add((c, c.enabled));
            c.enabled = false;
        }
        var rb = GetComponent<Rigidbody>();
        _body = Live.Is(rb) ? (rb, rb.isKinematic) : null;
        if (Live.Is(rb)) rb.isKinematic = true;
        transform.SetParent(holdPoint, worldPositionStays: false);
        transform.localPosition = holdOffset;
        transform.localRotation = Quaternion.Identity;
        pickedUp?.Invoke(this);
    }

    /// <summary>Lets go at a pose in the world, under <paramref name="parent"/>; colliders and body as they were.</summary>
    public void Drop(Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (!isHeld) return;
        isHeld = false;
        transform.SetParent(parent, worldPositionStays: true);
        transform.SetPositionAndRotation(position, rotation);
        foreach (var (c, on) in _colliders)
            if (Live.Is(c)) c.enabled = on;
        _colliders.Clear();
        if (_body is { } b && Live.Is(b.body)) b.body.isKinematic = b.kinematic;
        _body = null;
    }

    // Held-out things showing now, so the hand finds them without searching the scene every frame.
    private static readonly ConditionalWeakTable<Engine, List<PickUpObject>> HeldOutShowing = new();

    internal static IReadOnlyList<PickUpObject> HeldOutIn(Engine engine) => HeldOutShowing.GetOrCreateValue(engine);

    protected override void OnEnable()
    {
        if (heldOut) HeldOutShowing.GetOrCreateValue(engine).Add(this);
    }

    protected override void OnDisable() => HeldOutShowing.GetOrCreateValue(engine).Remove(this);

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (PickUpObject)base.CloneFor(target);
        copy.isHeld = false;
        copy._colliders = new();
        copy._body = null;
        return copy;
    }
}

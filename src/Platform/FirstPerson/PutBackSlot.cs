using System.Runtime.CompilerServices;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// A place that takes one given object back: while armed and showing, a player holding its
/// <see cref="assignedObject"/> near it (within reach, roughly facing it) and pressing interact
/// puts the object here, in the slot's pose and under the slot, and <see cref="putBack"/> is called.
/// Accepting disarms it; <see cref="Arm"/> makes it ready again for whatever is assigned then.
/// The object is left under the slot's parent, so hiding the slot afterwards does not hide it.
/// </summary>
public sealed class PutBackSlot : Component
{
    public string promptText = "Put here";

    /// <summary>The one object this slot accepts.</summary>
    public SceneObject? assignedObject;

    /// <summary>Called after the assigned object was put here.</summary>
    public Action<PutBackSlot>? putBack;

    /// <summary>Ready to accept its assigned object.</summary>
    public bool isArmed { get; private set; }

    /// <summary>Makes the slot ready for its assigned object.</summary>
    public void Arm() => isArmed = true;

    /// <summary>Assigns an object and makes the slot ready for it.</summary>
    public void Arm(SceneObject? obj)
    {
        assignedObject = obj;
        Arm();
    }

    public void Disarm() => isArmed = false;

    /// <summary>True when the slot would take <paramref name="held"/> now.</summary>
    public bool Accepts(PickUpObject? held) =>
        held is not null && Live.Is(held) && isArmed && isActiveAndEnabled && Live.Is(assignedObject) && ReferenceEquals(held.sceneObject, assignedObject);

    /// <summary>Takes the object, as the player's interact press does; false when it does not accept it.</summary>
    public bool PutBack(PickUpObject held)
    {
        if (!Accepts(held)) return false;
        isArmed = false;
        held.Drop(transform.parent, transform.position, transform.rotation);
        putBack?.Invoke(this);
        return true;
    }

    // Showing slots, so the player's hand finds them without searching the scene every frame.
    private static readonly ConditionalWeakTable<Engine, List<PutBackSlot>> Showing = new();

    internal static IReadOnlyList<PutBackSlot> ShowingIn(Engine engine) => Showing.GetOrCreateValue(engine);

    protected override void OnEnable() => Showing.GetOrCreateValue(engine).Add(this);

    protected override void OnDisable() => Showing.GetOrCreateValue(engine).Remove(this);

    protected override Component CloneFor(SceneObject target)
    {
        var copy = (PutBackSlot)base.CloneFor(target);
        copy.isArmed = false;
        return copy;
    }

    /// <summary>The slot's own collider, used to see it with the view ray; optional.</summary>
    internal Collider? viewCollider => GetComponent<Collider>();
}

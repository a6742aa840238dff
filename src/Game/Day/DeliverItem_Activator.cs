using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Day;

/// <summary>
/// A seller or customer of one order. It carries one bag (or bag slot) per bag number, the only
/// parts of it with box colliders; when first shown it keeps the one of the current order and
/// removes the rest. Its animator shows whether it carries a bag ("Carry") and its anger at a
/// late delivery ("Angry").
/// </summary>
public sealed class DeliverItem_Activator : Component
{
    /// <summary>The box-collider descendants found when first shown, in depth-first order; index = bag number.</summary>
    public SceneObject[] childrenArray = [];

    /// <summary>The route target beside the character.</summary>
    public SceneObject? Navigator_Pos;

    /// <summary>The character starts out holding a bag (sellers).</summary>
    public bool HoldingDeliveryItem;

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        var found = new List<SceneObject>();
        Collect(transform, found);
        childrenArray = found.ToArray();
        // The character is placed hidden and first shown by the order that uses it.
        int keep = GamePlayController.instance?.CurrentOrder?.deliverBoxNo ?? -1;
        for (int i = 0; i < childrenArray.Length; i++)
            if (i != keep) engine.Destroy(childrenArray[i]);
    }

    protected override void Start() => _animator?.SetBool("Carry", HoldingDeliveryItem);

    /// <summary>The character hands its bag over (seller) or takes one (customer).</summary>
    public void changeAnimatiorClip() => _animator?.SetBool("Carry", !HoldingDeliveryItem);

    public void changeAnimatior_ToAngry() => _animator?.SetBool("Angry", true);

    /// <summary>Depth-first, each node before its own descendants, in child order.</summary>
    private static void Collect(Transform node, List<SceneObject> into)
    {
        foreach (var child in node.children)
        {
            if (child.sceneObject.GetComponent<BoxCollider>() is not null) into.Add(child.sceneObject);
            Collect(child, into);
        }
    }
}

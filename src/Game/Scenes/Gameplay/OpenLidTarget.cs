using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Lets the rider close an open box by looking at the box, as with a closed one. The lid's own
/// target swings up and back with the lid, out of the view of someone facing the box; this one
/// covers the box while the lid stands open and uses the lid. It steps aside while the bag in the
/// box can be taken out, so that looking into the box then reaches the bag; so does the raised lid's own target.
/// </summary>
internal sealed class OpenLidTarget : Component
{
    public Activatable? lid;
    public Activatable? use;
    public Collider? target;
    /// <summary>The lid's own target: raised with the open lid it can still cross a view from the side into the box.</summary>
    public Collider? lidTarget;

    protected override void Update()
    {
        if (!Live.Is(lid) || !Live.Is(use) || !Live.Is(target)) return;
        var bag = GamePlayController.DeliveryBoxFoodBag;
        bool bagTakeable = Live.Is(bag) && bag.GetComponent<PickUpObject>() is { canBeTaken: true };
        bool open = BicyclePickAndDropControlles.DeliveryBoxLidOepn;
        target.enabled = open && !bagTakeable;
        if (Live.Is(lidTarget)) lidTarget.enabled = !(open && bagTakeable);
        // Locked with the lid for the second after each use, and saying what the lid would do.
        use.enabled = lid.enabled;
        use.promptText = lid.promptText;
    }
}

/*
 * Checks what the player's hand finds in front of the view and what the interact key then does
 * with it: use an Activatable, take a PickUpObject, or return the held object to its PutBackSlot.
 * Thing places targets around the player of a WalkWorld, and a frame must run after a change
 * before focus and prompt reflect it. Callbacks on the targets count or record what happened. The
 * last test covers the walker's own trigger reports.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.FirstPerson;

public class HandTests
{
    /// <summary>A small trigger box with a component, standing <paramref name="ahead"/> metres in front of the eye.</summary>
    private static SceneObject Thing(WalkWorld w, string name, float ahead, float side = 0f)
    {
        var o = w.Scene.CreateObject(name);
        // Eye height puts the object on the level line of sight of a player who has not turned; a
        // side offset takes it off that line.
        o.transform.position = new Vector3(side, w.Player.controller.eyeHeight, ahead);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(0.3f);
        // A trigger can be found by the view without standing in the walker's way.
        box.isTrigger = true;
        return o;
    }

    [Fact]
    public void LookingAtAnActivatableWithinReach_ShowsItsPrompt_AndInteractUsesIt()
    {
        using var w = new WalkWorld();
        var label = w.Scene.CreateObject("Prompt").AddComponent<PedalCourier.Platform.UI.Text>();
        var button = w.Scene.CreateObject("InteractBtn");
        w.Player.hand.promptLabel = label;
        w.Player.hand.interactButton = button;
        var lid = Thing(w, "Lid", 4f).AddComponent<Activatable>();
        lid.promptText = "Open";
        int used = 0;
        lid.activated = () => used++;

        w.Frame();
        Assert.False(button.activeSelf);
        // The lid begins 4 m away, out of reach, and walking brings it near enough for the button
        // to show.
        w.Hold(Key.W, 0.6);
        Assert.True(button.activeSelf);
        Assert.Equal("Open", label.text);

        w.Tap(Key.E);
        // The key and the on-screen button reach the same action, so each adds one use.
        w.Player.hand.PressInteract();
        Assert.Equal(2, used);

        // Disabling the component is enough to withdraw the offer, although its collider is still
        // in view.
        lid.enabled = false;
        w.Frame();
        Assert.False(button.activeSelf);
        w.Tap(Key.E);
        Assert.Equal(2, used);
    }

    [Fact]
    public void ASolidWall_HidesWhatIsBehindIt()
    {
        using var w = new WalkWorld();
        var lid = Thing(w, "Lid", 2f).AddComponent<Activatable>();
        // The pane spans z from 1.175 to 1.225, between the eye and the near face of the lid at
        // 1.85.
        w.Solid("Glass", new Vector3(0, 1.5f, 1.2f), new Vector3(2, 2, 0.05f));
        w.Frame();
        Assert.Equal(FirstPersonInteractor.FocusKind.None, w.Player.hand.focusKind);
    }

    [Fact]
    public void APickUp_IsCarriedInFrontOfTheView_WithItsCollidersOff_AndOnlyWhileItsColliderIsOn()
    {
        using var w = new WalkWorld();
        var bag = Thing(w, "Bag", 1.5f);
        var pick = bag.AddComponent<PickUpObject>();
        PickUpObject? reported = null;
        pick.pickedUp = p => reported = p;

        // With its collider off the bag cannot be found by looking, so the tap takes nothing.
        bag.GetComponent<BoxCollider>()!.enabled = false;
        w.Tap(Key.E);
        Assert.Null(w.Player.hand.held);

        bag.GetComponent<BoxCollider>()!.enabled = true;
        w.Tap(Key.E);
        Assert.Same(pick, w.Player.hand.held);
        Assert.Same(pick, reported);
        Assert.False(bag.GetComponent<BoxCollider>()!.enabled);
        w.Hold(Key.D, 1);
        var eye = w.Player.eye.transform;
        // The bag lay 1.5 m straight ahead, so after any step to the side a bag left in place
        // would be farther off than that.
        Assert.True(Vector3.Distance(eye.position, bag.transform.position) < 1.5f, "the bag stayed behind");
    }

    /// <summary>
    /// The first case is the only one where both conditions hold; the second fails on the object
    /// and the third on the distance of 4 m.
    /// </summary>
    [Theory]
    [InlineData("its own", 1.5f, true)]
    [InlineData("another", 1.5f, false)]
    [InlineData("its own", 4.0f, false)]
    public void APutBackSlot_AcceptsOnlyItsAssignedObject_WithinReach(string which, float slotAhead, bool accepted)
    {
        using var w = new WalkWorld();
        var bag = Thing(w, "Bag", 1.2f, side: 3f).AddComponent<PickUpObject>();
        var other = Thing(w, "Other", 1.2f, side: -3f).AddComponent<PickUpObject>();
        var slot = Thing(w, "Slot", slotAhead).AddComponent<PutBackSlot>();
        int puts = 0;
        slot.putBack = _ => puts++;
        slot.Arm(bag.sceneObject);

        // Take puts the object in the hand directly. Both candidates stand 3 m to the side, so
        // neither is in the line of sight to the slot.
        Assert.True(w.Player.hand.Take(which == "its own" ? bag : other));
        w.Frame();
        Assert.Equal(accepted, w.Player.hand.focusKind == FirstPersonInteractor.FocusKind.PutBack);
        w.Tap(Key.E);

        Assert.Equal(accepted ? 1 : 0, puts);
        Assert.Equal(accepted, w.Player.hand.held is null);
        if (!accepted) return;
        // Putting back sets the bag to the slot's own position, and the slot disarms, so it has to
        // be armed again for another use.
        Assert.Equal(slot.transform.position, bag.transform.position);
        Assert.True(bag.GetComponent<BoxCollider>()!.enabled, "colliders come back on when put down");
        Assert.False(slot.isArmed);
    }

    [Fact]
    public void AnUnarmedOrHiddenSlot_TakesNothing()
    {
        using var w = new WalkWorld();
        var bag = Thing(w, "Bag", 1.2f, side: 3f).AddComponent<PickUpObject>();
        var slot = Thing(w, "Slot", 1.5f).AddComponent<PutBackSlot>();
        // Assigning the object does not arm the slot, so the first tap leaves the bag in the hand.
        slot.assignedObject = bag.sceneObject;
        w.Player.hand.Take(bag);
        w.Tap(Key.E);
        Assert.NotNull(w.Player.hand.held);

        // Arm without an argument keeps the assigned object. The slot is then armed but hidden,
        // and only the third tap meets both conditions.
        slot.Arm();
        slot.sceneObject.SetActive(false);
        w.Tap(Key.E);
        Assert.NotNull(w.Player.hand.held);

        slot.sceneObject.SetActive(true);
        w.Tap(Key.E);
        Assert.Null(w.Player.hand.held);
    }

    [Fact]
    public void EnteringATrigger_IsReportedOnce()
    {
        using var w = new WalkWorld();
        var zone = Thing(w, "Zone", 3f);
        zone.transform.position = new Vector3(0, 1, 3);
        // The zone now covers z from 2 to 4 and y from 0 to 2, so the walker's body enters it and
        // overlaps it for many frames while one report is expected.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(2, 2, 2);
        var seen = new List<string>();
        w.Player.controller.triggerEntered = c => seen.Add(c.name);
        w.Hold(Key.W, 1.5);
        w.Run(0.5);
        Assert.Equal(["Zone"], seen);
    }
}

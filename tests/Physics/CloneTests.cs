/*
 * Checks that instantiating an object tree gives the copy a body of its own, with the copied hinge
 * tied to that body and not to the template's. The test settles a cart hinged to its wheel, copies
 * it ten metres away, steps both together and compares where they rest.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class CloneTests
{
    [Fact]
    public void InstantiatedBody_IsABodyOfItsOwn_JoinedLikeItsTemplate()
    {
        using var w = new PhysicsTestWorld();
        w.Ground();
        var template = w.Create("Cart", new Vector3(0, 3, 0));
        template.AddComponent<BoxCollider>().size = new Vector3(1, 0.2f, 1);
        var frame = template.AddComponent<Rigidbody>();
        var wheel = w.Create("Wheel", new Vector3(0, 2.8f, 0), template.transform);
        wheel.AddComponent<SphereCollider>().radius = 0.2f;
        wheel.AddComponent<Rigidbody>();
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.connectedBody = frame;
        w.Step(5);

        var copy = w.Engine.Instantiate(template, new Vector3(10, 3, 0), Quaternion.Identity);
        var copyFrame = copy.GetComponent<Rigidbody>()!;
        var copyHinge = copy.transform.Find("Wheel")!.sceneObject.GetComponent<HingeJoint>()!;
        // The template's hinge refers to a body inside the copied tree, so the reference has to be
        // carried over to the matching copy.
        Assert.Same(copyFrame, copyHinge.connectedBody);
        w.Step(100);

        Assert.Equal(10f, copyFrame.position.X, 1);
        Assert.Equal(0f, frame.position.X, 1);
        Assert.InRange(copyFrame.position.Y, 0.3f, 0.7f);  // resting on its wheel, as the template does
        Assert.Equal(frame.position.Y, copyFrame.position.Y, 1);
        // A hinge that was copied but not simulated would carry no force.
        Assert.True(copyHinge.currentForce.Length() > 1f);
    }
}

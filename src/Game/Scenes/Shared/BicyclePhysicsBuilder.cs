using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>
/// The bicycle's bodies: the frame (on the root, a box around frame and rider) and two wheels
/// hinged to it about their axles. Wheels are spheres: the steering turns the front wheel's body
/// each step, and a sphere keeps one clean contact with the road however it is turned or leant.
/// </summary>
internal static class BicyclePhysicsBuilder
{
    public readonly record struct Parts(SceneObject frontWheel, SceneObject rearWheel, WheelFrictionSettings friction);

    public static Parts Build(Scene scene, SceneObject root, BicycleGeometry g)
    {
        var t = g.tuning;
        var box = root.AddComponent<BoxCollider>();
        // From just above the kerb-height line to the rider's shoulders, the length of the wheelbase.
        box.center = new Vector3(0f, 0.6f, 0f);
        box.size = new Vector3(0.36f, 0.8f, t.wheelBase + 0.1f);
        var frame = root.AddComponent<Rigidbody>();
        frame.mass = t.frameMass;
        frame.canSleep = false;
        frame.drag = Bicycle.BicycleController.StandingDrag;
        frame.angularDrag = 1f;
        // Set before the hinges are made: they are fixed to the bodies relative to the centre of mass.
        frame.centerOfMass = BicycleTuningSetup.CenterOfMass;

        var friction = new WheelFrictionSettings
        {
            fPhysicMaterial = new PhysicMaterial("FrontTyre") { frictionCombine = PhysicMaterialCombine.Average },
            rPhysicMaterial = new PhysicMaterial("RearTyre") { frictionCombine = PhysicMaterialCombine.Average },
            fFriction = new Vector2(1f, 1f),
            rFriction = new Vector2(1.1f, 1f),
        };
        var front = Wheel(scene, root, "FrontWheel", g.frontAxle, g.r, t.wheelMass, friction.fPhysicMaterial, frame);
        var rear = Wheel(scene, root, "RearWheel", g.rearAxle, g.r, t.wheelMass, friction.rPhysicMaterial, frame);
        return new Parts(front, rear, friction);
    }

    private static SceneObject Wheel(Scene scene, SceneObject root, string name, Vector3 axle, float radius, float mass, PhysicMaterial material, Rigidbody frame)
    {
        var wheel = scene.CreateObject(name, root.transform);
        wheel.layer = BicycleFactory.BicycleLayer;
        wheel.transform.localPosition = axle;
        var sphere = wheel.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.material = material;
        var rb = wheel.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.canSleep = false;
        rb.angularDrag = 0.05f;
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.connectedBody = frame;
        hinge.anchor = Vector3.Zero;
        hinge.axis = Vector3.UnitX;
        return wheel;
    }
}

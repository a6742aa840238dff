using System.Numerics;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// Builds the player on foot: a root with child 0 the eye (a camera, with the hold point in front
/// of it) and child 1 the body (controller, mover, hand, and a kinematic capsule on the
/// "Ignore Raycast" layer, so its own rays and the view ray pass through it while triggers still
/// see it).
/// </summary>
public static class FirstPersonRig
{
    public sealed record Parts(SceneObject root, Camera eye, SceneObject body, FirstPersonController controller,
        CharacterMover mover, FirstPersonInteractor hand);

    public static Parts Build(Scene scene, string name, Vector3 feet, float yaw = 0f)
    {
        var root = scene.CreateObject(name);
        var eyeObject = scene.CreateObject("PlayerCamera", root.transform);
        var eye = eyeObject.AddComponent<Camera>();
        eye.fieldOfView = 65f;
        eye.nearClipPlane = 0.05f;
        var hold = scene.CreateObject("HoldPoint", eyeObject.transform);
        // Low and to the right, far enough out that a carried bag leaves the view open.
        hold.transform.localPosition = new Vector3(0.34f, -0.4f, 0.9f);

        var body = scene.CreateObject("Body", root.transform);
        body.layer = LayerMask.IgnoreRaycast;
        body.transform.SetPositionAndRotation(feet, MathX.Euler(0, yaw, 0));
        var mover = body.AddComponent<CharacterMover>();
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = mover.radius;
        capsule.height = mover.height;
        capsule.center = new Vector3(0, mover.height / 2f, 0);
        var rb = body.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var controller = body.AddComponent<FirstPersonController>();
        controller.eye = eyeObject.transform;
        eyeObject.transform.SetPositionAndRotation(feet + new Vector3(0, controller.eyeHeight, 0), MathX.Euler(0, yaw, 0));
        var hand = body.AddComponent<FirstPersonInteractor>();
        hand.eye = eyeObject.transform;
        hand.holdPoint = hold.transform;
        return new Parts(root, eye, body, controller, mover, hand);
    }
}

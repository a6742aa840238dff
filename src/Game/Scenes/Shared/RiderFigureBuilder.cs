/*
 * Builds a rider as a tree of unscaled bones with meshes hung on them, then the targets and
 * constraints that pose the tree. Build does it all in one pass: a constraint needs its bones and
 * targets to exist, so each is made after them and collected in a list that RigBuilder receives at
 * the end. Foot targets hang on the pedals and hand targets beside the grips, so those follow the
 * bicycle's moving parts, while the other targets and hints hang on the rider. Last come the
 * animation components, which find some constraints by name and take their motion values from
 * RiderMotionSetup.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using PedalCourier.Platform.Rigging;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>
/// The courier on the saddle: a bone hierarchy (hips, spine, chest, neck, head, arms, legs) with
/// capsule limbs, and the rig that poses it: the hips follow their target, the spine bends to the
/// chest target, the head aims ahead, feet ride the pedals and hands hold the grips.
/// </summary>
internal static class RiderFigureBuilder
{
    private static readonly Color Shirt = Color.FromHex("#F59E1B");
    private static readonly Color Trousers = Color.FromHex("#2D3440");
    private static readonly Color Skin = Color.FromHex("#E0B18E");
    private static readonly Color Helmet = Color.FromHex("#1E2430");
    private static readonly Color Shoe = Color.FromHex("#F2EEE3");

    /// <summary>
    /// Each length sizes a limb's mesh and also places the next joint, so changing one keeps both
    /// in step. They also set the reach: 0.86 from hip to foot and 0.60 from shoulder to hand.
    /// </summary>
    private const float Thigh = 0.43f, Shin = 0.43f, UpperArm = 0.31f, Forearm = 0.29f, SpineLow = 0.24f, SpineHigh = 0.24f;

    public static SceneObject Build(Scene s, Transform root, BicycleGeometry g, Transform leftPedal, Transform rightPedal, Transform leftGrip, Transform rightGrip)
    {
        var rider = s.CreateObject("Rider", root);
        // The rider's origin is the saddle point, so targets and hints placed under it are
        // measured from there.
        rider.transform.localPosition = g.saddle;
        var r = rider.transform;

        var hips = Bone(s, r, "Hips", new Vector3(0, 0.08f, -0.02f));
        Limb(s, hips, new Vector3(0.3f, 0.14f, 0.2f), Vector3.Zero, Trousers, PrimitiveMesh.Sphere);
        var spine = Bone(s, hips, "Spine", new Vector3(0, 0.06f, 0));
        Limb(s, spine, new Vector3(0.28f, SpineLow, 0.17f), new Vector3(0, SpineLow / 2f, 0), Shirt);
        var chest = Bone(s, spine, "Chest", new Vector3(0, SpineLow, 0));
        Limb(s, chest, new Vector3(0.34f, SpineHigh, 0.19f), new Vector3(0, SpineHigh / 2f, 0), Shirt);
        // The neck has no mesh; it serves as the tip of the chest constraint and as the parent of
        // the head and both arms.
        var neck = Bone(s, chest, "Neck", new Vector3(0, SpineHigh, 0));
        var head = Bone(s, neck, "Head", new Vector3(0, 0.07f, 0));
        Limb(s, head, new Vector3(0.19f, 0.21f, 0.21f), new Vector3(0, 0.1f, 0), Skin, PrimitiveMesh.Sphere);
        // The helmet is wider than the skull and sits 0.07 higher, so it covers only the crown.
        // Limb names meshes after their bone, so both are called HeadMesh.
        Limb(s, head, new Vector3(0.22f, 0.12f, 0.25f), new Vector3(0, 0.17f, -0.01f), Helmet, PrimitiveMesh.Sphere);

        var rig = s.CreateObject("Rig", r);
        var chain = new List<RigConstraint>();

        // Hips and target share a parent and start at the same local position, so the constraint
        // does not shift the hips until the target moves.
        var hipTarget = Target(s, r, "HipTarget", hips.localPosition, Quaternion.Identity);
        chain.Add(Constraint<MultiParentConstraint>(s, rig, "hipIK", c => { c.constrainedObject = hips; c.sourceObjects.Add(new WeightedTransform(hipTarget)); }));

        // From the spine's base at (0, 0.14, -0.02) this is about 0.43 away, less than the 0.48 of
        // both spine parts, so the back has to bend to meet it.
        var chestTarget = Target(s, r, "ChestTarget", new Vector3(0, 0.47f, 0.25f), MathX.Euler(30f, 0, 0));
        // The hint lies behind the rider, so the middle joint bows backwards and the back rounds
        // instead of hollowing.
        var backHint = Target(s, r, "BackHint", new Vector3(0, 0.5f, -0.4f), Quaternion.Identity);
        chain.Add(Constraint<TwoBoneIKConstraint>(s, rig, "chestIK", c => { c.root = spine; c.mid = chest; c.tip = neck; c.target = chestTarget; c.hint = backHint; }));

        // Being a child of the rider, the point turns with the bicycle and the head keeps facing
        // the way it heads.
        var lookAt = Target(s, r, "HeadTarget", new Vector3(0, 0.4f, 8f), Quaternion.Identity);
        chain.Add(Constraint<MultiAimConstraint>(s, rig, "headIK", c => { c.constrainedObject = head; c.sourceObjects.Add(new WeightedTransform(lookAt)); }));

        // The side is -1 for left and 1 for right, and mirrors the x offsets. The names must match
        // the Find calls further down.
        foreach (var (side, pedal, name) in new[] { (-1f, leftPedal, "leftFootIK"), (1f, rightPedal, "rightFootIK") })
        {
            var thigh = Bone(s, hips, side < 0 ? "LeftThigh" : "RightThigh", new Vector3(side * 0.1f, -0.04f, 0.02f));
            Limb(s, thigh, new Vector3(0.13f, Thigh, 0.13f), new Vector3(0, -Thigh / 2f, 0), Trousers, PrimitiveMesh.Capsule);
            var shin = Bone(s, thigh, side < 0 ? "LeftShin" : "RightShin", new Vector3(0, -Thigh, 0));
            Limb(s, shin, new Vector3(0.1f, Shin, 0.1f), new Vector3(0, -Shin / 2f, 0), Trousers, PrimitiveMesh.Capsule);
            var foot = Bone(s, shin, side < 0 ? "LeftFoot" : "RightFoot", new Vector3(0, -Shin, 0));
            Limb(s, foot, new Vector3(0.09f, 0.07f, 0.22f), new Vector3(0, -0.01f, 0.04f), Shoe);
            // The shoe's mesh reaches 0.045 below the foot bone, so this height puts the sole
            // level with the pedal's pivot. As a child of the pedal, the target goes round with
            // it.
            var footTarget = Target(s, pedal, side < 0 ? "LeftFootTarget" : "RightFootTarget", new Vector3(0, 0.045f, -0.02f), Quaternion.Identity);
            // The hint is well ahead and slightly outward, so the knee bends forwards.
            var knee = Target(s, r, side < 0 ? "LeftKneeHint" : "RightKneeHint", new Vector3(side * 0.14f, 0.1f, 0.7f), Quaternion.Identity);
            chain.Add(Constraint<TwoBoneIKConstraint>(s, rig, name, c => { c.root = thigh; c.mid = shin; c.tip = foot; c.target = footTarget; c.hint = knee; }));
        }

        foreach (var (side, grip, name) in new[] { (-1f, leftGrip, "leftHandIK"), (1f, rightGrip, "rightHandIK") })
        {
            // The arms hang on the neck, the end of the spine chain, so leaning moves the
            // shoulders while the hand targets stay at the bar and the elbows take up the
            // difference.
            var upper = Bone(s, neck, side < 0 ? "LeftUpperArm" : "RightUpperArm", new Vector3(side * 0.19f, -0.04f, 0));
            Limb(s, upper, new Vector3(0.09f, UpperArm, 0.09f), new Vector3(0, -UpperArm / 2f, 0), Shirt, PrimitiveMesh.Capsule);
            var fore = Bone(s, upper, side < 0 ? "LeftForearm" : "RightForearm", new Vector3(0, -UpperArm, 0));
            Limb(s, fore, new Vector3(0.075f, Forearm, 0.075f), new Vector3(0, -Forearm / 2f, 0), Skin, PrimitiveMesh.Capsule);
            var hand = Bone(s, fore, side < 0 ? "LeftHand" : "RightHand", new Vector3(0, -Forearm, 0));
            Limb(s, hand, new Vector3(0.07f, 0.08f, 0.05f), Vector3.Zero, Helmet, PrimitiveMesh.Sphere);
            // The grips are scaled meshes: hold an unscaled point on them instead.
            var hold = Target(s, grip.parent!, side < 0 ? "LeftHandTarget" : "RightHandTarget", grip.localPosition, Quaternion.Identity);
            var elbow = Target(s, r, side < 0 ? "LeftElbowHint" : "RightElbowHint", new Vector3(side * 0.5f, 0.2f, 0.1f), Quaternion.Identity);
            // The target's rotation gets no weight: the hand is drawn to the grip's position but
            // not turned to match it.
            chain.Add(Constraint<TwoBoneIKConstraint>(s, rig, name, c => { c.root = upper; c.mid = fore; c.tip = hand; c.target = hold; c.hint = elbow; c.targetRotationWeight = 0f; }));
        }

        var builder = rig.AddComponent<RigBuilder>();
        // The order is hips, chest, head, feet, hands, so bones come before those that hang from
        // them. Keep a new constraint after the ones that move its parents.
        builder.constraints.AddRange(chain);

        var anim = rider.AddComponent<CyclistAnimController>();
        // These lookups depend on the names given to the constraints above; renaming one in a
        // single place leaves Find without a match and Build fails here. The hand constraints are
        // not passed on.
        anim.hipIK = rig.transform.Find("hipIK")!.sceneObject;
        anim.chestIK = rig.transform.Find("chestIK")!.sceneObject;
        anim.headIK = rig.transform.Find("headIK")!.sceneObject;
        anim.leftFootIK = rig.transform.Find("leftFootIK")!.sceneObject;
        anim.rightFootIK = rig.transform.Find("rightFootIK")!.sceneObject;
        RiderMotionSetup.Apply(rider.AddComponent<ProceduralIKHandler>());
        return rider;
    }

    /// <summary>
    /// Sets only the position, never a scale, so offsets further down the chain stay in true units.
    /// </summary>
    private static Transform Bone(Scene s, Transform parent, string name, Vector3 local)
    {
        var bone = s.CreateObject(name, parent);
        bone.transform.localPosition = local;
        return bone.transform;
    }

    private static Transform Target(Scene s, Transform parent, string name, Vector3 local, Quaternion localRotation)
    {
        var t = s.CreateObject(name, parent).transform;
        t.localPosition = local;
        t.localRotation = localRotation;
        return t;
    }

    /// <summary>
    /// The size goes on a child mesh, not on the bone, so it does not stretch the next joint. The
    /// offset is the mesh's centre: half a length down puts the joint at the limb's top.
    /// </summary>
    private static void Limb(Scene s, Transform bone, Vector3 size, Vector3 offset, Color color, PrimitiveMesh mesh = PrimitiveMesh.Box) =>
        Shapes.Primitive(s, bone, bone.sceneObject.name + "Mesh", mesh, offset, size, color);

    /// <summary>
    /// Runs the callback at once, so whatever it captures must already be assigned, and the
    /// constraint comes back fully set.
    /// </summary>
    private static T Constraint<T>(Scene s, SceneObject rig, string name, Action<T> setUp) where T : RigConstraint, new()
    {
        var c = s.CreateObject(name, rig.transform).AddComponent<T>();
        setUp(c);
        return c;
    }
}

/// <summary>The rider motion's scene values: how much the body bobs, sways, wanders and soaks up.</summary>
internal static class RiderMotionSetup
{
    public static void Apply(ProceduralIKHandler h)
    {
        h.chestIKRange = new Vector2(0.85f, 1f);
        h.hipIKRange = new Vector2(0.85f, 1f);
        h.headIKRange = new Vector2(0.4f, 1f);
        h.hipVerticalOscillation = 6f;
        h.hipMovementAggression = 8f;
        h.hipHorizontalCounterRotation = 6f;
        h.chestVerticalOscillation = 6f;
        h.chestHorizontalCounterRotation = 8f;
        h.chestMovementAggression = 10f;
        h.centered = 0.25f;
        // This object and the damping one below replace the handler's whole value, so a member not
        // named here takes its type's default.
        h.noiseProperties = new NoiseProperties { useNoise = true, noiseRange = 0.03f, speedScale = 1.5f };
        h.bodyDampingProperties = new BodyDampingProperties
        {
            useBodyDamping = true, chestDampAmount = 4f, chestDampTime = 10f, hipDampAmount = 3f, hipDampTime = 10f,
            chestCurveIn = 200f, impactIntensity = 0.3f, impactDamping = 0.15f,
        };
    }
}

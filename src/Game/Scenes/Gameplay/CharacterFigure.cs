using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.FirstPerson;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// A seller's or customer's figure with shoulders that its animator turns: "Idle" arms down,
/// "Carry" arms held out in front (holding a bag), "Angry" both arms thrown up. "Angry" is bound
/// first, so it wins over "Carry".
/// </summary>
internal static class CharacterFigure
{
    private static readonly Vector3 CarryArm = new(-70f, 0f, 0f);

    public static SceneObject Build(Scene scene, Transform parent, string name, Color shirt, Color skin)
    {
        var root = scene.CreateObject(name, parent);
        var t = root.transform;
        Shapes.Capsule(scene, t, "LegL", new Vector3(-0.12f, 0.45f, 0), 0.18f, 0.9f, Palette.Ink);
        Shapes.Capsule(scene, t, "LegR", new Vector3(0.12f, 0.45f, 0), 0.18f, 0.9f, Palette.Ink);
        Shapes.Capsule(scene, t, "Body", new Vector3(0, 1.2f, 0), 0.5f, 0.8f, shirt);
        Shapes.Sphere(scene, t, "Head", new Vector3(0, 1.78f, 0), 0.36f, skin);
        Arm(scene, t, "ShoulderL", -0.33f, shirt, skin);
        Arm(scene, t, "ShoulderR", 0.33f, shirt, skin);
        // A capsule, not a box: a character's box colliders are its bags and slots, counted in order.
        WalkerBlocker.Add(root, new Vector3(0, 0.9f, 0), 0.3f, 1.8f);

        var animator = root.AddComponent<Animator>();
        animator.AddState(AnimatorState.Pose("Idle", 0.35f, ("ShoulderL", Vector3.Zero), ("ShoulderR", Vector3.Zero), ("Head", Vector3.Zero)));
        animator.AddState(AnimatorState.Pose("Carry", 0.35f, ("ShoulderL", CarryArm), ("ShoulderR", CarryArm), ("Head", Vector3.Zero)));
        animator.AddState(new AnimatorState("Angry", 0.5f, true,
        [
            new AnimationTrack("ShoulderL", AnimatedProperty.Rotation, new Vector3(0, 0, -120f), new Vector3(0, 0, -160f), TweenCurve.PingPong),
            new AnimationTrack("ShoulderR", AnimatedProperty.Rotation, new Vector3(0, 0, 120f), new Vector3(0, 0, 160f), TweenCurve.PingPong),
            new AnimationTrack("Head", AnimatedProperty.Rotation, new Vector3(0, -12f, 0), new Vector3(0, 12f, 0), TweenCurve.PingPong),
        ]));
        animator.defaultState = "Idle";
        animator.BindBool("Angry", "Angry");
        animator.BindBool("Carry", "Carry", "Idle");
        return root;
    }

    /// <summary>A shoulder pivot with the arm hanging from it and a hand at its end.</summary>
    private static void Arm(Scene scene, Transform body, string name, float x, Color shirt, Color skin)
    {
        var shoulder = scene.CreateObject(name, body);
        shoulder.transform.localPosition = new Vector3(x, 1.48f, 0);
        Shapes.Capsule(scene, shoulder.transform, "Arm", new Vector3(0, -0.33f, 0), 0.14f, 0.7f, shirt);
        Shapes.Sphere(scene, shoulder.transform, "Hand", new Vector3(0, -0.66f, 0), 0.13f, skin);
    }
}

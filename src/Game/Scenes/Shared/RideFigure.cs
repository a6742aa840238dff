using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>
/// A rider on a bicycle made only to be seen: no collider and no body, so it never touches the
/// ride it shows. Placed where the ridden bicycle's frame was (its origin at the wheels' axles).
/// </summary>
public static class RideFigure
{
    private static readonly Color Skin = Color.FromHex("#E0B089");

    public static SceneObject Build(Scene scene, string name, Color frame, Color rider, float alpha)
    {
        var root = scene.CreateObject(name);
        // The model stands on y 0; the recorded pose is the frame's, a wheel's radius above the road.
        var bike = BikeModel.Build(scene, root.transform, "Bicycle", frame, withBox: true);
        bike.transform.localPosition = new Vector3(0f, -BikeModel.WheelDiameter / 2f, 0f);
        var t = bike.transform;
        Shapes.Capsule(scene, t, "Body", new Vector3(0f, 1.3f, -0.12f), 0.34f, 0.75f, rider, new Vector3(-18, 0, 0));
        Shapes.Sphere(scene, t, "Head", new Vector3(0f, 1.82f, -0.02f), 0.26f, Skin);
        Shapes.Capsule(scene, t, "LeftArm", new Vector3(-0.2f, 1.28f, 0.16f), 0.09f, 0.55f, rider, new Vector3(-62, 0, 0));
        Shapes.Capsule(scene, t, "RightArm", new Vector3(0.2f, 1.28f, 0.16f), 0.09f, 0.55f, rider, new Vector3(-62, 0, 0));
        Shapes.Capsule(scene, t, "LeftLeg", new Vector3(-0.12f, 0.72f, -0.12f), 0.12f, 0.7f, Palette.Tyre, new Vector3(20, 0, 0));
        Shapes.Capsule(scene, t, "RightLeg", new Vector3(0.12f, 0.72f, -0.12f), 0.12f, 0.7f, Palette.Tyre, new Vector3(-10, 0, 0));
        if (alpha < 1f)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                r.color = Color.Lerp(r.color, Color.White, 0.45f).WithAlpha(alpha);
        root.SetActive(false);
        return root;
    }
}

/*
 * Builds scene objects from coloured primitive meshes, along with the camera and sun that view and
 * light them. The shape helpers turn their own measures into a three-axis size and hand it to
 * Primitive, which creates the object, places it under its parent and adds the renderer. No state
 * is kept here; the new object or component goes back to the caller for further changes.
 */
using System.Numerics;
using PedalCourier.Platform;

namespace PedalCourier.Game.Art;

/// <summary>Shorthand for scene builders: coloured primitives placed in one call.</summary>
public static class Shapes
{
    public static SceneObject Primitive(Scene scene, Transform? parent, string name, PrimitiveMesh mesh,
        Vector3 localPosition, Vector3 size, Color color, Vector3? eulerDegrees = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.localPosition = localPosition;
        obj.transform.localScale = size;
        // Null leaves the rotation the object was created with; a given value, even zero, is
        // written.
        if (eulerDegrees is { } e) obj.transform.localEulerAngles = e;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
        return obj;
    }

    public static SceneObject Box(Scene s, Transform? p, string name, Vector3 pos, Vector3 size, Color c, Vector3? euler = null) =>
        Primitive(s, p, name, PrimitiveMesh.Box, pos, size, c, euler);

    public static SceneObject Sphere(Scene s, Transform? p, string name, Vector3 pos, float diameter, Color c) =>
        Primitive(s, p, name, PrimitiveMesh.Sphere, pos, new Vector3(diameter), c);

    public static SceneObject Cylinder(Scene s, Transform? p, string name, Vector3 pos, float diameter, float height, Color c, Vector3? euler = null) =>
        Primitive(s, p, name, PrimitiveMesh.Cylinder, pos, new Vector3(diameter, height, diameter), c, euler);

    public static SceneObject Capsule(Scene s, Transform? p, string name, Vector3 pos, float diameter, float height, Color c, Vector3? euler = null) =>
        Primitive(s, p, name, PrimitiveMesh.Capsule, pos, new Vector3(diameter, height, diameter), c, euler);

    /// <summary>
    /// The two-dimensional size lies on X and Z, with the Y scale fixed at 1: a size of (10, 40)
    /// becomes a scale of (10, 1, 40).
    /// </summary>
    public static SceneObject Plane(Scene s, Transform? p, string name, Vector3 pos, Vector2 size, Color c) =>
        Primitive(s, p, name, PrimitiveMesh.Plane, pos, new Vector3(size.X, 1, size.Y), c);

    /// <summary>A camera looking from <paramref name="eye"/> at <paramref name="target"/>.</summary>
    public static Camera Camera(Scene scene, string name, Vector3 eye, Vector3 target, float fov = 60f)
    {
        var obj = scene.CreateObject(name);
        obj.tag = "MainCamera";
        obj.transform.position = eye;
        // The direction to the target depends on where the object stands, so the position must be
        // set first.
        obj.transform.LookAt(target);
        var cam = obj.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    /// <summary>The sun, shining from behind the viewer's left shoulder.</summary>
    public static DirectionalLight Sun(Scene scene, float pitch = 50f, float yaw = 30f)
    {
        var obj = scene.CreateObject("Sun");
        obj.transform.eulerAngles = new Vector3(pitch, yaw, 0);
        return obj.AddComponent<DirectionalLight>();
    }
}

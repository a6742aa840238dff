using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The food bags by bag number (0 burger bag, 1 sandwich bag, 2 pizza box), each a root carrying a
/// trigger box collider of its size (the view ray finds it, the walker passes through), and the
/// pale see-through outline that marks where a bag goes.
/// </summary>
internal static class FoodBags
{
    private static readonly Vector3[] Sizes = [new(0.26f, 0.32f, 0.2f), new(0.3f, 0.2f, 0.22f), new(0.34f, 0.07f, 0.34f)];
    private static readonly Color Paper = Color.FromHex("#C9A26B");
    private static readonly Color[] Bands = [Color.FromHex("#D64545"), Color.FromHex("#2E8B57"), Color.FromHex("#E0A526")];

    public static Vector3 Size(int bag) => Sizes[Math.Clamp(bag, 0, Sizes.Length - 1)];

    /// <summary>A bag of number <paramref name="bag"/> with its (trigger) collider, centred at <paramref name="localPosition"/>.</summary>
    public static SceneObject Bag(Scene scene, Transform parent, string name, int bag, Vector3 localPosition)
    {
        var root = scene.CreateObject(name, parent);
        root.transform.localPosition = localPosition;
        var size = Size(bag);
        Shapes.Box(scene, root.transform, "Paper", Vector3.Zero, size, bag == 2 ? Color.FromHex("#F2E6CF") : Paper);
        if (bag == 2)
            Shapes.Box(scene, root.transform, "Top", new Vector3(0, size.Y * 0.5f, 0), new Vector3(size.X * 0.7f, 0.01f, size.Z * 0.7f), Bands[bag]);
        else
            Shapes.Box(scene, root.transform, "Band", new Vector3(0, size.Y * 0.2f, 0), new Vector3(size.X + 0.01f, size.Y * 0.22f, size.Z + 0.01f), Bands[bag]);
        AddTrigger(root, size);
        return root;
    }

    /// <summary>The outline of bag <paramref name="bag"/>: one pale see-through box with its trigger collider.</summary>
    public static SceneObject Ghost(Scene scene, Transform parent, string name, int bag, Vector3 localPosition)
    {
        var size = Size(bag);
        var ghost = Shapes.Box(scene, parent, name, localPosition, size, new Color(0.55f, 1f, 0.6f, 0.45f));
        ghost.GetComponent<MeshRenderer>()!.unlit = true;
        // The mesh is scaled to the bag, so the collider is a unit box in its own space.
        AddTrigger(ghost, Vector3.One);
        return ghost;
    }

    private static void AddTrigger(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }
}

using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The town of the working day: the city with colliders on everything solid, a ground to ride on,
/// an order point at the kerb of every seller and customer, and the home point at the front door.
/// </summary>
internal static class GameplayWorld
{
    public const string OrderPointTag = "OrderPoint";
    public const string HomePointTag = "InHousePoint";

    /// <summary>Size of the trigger box at a place's kerb; wide enough to catch a bicycle passing in the near lane.</summary>
    public static readonly Vector3 OrderPointSize = new(6f, 3f, 6f);

    public static CityBuilder BuildCity(Scene scene)
    {
        var city = new CityBuilder(scene) { OnSolid = AddStaticCollider, OnSightBlocker = AddSightCollider };
        city.Build();
        var ground = scene.CreateObject("Ground", city.Root);
        ground.transform.position = new Vector3(0, -0.5f, 0);
        var box = ground.AddComponent<BoxCollider>();
        float size = HalfExtent * 2f + 240f;
        box.size = new Vector3(size, 1f, size);
        return city;
    }

    /// <summary>Anything taller than this is a wall to the rider, not a kerb to roll over.</summary>
    private const float WallHeight = 0.5f;

    /// <summary>
    /// Walls, doors, posts and trunks barely grip: a bicycle that meets one at a shallow angle slides
    /// along it and turns with it, where the grip of its tyres would swing its nose into the wall
    /// and stop it dead. The minimum wins over any tyre's grip.
    /// </summary>
    public static readonly PhysicMaterial Wall = new("Wall") { staticFriction = 0.05f, dynamicFriction = 0.05f, frictionCombine = PhysicMaterialCombine.Minimum };

    /// <summary>Solids get a collider of their own shape; the city is static, so no bodies.</summary>
    internal static void AddStaticCollider(SceneObject solid)
    {
        Collider collider = solid.GetComponent<MeshRenderer>()?.mesh == PrimitiveMesh.Cylinder
            ? solid.AddComponent<CylinderCollider>()
            : solid.AddComponent<BoxCollider>();
        if (solid.transform.lossyScale.Y > WallHeight) collider.material = Wall;
    }

    /// <summary>
    /// A crown hides what is behind it from the chase camera, which comes closer rather than show
    /// the inside of the leaves; riders, walkers and cars pass under and through it as before.
    /// </summary>
    internal static void AddSightCollider(SceneObject shape)
    {
        shape.layer = LayerMask.SightOnly;
        shape.AddComponent<SphereCollider>();
        shape.engine.Physics.IgnoreEveryCollisionOf(LayerMask.SightOnly);
    }

    /// <summary>One order point per named place, at the kerb-side lane in front of it.</summary>
    public static Transform BuildOrderPoints(Scene scene)
    {
        var root = scene.CreateObject("OrderPoints").transform;
        foreach (var place in Places)
        {
            var point = Trigger(scene, root, $"OrderPoint {place.Name}", place.Kerbside + new Vector3(0, OrderPointSize.Y / 2f, 0), OrderPointSize);
            point.tag = OrderPointTag;
        }
        return root;
    }

    /// <summary>The home point: a trigger on the path in front of the rider's door.</summary>
    public static SceneObject BuildHomePoint(Scene scene)
    {
        var home = CityLayout.Home;
        var centre = home.Door + home.Outward * (BuildingSetback * 0.5f) + new Vector3(0, 1.2f, 0);
        var point = Trigger(scene, null, "HomePoint", centre, new Vector3(3f, 2.4f, 3f));
        point.tag = HomePointTag;
        return point;
    }

    private static SceneObject Trigger(Scene scene, Transform? parent, string name, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return obj;
    }
}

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

    /// <summary>
    /// How far along the street, either way from the place, a rider stopping is beside its seller or
    /// customer: a few steps' walk.
    /// </summary>
    public const float ArrivalHalfLength = 6f;

    /// <summary>Height of an order point's box.</summary>
    public const float OrderPointHeight = 3f;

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

    /// <summary>
    /// One order point per named place. It stands at the place's route target, the kerb-side lane
    /// in front of it, and its box covers where a rider would stop beside the seller or customer:
    /// the pavement in front of the place and the whole road up to the far kerb (across the street
    /// from the kerb-side lane is within reach too), a few metres along either way.
    /// </summary>
    public static Transform BuildOrderPoints(Scene scene)
    {
        var root = scene.CreateObject("OrderPoints").transform;
        foreach (var place in Places)
        {
            var (size, center) = ArrivalBox(place);
            var point = Trigger(scene, root, $"OrderPoint {place.Name}", place.Kerbside + new Vector3(0, OrderPointHeight / 2f, 0), size, center);
            point.tag = OrderPointTag;
        }
        return root;
    }

    /// <summary>
    /// The size and centre (from the place's kerb-side point, in world axes) of the box from the back
    /// of the pavement in front of <paramref name="place"/> to the far kerb, <see cref="ArrivalHalfLength"/> along either way.
    /// </summary>
    public static (Vector3 size, Vector3 center) ArrivalBox(Place place)
    {
        float across = PavementWidth + RoadWidth;
        // The kerb-side point is a pavement and a half lane out from the back of the pavement.
        float fromKerbside = across / 2f - (PavementWidth + LaneOffset);
        bool acrossIsZ = place.Facing is Side.South or Side.North;
        var size = acrossIsZ ? new Vector3(ArrivalHalfLength * 2f, OrderPointHeight, across) : new Vector3(across, OrderPointHeight, ArrivalHalfLength * 2f);
        return (size, place.Outward * fromKerbside);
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

    private static SceneObject Trigger(Scene scene, Transform? parent, string name, Vector3 position, Vector3 size, Vector3 center = default)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = true;
        return obj;
    }
}

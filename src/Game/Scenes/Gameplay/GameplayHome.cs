/*
 * Builds two hidden sets of objects at the rider's home: the markers that lead there and the
 * furniture for the front garden. Both take their positions from the home entry of the city layout
 * and return inactive objects for a caller to switch on. The navigator's children are told apart
 * by their order, and the furniture by its place in the array, so neither order may change alone.
 * Bob gives a marker its floating motion and also serves markers built elsewhere.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Content;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The rider's home: the marker group that calls the rider home at the end of the day and the
/// furniture bought in the shop, set out in the front garden where it can be seen from the street.
/// </summary>
internal static class GameplayHome
{
    /// <summary>
    /// Shared by the door beacon and the house sign, so the two read as one marker.
    /// </summary>
    private static readonly Color Beacon = Color.FromHex("#FFD23F");
    private static readonly Color Wood = Color.FromHex("#9C6B3F");
    private static readonly Color Cushion = Color.FromHex("#3A6EA5");
    private static readonly Color Pot = Color.FromHex("#B5562D");

    /// <summary>Children: 0 the beacon at the door, 1 the floating house sign, 2 the route target at the kerb.</summary>
    public static SceneObject BuildNavigator(Scene scene)
    {
        var home = CityLayout.Home;
        var group = scene.CreateObject("HouseNavigatorPos");
        // The disc is 0.06 high and centred at 0.03, so it lies on the ground with its underside
        // level with the standing point.
        var beacon = Shapes.Cylinder(scene, group.transform, "HomeBeacon", home.Standing + new Vector3(0, 0.03f, 0), 2.6f, 0.06f, Beacon);
        beacon.GetComponent<MeshRenderer>()!.unlit = true;
        // Beacon and sign are switched off one by one as well as through the group. Activating the
        // group alone therefore shows neither, and only the route target becomes active.
        beacon.SetActive(false);

        var sign = scene.CreateObject("HomeSign", group.transform);
        sign.transform.position = home.Standing + new Vector3(0, 4.2f, 0);
        var body = Shapes.Box(scene, sign.transform, "SignBody", Vector3.Zero, new Vector3(1.1f, 0.8f, 0.2f), Beacon);
        // A 0.9 square turned by 45 degrees reaches about 0.64 from its centre. Centred at 0.55,
        // its lower corner sinks into the body, whose top is at 0.4, and the part left showing is
        // the gable.
        var roof = Shapes.Box(scene, sign.transform, "SignRoof", new Vector3(0, 0.55f, 0), new Vector3(0.9f, 0.9f, 0.2f), Beacon, new Vector3(0, 0, 45));
        body.GetComponent<MeshRenderer>()!.unlit = true;
        roof.GetComponent<MeshRenderer>()!.unlit = true;
        // Must come after the sign is positioned, because the current local position becomes the
        // rest point of the motion: here it floats between 4.2 and 4.55 above the standing point.
        Bob(sign, sign.transform.localPosition);
        sign.SetActive(false);

        var target = scene.CreateObject("HomeNavigatorTarget", group.transform);
        target.transform.position = home.Kerbside;
        group.SetActive(false);
        return group;
    }

    /// <summary>A floating marker that bobs up and down and turns.</summary>
    public static void Bob(SceneObject marker, Vector3 rest, float height = 0.35f)
    {
        // Both tracks write to the marker itself, so a position or turn set on it by hand is
        // replaced while they play; tilts belong on child shapes, as with the sign's roof. The
        // position goes up and comes back, and 360 degrees is the same pose as 0, so a repeat
        // shows no jump.
        var animator = marker.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Bob", 1.6f, true,
        [
            new AnimationTrack("", AnimatedProperty.Position, rest, rest + new Vector3(0, height, 0), TweenCurve.PingPong),
            new AnimationTrack("", AnimatedProperty.Rotation, Vector3.Zero, new Vector3(0, 360, 0)),
        ]));
    }

    /// <summary>The furniture items by item number, each hidden until bought.</summary>
    public static SceneObject[] BuildFurniture(Scene scene)
    {
        var home = CityLayout.Home;
        var yard = scene.CreateObject("HomeFurniture").transform;
        yard.position = home.Door + home.Outward * 1.6f;
        // With the yard facing away from the house, local x runs along the front and negative z
        // points back to the wall. That is why the bench and chair have their backs at z -0.22.
        yard.forward = home.Outward;
        SceneObject Item(string name, float x, Action<Transform> build)
        {
            var item = scene.CreateObject(name, yard);
            // Only x differs between items. The item's origin is at its foot, so the heights in
            // the build callbacks count from the ground up.
            item.transform.localPosition = new Vector3(x, CityLayout.KerbHeight, 0);
            build(item.transform);
            // Each item is hidden by itself while the yard stays active, so one bought piece can
            // appear without the rest.
            item.SetActive(false);
            return item;
        }
        // The position in this list is the item number and must agree with the shop's list.
        // Nothing stands between the mailbox at -2 and the table at 2.6, which keeps the door
        // clear. The parasol's 3.3 is midway between the table at 2.6 and the chair at 4, so its
        // 2.4 wide canopy spans 2.1 to 4.5 over both.
        return
        [
            Item("PottedPlant", -6.8f, t => { Shapes.Cylinder(scene, t, "Pot", new Vector3(0, 0.3f, 0), 0.6f, 0.6f, Pot); Shapes.Sphere(scene, t, "Leaves", new Vector3(0, 0.95f, 0), 0.9f, Palette.Leaves); }),
            Item("Bench", -5f, t => { Shapes.Box(scene, t, "Seat", new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.5f), Wood); Shapes.Box(scene, t, "Back", new Vector3(0, 0.8f, -0.22f), new Vector3(1.8f, 0.5f, 0.08f), Wood); Shapes.Box(scene, t, "Legs", new Vector3(0, 0.2f, 0), new Vector3(1.6f, 0.4f, 0.4f), Palette.Ink); }),
            Item("GardenLamp", -3.3f, t => { Shapes.Cylinder(scene, t, "Post", new Vector3(0, 0.8f, 0), 0.1f, 1.6f, Palette.Ink); var glow = Shapes.Sphere(scene, t, "Glow", new Vector3(0, 1.7f, 0), 0.35f, Color.FromHex("#FFF3C4")); glow.GetComponent<MeshRenderer>()!.unlit = true; }),
            Item("Mailbox", -2f, t => { Shapes.Box(scene, t, "Post", new Vector3(0, 0.5f, 0), new Vector3(0.1f, 1f, 0.1f), Palette.Ink); Shapes.Box(scene, t, "Box", new Vector3(0, 1.1f, 0), new Vector3(0.35f, 0.3f, 0.5f), Color.FromHex("#D64545")); }),
            Item("Table", 2.6f, t => { Shapes.Cylinder(scene, t, "Top", new Vector3(0, 0.75f, 0), 1.1f, 0.06f, Color.White); Shapes.Cylinder(scene, t, "Leg", new Vector3(0, 0.37f, 0), 0.1f, 0.74f, Palette.Metal); }),
            Item("Chairs", 4f, t => { Shapes.Box(scene, t, "Seat", new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.08f, 0.5f), Cushion); Shapes.Box(scene, t, "Back", new Vector3(0, 0.75f, -0.22f), new Vector3(0.5f, 0.55f, 0.06f), Cushion); Shapes.Box(scene, t, "Legs", new Vector3(0, 0.2f, 0), new Vector3(0.45f, 0.4f, 0.45f), Palette.Metal); }),
            Item("Parasol", 3.3f, t => { Shapes.Cylinder(scene, t, "Pole", new Vector3(0, 1.2f, 0), 0.06f, 2.4f, Palette.Metal); Shapes.Cylinder(scene, t, "Canopy", new Vector3(0, 2.35f, 0), 2.4f, 0.15f, Color.FromHex("#E2452F")); }),
            Item("FlowerBed", 6.4f, t => { Shapes.Box(scene, t, "Bed", new Vector3(0, 0.15f, 0), new Vector3(2f, 0.3f, 0.9f), Wood); for (int i = 0; i < 4; i++) Shapes.Sphere(scene, t, "Flower", new Vector3(-0.7f + i * 0.47f, 0.45f, 0), 0.35f, i % 2 == 0 ? Color.FromHex("#F2A900") : Color.FromHex("#C7B2D6")); }),
        ];
    }
}

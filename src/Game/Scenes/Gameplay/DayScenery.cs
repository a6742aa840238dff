/*
 * Builds one group of street dressing for each played day under a single root and returns the
 * groups by day index, all switched off, so a caller shows a day by activating its entry. Build
 * picks a filler method from a table, and each filler takes anchor points from the city layout and
 * sets simple shapes around them. Two helpers turn directions and sizes given along a street front
 * into world axes. The only shared state is the fixed colours and the table.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Content;
using PedalCourier.Platform;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// What makes each working day look like its own day: welcome flags on the first, a street market
/// on the second, roadworks on the third, a festival on the fourth and a food-truck fair on the
/// fifth; further days take the looks again in that order. Only the current day's set shows.
/// </summary>
internal static class DayScenery
{
    private static readonly Color Canvas = Color.FromHex("#F4F1EA");
    private static readonly Color Cone = Color.FromHex("#F26B1D");
    /// <summary>
    /// The festival's corner poles index this array directly up to 3, so it must keep at least four
    /// entries; the longer loops wrap round with a remainder.
    /// </summary>
    private static readonly Color[] Flags = [Color.FromHex("#E2452F"), Color.FromHex("#F2A900"), Color.FromHex("#2F80ED"), Color.FromHex("#2FA35B")];

    /// <summary>
    /// The order here decides which day gets which look. Build wraps the index by the length, so
    /// with five entries day index 5 gets WelcomeFlags again, in an object named Day6.
    /// </summary>
    private static readonly Action<Scene, Transform>[] Looks = [WelcomeFlags, StreetMarket, Roadworks, Festival, FoodTrucks];

    /// <summary>One set for each day the scene plays, by day index.</summary>
    public static SceneObject[] Build(Scene scene)
    {
        var root = scene.CreateObject("LevelsMain").transform;
        int days = PlayedDays.For(scene.engine).Days.Count;
        return Enumerable.Range(0, days).Select(day => Day(scene, root, day, Looks[day % Looks.Length])).ToArray();
    }

    private static SceneObject Day(Scene scene, Transform root, int day, Action<Scene, Transform> fill)
    {
        var obj = scene.CreateObject($"Day{day + 1}", root);
        fill(scene, obj.transform);
        // Only the group is switched off, not the shapes in it, so a single activation of this
        // object brings up the whole look.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Flag poles along the home street and a banner over the first seller's door.</summary>
    private static void WelcomeFlags(Scene s, Transform t)
    {
        var home = CityLayout.Home;
        // Seven poles, 7 units apart, reach 21 units to each side of the standing point. Adding 3
        // to i keeps the colour index from going negative.
        for (int i = -3; i <= 3; i++)
        {
            var foot = home.Standing + Along(home) * (i * 7f) + home.Outward * 1.2f;
            Pole(s, t, foot, 4.5f, Flags[(i + 3) % Flags.Length]);
        }
        Banner(s, t, PlaceNamed(CityPlaces.BurgerBarn), "Welcome", Flags[0]);
    }

    /// <summary>Striped market stalls on the street before the food hall.</summary>
    private static void StreetMarket(Scene s, Transform t)
    {
        var hall = PlaceNamed(CityPlaces.MarketFoodHall);
        for (int i = -2; i <= 2; i++)
        {
            // Leaving out the middle stall keeps the way to the hall open; the others stand 4.5
            // and 9 units to each side.
            if (i == 0) continue;
            var foot = hall.Standing + Along(hall) * (i * 4.5f) + hall.Outward * 0.4f;
            Stall(s, t, foot, Flags[(i + 2) % Flags.Length]);
        }
    }

    /// <summary>Cones and a barrier on the street between the pizza and sandwich shops.</summary>
    private static void Roadworks(Scene s, Transform t)
    {
        var a = PlaceNamed(CityPlaces.PizzaCorner);
        // The row runs from -6 to 5.2 along the kerb in steps of 1.6. The lift of 0.35 is half the
        // cone's height, because shapes are placed by their centre.
        for (int i = 0; i < 8; i++)
            Shapes.Cylinder(s, t, "Cone", a.Kerbside + Along(a) * (i * 1.6f - 6f) + new Vector3(0, 0.35f, 0) + a.Outward * 2.5f, 0.4f, 0.7f, Cone);
        Shapes.Box(s, t, "Barrier", a.Kerbside + a.Outward * 3.6f + new Vector3(0, 0.6f, 0), Rotated(a, new Vector3(8f, 0.3f, 0.15f)), Color.White);
        // The stripe is 0.01 thicker and 0.02 further out than the barrier, so its outer face lies
        // at 3.70 against 3.675. With equal faces the two colours would flicker through each
        // other.
        Shapes.Box(s, t, "BarrierStripe", a.Kerbside + a.Outward * 3.62f + new Vector3(0, 0.6f, 0), Rotated(a, new Vector3(8f, 0.1f, 0.16f)), Cone);
    }

    /// <summary>Bunting on poles around the park in the middle of town.</summary>
    private static void Festival(Scene s, Transform t)
    {
        var c = BlockCentre(2, 3);
        // Half the block plus half the pavement puts the poles and bunting on the middle line of
        // the pavement.
        float edge = BlockSize / 2f + PavementWidth * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the x side and its half of the range picks the z side, so 0 to
            // 3 give (-,-), (+,-), (-,+) and (+,+), one pole for each corner.
            float x = (i % 2 == 0 ? -1 : 1) * edge, z = (i < 2 ? -1 : 1) * edge;
            Pole(s, t, c + new Vector3(x, KerbHeight, z), 6f, Flags[i]);
        }
        for (int k = 0; k < 12; k++)
        {
            // Twelve pieces have eleven gaps between them, hence the division by 11: k = 0 lands
            // on -edge and k = 11 on +edge.
            float along = -edge + k * (2 * edge / 11f);
            Shapes.Box(s, t, "Bunting", c + new Vector3(along, 5.2f, -edge), new Vector3(1.2f, 0.7f, 0.05f), Flags[k % Flags.Length], new Vector3(0, 0, 45));
            Shapes.Box(s, t, "Bunting", c + new Vector3(along, 5.2f, edge), new Vector3(1.2f, 0.7f, 0.05f), Flags[(k + 1) % Flags.Length], new Vector3(0, 0, 45));
        }
    }

    /// <summary>Three food trucks parked along the sandwich shop's street.</summary>
    private static void FoodTrucks(Scene s, Transform t)
    {
        var shop = PlaceNamed(CityPlaces.SandwichStop);
        for (int i = -1; i <= 1; i++)
        {
            // The offset of 14 puts the trucks at 5, 14 and 23 units, all to one side of the
            // shop's kerb point, so none stands straight in front of it.
            var p = shop.Kerbside + Along(shop) * (i * 9f + 14f) + shop.Outward * 0.6f;
            Truck(s, t, p, shop, Flags[i + 1]);
        }
    }

    /// <summary>
    /// Gives the horizontal direction along the front, at right angles to Outward: (0, 0, 1) gives
    /// (1, 0, 0). Offsets scaled by it are true distances only while Outward is level and of length
    /// one.
    /// </summary>
    private static Vector3 Along(Place place) => Vector3.Cross(Vector3.UnitY, place.Outward);

    /// <summary>A size given along the place's front turned to the world axes.</summary>
    private static Vector3 Rotated(Place place, Vector3 size) =>
        place.Facing is CityLayout.Side.South or CityLayout.Side.North ? size : new Vector3(size.Z, size.Y, size.X);

    /// <summary>
    /// Takes the point on the ground, not the centre, so the pole is raised by half its height. The
    /// flag is 1 wide and centred 0.55 out, so its near edge meets the pole's surface at 0.05.
    /// </summary>
    private static void Pole(Scene s, Transform t, Vector3 foot, float height, Color flag)
    {
        Shapes.Cylinder(s, t, "FlagPole", foot + new Vector3(0, height / 2f, 0), 0.1f, height, Palette.Metal);
        Shapes.Box(s, t, "Flag", foot + new Vector3(0.55f, height - 0.5f, 0), new Vector3(1f, 0.7f, 0.04f), flag);
    }

    private static void Banner(Scene s, Transform t, Place place, string name, Color colour) =>
        Shapes.Box(s, t, name + "Banner", place.Door + place.Outward * 2.4f + new Vector3(0, 5.8f, 0), Rotated(place, new Vector3(9f, 1.2f, 0.1f)), colour);

    private static void Stall(Scene s, Transform t, Vector3 foot, Color roof)
    {
        Shapes.Box(s, t, "StallTable", foot + new Vector3(0, 0.5f, 0), new Vector3(2.6f, 1f, 1.4f), Color.FromHex("#9C6B3F"));
        Shapes.Box(s, t, "StallRoof", foot + new Vector3(0, 2.4f, 0), new Vector3(3f, 0.2f, 1.8f), roof);
        // Spans 2.49 to 2.55 in height while the roof ends at 2.5, so the stripe shows above the
        // roof without a gap under it.
        Shapes.Box(s, t, "StallRoofStripe", foot + new Vector3(0, 2.52f, 0), new Vector3(3f, 0.06f, 0.6f), Canvas);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.4f : 1.4f, z = i < 2 ? -0.8f : 0.8f;
            Shapes.Box(s, t, "StallPost", foot + new Vector3(x, 1.2f, z), new Vector3(0.08f, 2.4f, 0.08f), Palette.Metal);
        }
        Shapes.Sphere(s, t, "Produce", foot + new Vector3(-0.6f, 1.12f, 0), 0.3f, Color.FromHex("#E2452F"));
        Shapes.Sphere(s, t, "Produce", foot + new Vector3(0.5f, 1.12f, 0.2f), 0.3f, Color.FromHex("#F2A900"));
    }

    private static void Truck(Scene s, Transform t, Vector3 foot, Place place, Color colour)
    {
        var truck = s.CreateObject("FoodTruck", t).transform;
        truck.position = foot;
        // Turns local Z along the street, so the parts below are given in the truck's own space
        // with their length on Z and need no turning by Rotated.
        truck.forward = Along(place);
        Shapes.Box(s, truck, "Body", new Vector3(0, 1.6f, 0), new Vector3(2.3f, 2.4f, 5.2f), colour);
        Shapes.Box(s, truck, "Cab", new Vector3(0, 1.2f, 3.2f), new Vector3(2.2f, 1.8f, 1.4f), Canvas);
        // The body's side is at 1.15 and the hatch reaches 1.195, so it stands just clear of the
        // paint. A wider body needs the hatch and awning moved out too.
        Shapes.Box(s, truck, "Hatch", new Vector3(1.17f, 1.9f, -0.3f), new Vector3(0.05f, 1f, 2.6f), Palette.Ink);
        Shapes.Box(s, truck, "Awning", new Vector3(1.6f, 2.6f, -0.3f), new Vector3(1f, 0.1f, 2.8f), Canvas, new Vector3(0, 0, -15));
        // Two axles under the body and one under the cab. The 90 degree roll lays each cylinder on
        // its side, and its centre height of 0.45 is half its 0.9 diameter, so it rests on the
        // ground.
        foreach (float z in new[] { -1.8f, 1.8f, 3.2f })
        {
            Shapes.Cylinder(s, truck, "Wheel", new Vector3(-1.1f, 0.45f, z), 0.9f, 0.3f, Palette.Tyre, new Vector3(0, 0, 90));
            Shapes.Cylinder(s, truck, "Wheel", new Vector3(1.1f, 0.45f, z), 0.9f, 0.3f, Palette.Tyre, new Vector3(0, 0, 90));
        }
    }
}

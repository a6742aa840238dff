using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.Minimap;
using PedalCourier.Platform.Navigation;
using PedalCourier.Platform.UI;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>What a map entry marks; each kind has its own icon colour.</summary>
public enum MapEntryKind { Seller, Customer, Home, Bag }

/// <summary>
/// The phone's map of the town: the ground shapes read from <see cref="CityLayout"/> (blocks,
/// parks, streets), the map widgets for the handlebar phone and the full-screen phone, and the
/// map entries of sellers, customers, home and bags.
/// </summary>
public static class CityMinimap
{
    public static readonly Color Country = Color.FromHex("#9CC47F");
    public static readonly Color Blocks = Color.FromHex("#E6DECF");
    public static readonly Color Parks = Color.FromHex("#A9D28E");
    public static readonly Color Streets = Color.FromHex("#FBFAF6");
    public static readonly Color Route = Color.FromHex("#2F80ED");

    /// <summary>The town from above: the built-up square, the parks on it, then the streets over both.</summary>
    public static List<MinimapShape> Shapes()
    {
        var list = new List<MinimapShape>();
        float town = HalfExtent + RoadWidth / 2f;
        list.Add(new MinimapShape(new Vector2(-town), new Vector2(town), Blocks));
        for (int bx = 0; bx < BlocksPerSide; bx++)
            for (int bz = 0; bz < BlocksPerSide; bz++)
            {
                if (!IsPark(bx, bz)) continue;
                var c = BlockCentre(bx, bz);
                float half = BlockSize / 2f;
                list.Add(new MinimapShape(new Vector2(c.X - half, c.Z - half), new Vector2(c.X + half, c.Z + half), Parks));
            }
        for (int i = 0; i < StreetsPerSide; i++)
        {
            float line = StreetLine(i), half = RoadWidth / 2f;
            list.Add(new MinimapShape(new Vector2(line - half, -town), new Vector2(line + half, town), Streets));
            list.Add(new MinimapShape(new Vector2(-town, line - half), new Vector2(town, line + half), Streets));
        }
        return list;
    }

    /// <summary>A map widget of <paramref name="size"/> canvas units under <paramref name="parent"/>, centred on <paramref name="target"/>.</summary>
    public static MinimapView Build(Component parent, string name, Vector2 size, Transform? target, LineRenderer? route, float metresAcross)
    {
        var rt = UiBuilder.Node(parent, name);
        rt.sizeDelta = size;
        var view = rt.sceneObject.AddComponent<MinimapView>();
        view.target = target;
        view.route = route;
        view.shapes = Shapes();
        view.groundColor = Country;
        view.routeColor = Route;
        view.metresAcross = metresAcross;
        view.routeWidth = size.X / 40f;
        view.arrowSize = size.X / 8f;
        return view;
    }

    /// <summary>
    /// The handlebar phone's map: a world-space canvas the size of the phone's screen
    /// (<paramref name="screenWidth"/> metres across, portrait), to be the bicycle's map canvas.
    /// </summary>
    public static Canvas BuildHandlebarCanvas(Scene scene, Transform? parent, float screenWidth, Transform target, LineRenderer? route)
    {
        var size = new Vector2(360, 640);
        var canvas = UiBuilder.WorldCanvas(scene, "MapCanvas", parent, size, screenWidth);
        var view = Build(canvas, "Minimap", size, target, route, 160f);
        view.rectTransform.Stretch();
        return canvas;
    }

    /// <summary>The full-screen phone's map: a large map on a phone body, hidden until zoomed in.</summary>
    public static SceneObject BuildLargeMap(Component overlay, Transform target, LineRenderer? route)
    {
        var shade = UiBuilder.Panel(overlay, "LargeMap", new Color(0, 0, 0, 0.45f));
        var body = UiBuilder.Panel(shade, "Phone", Color.FromHex("#15171C"), 64f);
        body.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 1000));
        var view = Build(body, "Minimap", new Vector2(596, 956), target, route, 420f);
        view.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(596, 956));
        shade.sceneObject.SetActive(false);
        return shade.sceneObject;
    }

    /// <summary>Puts an object on the maps with its kind's icon.</summary>
    public static MinimapEntry Mark(SceneObject obj, MapEntryKind kind)
    {
        var entry = obj.GetComponent<MinimapEntry>() ?? obj.AddComponent<MinimapEntry>();
        (entry.sprite, entry.color, entry.size, entry.order) = kind switch
        {
            MapEntryKind.Seller => (GameIcons.Pin, Color.FromHex("#E2452F"), 44f, 2),
            MapEntryKind.Customer => (GameIcons.Pin, Color.FromHex("#2FA35B"), 44f, 2),
            MapEntryKind.Home => (GameIcons.Pin, Color.FromHex("#7A4EA5"), 44f, 1),
            _ => (Sprites.Rounded, Color.FromHex("#F59E1B"), 26f, 3),
        };
        return entry;
    }
}

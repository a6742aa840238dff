using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Makes the characters of the orders: a new figure for every call, standing hidden in front of its
/// place and facing the street, with its route point at the place's kerb. Sellers wear their shop's
/// colour and hold a food bag.
/// </summary>
internal sealed class OrderCharacters
{
    private static readonly Color[] Shirts =
    [
        Color.FromHex("#3A6EA5"), Color.FromHex("#7A4EA5"), Color.FromHex("#2E8B57"),
        Color.FromHex("#B5562D"), Color.FromHex("#4C5866"), Color.FromHex("#A53A5E"),
    ];

    private static readonly Color[] Skins = [Color.FromHex("#F1C7A3"), Color.FromHex("#C68E62"), Color.FromHex("#8D5A3B")];

    private readonly Scene _scene;
    private readonly Transform _root;
    private readonly Dictionary<string, int> _perPlace = new(StringComparer.Ordinal);
    private int _made;

    public OrderCharacters(Scene scene)
    {
        _scene = scene;
        _root = scene.CreateObject("OrderCharacters").transform;
    }

    /// <summary>A character of its own at <paramref name="placeName"/>; null for a name the city does not have.</summary>
    public SceneObject? At(string placeName)
    {
        var place = CityLayout.Places.FirstOrDefault(p => p.Name == placeName);
        if (place is null) return null;
        int nth = _perPlace.GetValueOrDefault(placeName);
        _perPlace[placeName] = nth + 1;
        bool seller = place.IsSeller;
        string role = seller ? "Seller" : "Customer";
        var figure = Figure($"{role} {placeName} #{nth + 1}", seller ? City.CityBuilder.ShopColour(placeName) : Shirts[_made % Shirts.Length],
            Skins[_made % Skins.Length], seller);
        _made++;
        // Characters of later orders at the same place wait a little to one side, never in one spot.
        var side = Vector3.Cross(Vector3.UnitY, place.Outward);
        figure.transform.position = place.Standing + side * ((nth % 3) - 1) * 0.9f;
        figure.transform.forward = place.Outward;

        var nav = _scene.CreateObject("Navigator_Pos", figure.transform);
        nav.transform.position = place.Kerbside;
        figure.AddComponent<CharacterRouteTarget>().Navigator_Pos = nav;
        figure.SetActive(false);
        return figure;
    }

    private SceneObject Figure(string name, Color shirt, Color skin, bool holdsBag)
    {
        var root = _scene.CreateObject(name, _root);
        var t = root.transform;
        Shapes.Capsule(_scene, t, "LegL", new Vector3(-0.12f, 0.45f, 0), 0.18f, 0.9f, Palette.Ink);
        Shapes.Capsule(_scene, t, "LegR", new Vector3(0.12f, 0.45f, 0), 0.18f, 0.9f, Palette.Ink);
        Shapes.Capsule(_scene, t, "Body", new Vector3(0, 1.2f, 0), 0.5f, 0.8f, shirt);
        Shapes.Capsule(_scene, t, "ArmL", new Vector3(-0.33f, 1.15f, 0), 0.14f, 0.7f, shirt);
        Shapes.Capsule(_scene, t, "ArmR", new Vector3(0.33f, 1.15f, holdsBag ? 0.15f : 0f), 0.14f, 0.7f, shirt, holdsBag ? new Vector3(-50, 0, 0) : null);
        Shapes.Sphere(_scene, t, "Head", new Vector3(0, 1.78f, 0), 0.36f, skin);
        if (holdsBag)
        {
            // A paper food bag in the shop's colour, held out in front.
            Shapes.Box(_scene, t, "FoodBag", new Vector3(0.3f, 1.0f, 0.45f), new Vector3(0.3f, 0.36f, 0.22f), Color.FromHex("#C9A26B"));
            Shapes.Box(_scene, t, "FoodBagBand", new Vector3(0.3f, 1.1f, 0.45f), new Vector3(0.31f, 0.08f, 0.23f), shirt);
        }
        return root;
    }
}

/*
 * Puts a building and a detailed front on the lot that BuildRow left free for each named place.
 * BuildPlace serves sellers, houses and the home alike: it finds the finished block, adds the
 * building, then hangs door and fittings on a separate front object facing the street. Each front
 * is stored in PlaceFronts under the place's name.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Scenes.City;

public sealed partial class CityBuilder
{
    /// <summary>
    /// Sellers missing from this table fall back to Palette.Brand in ShopColour.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Color> ShopColours = new Dictionary<string, Color>
    {
        [Content.CityPlaces.BurgerBarn] = Color.FromHex("#C8102E"),
        [Content.CityPlaces.PizzaCorner] = Color.FromHex("#2E8B57"),
        [Content.CityPlaces.SandwichStop] = Color.FromHex("#F2A900"),
        [Content.CityPlaces.MarketFoodHall] = Color.FromHex("#3A6EA5"),
    };

    /// <summary>The colour a seller's shop front and its map icon use.</summary>
    public static Color ShopColour(string seller) => ShopColours.TryGetValue(seller, out var c) ? c : Palette.Brand;

    /// <summary>The building of a named place: a shop with awning and sign, or a house with a door and a number plate.</summary>
    private void BuildPlaceFront(Place place) => BuildPlace(place, place.IsSeller ? ShopColour(place.Name) : Pick(Palette.Walls));

    /// <summary>Builds the place's building, door and fascia; the home uses it too.</summary>
    public SceneObject BuildPlace(Place place, Color wall)
    {
        // The block must already have been built, since a missing one gives null here and fails in
        // BuildBuilding.
        var block = _root.Find($"Block_{place.BlockX}_{place.BlockZ}")!;
        // Only houses draw a random height. Both cases stay below 11 m, so BuildBuilding gives
        // every place a roof.
        float height = place.IsSeller ? 7f : Range(6f, 8f);
        // A shop's walls always take the first wall colour; its own colour in wall goes to the
        // awning, fascia and counter instead.
        var body = BuildBuilding(block, place.Facing, place.AlongOffset, PlaceWidth, height, place.IsSeller ? Palette.Walls[0] : wall, place.Name);

        var front = _scene.CreateObject(place.Name + " Front", _root);
        front.transform.position = place.Door;
        // Makes local +z point out to the street, so the z values below are distances out from the
        // door.
        front.transform.forward = place.Outward;
        var ft = front.transform;
        Solid(Shapes.Box(_scene, ft, "Door", new Vector3(0, KerbHeight + 1.15f, 0.06f), new Vector3(1.6f, 2.3f, 0.12f), Palette.Ink));
        if (place.IsSeller)
        {
            Shapes.Box(_scene, ft, "Awning", new Vector3(0, KerbHeight + 3.1f, 1.0f), new Vector3(PlaceWidth - 2f, 0.25f, 2f), wall, new Vector3(-12, 0, 0));
            Shapes.Box(_scene, ft, "Fascia", new Vector3(0, KerbHeight + 4.4f, 0.1f), new Vector3(PlaceWidth - 3f, 1.4f, 0.2f), wall);
            // The two windows cover 1.95 to 6.45 m on either side of the centre, clear of the 1.6
            // m door. They fit the wall only while PlaceWidth is at least 12.9 m.
            Shapes.Box(_scene, ft, "ShopWindow", new Vector3(-4.2f, KerbHeight + 1.5f, 0.08f), new Vector3(4.5f, 2.2f, 0.1f), Glass);
            Shapes.Box(_scene, ft, "ShopWindow", new Vector3(4.2f, KerbHeight + 1.5f, 0.08f), new Vector3(4.5f, 2.2f, 0.1f), Glass);
            Shapes.Box(_scene, ft, "Counter", new Vector3(2.5f, KerbHeight + 0.5f, 1.8f), new Vector3(2.4f, 1f, 0.8f), wall);
        }
        else
        {
            Shapes.Box(_scene, ft, "Step", new Vector3(0, KerbHeight + 0.1f, 0.6f), new Vector3(2.2f, 0.2f, 1.0f), Palette.Pavement);
            Shapes.Box(_scene, ft, "NumberPlate", new Vector3(1.3f, KerbHeight + 2f, 0.08f), new Vector3(0.5f, 0.35f, 0.05f), Palette.LaneMark);
            Shapes.Box(_scene, ft, "Path", new Vector3(0, KerbHeight + 0.02f, BuildingSetback / 2f), new Vector3(1.6f, 0.02f, BuildingSetback), Path);
        }
        // A second place with the same name would replace the first entry rather than throw.
        PlaceFronts[place.Name] = front;
        return front;
    }
}

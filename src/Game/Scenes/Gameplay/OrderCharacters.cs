using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Game.Scenes.City;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Makes the characters of the orders: a new figure for every call, standing hidden in front of its
/// place and facing the street, with its route point at the place's kerb. Sellers wear their shop's
/// colour and hold out a bag of every bag number; customers hold out a slot for every bag number.
/// When the character is first shown, only the current order's bag or slot stays.
/// </summary>
internal sealed class OrderCharacters
{
    private static readonly Color[] Shirts =
    [
        Color.FromHex("#3A6EA5"), Color.FromHex("#7A4EA5"), Color.FromHex("#2E8B57"),
        Color.FromHex("#B5562D"), Color.FromHex("#4C5866"), Color.FromHex("#A53A5E"),
    ];

    private static readonly Color[] Skins = [Color.FromHex("#F1C7A3"), Color.FromHex("#C68E62"), Color.FromHex("#8D5A3B")];

    /// <summary>Where a held bag sits in front of the figure, at its hands.</summary>
    public static readonly Vector3 HandsPoint = new(0f, 1.12f, 0.5f);

    private readonly Scene _scene;
    private readonly GamePlayController _day;
    private readonly Transform _root;
    private readonly Dictionary<string, int> _perPlace = new(StringComparer.Ordinal);
    private int _made;

    public OrderCharacters(Scene scene, GamePlayController day)
    {
        _scene = scene;
        _day = day;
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
        var figure = CharacterFigure.Build(_scene, _root, $"{role} {placeName} #{nth + 1}",
            seller ? City.CityBuilder.ShopColour(placeName) : Shirts[_made % Shirts.Length], Skins[_made % Skins.Length]);
        _made++;
        // Characters of later orders at the same place wait a little to one side, never in one spot.
        var side = Vector3.Cross(Vector3.UnitY, place.Outward);
        figure.transform.position = place.Standing + side * ((nth % 3) - 1) * 0.9f;
        figure.transform.forward = place.Outward;

        // Only bags and bag slots carry box colliders, one per bag number in order.
        for (int bag = 0; bag <= DayContentLoader.LastBag; bag++)
        {
            if (seller) SellerBag(figure, bag);
            else CustomerSlot(figure, bag);
        }

        var nav = _scene.CreateObject("Navigator_Pos", figure.transform);
        nav.transform.position = place.Kerbside;
        var hand = figure.AddComponent<DeliverItem_Activator>();
        hand.Navigator_Pos = nav;
        hand.HoldingDeliveryItem = seller;
        figure.SetActive(false);
        return figure;
    }

    private void SellerBag(SceneObject figure, int bag)
    {
        var obj = FoodBags.Bag(_scene, figure.transform, $"FoodBag{bag}", bag, HandsPoint);
        var pick = obj.AddComponent<PedalCourier.Platform.FirstPerson.PickUpObject>();
        pick.promptText = "Take the bag";
        // The seller holds it out in front: a player behind or beside the seller can still take it.
        pick.heldOut = true;
        var day = _day;
        pick.pickedUp = p =>
        {
            day.FoodBagPicked(bag);
            day.AssignBagForPutBack(p.sceneObject);
        };
    }

    private void CustomerSlot(SceneObject figure, int bag)
    {
        var ghost = FoodBags.Ghost(_scene, figure.transform, $"BagSlot{bag}", bag, HandsPoint);
        // The outline shows only once the bag is out of the box near this customer.
        ghost.GetComponent<MeshRenderer>()!.enabled = false;
        var slot = ghost.AddComponent<PedalCourier.Platform.FirstPerson.PutBackSlot>();
        slot.promptText = "Hand over";
        var day = _day;
        slot.putBack = _ => day.FoodDeliverdToCustomer();
    }
}

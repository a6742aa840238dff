using System.Numerics;
using PedalCourier.Game.Content;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.FirstPerson;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// The working day on foot: takes the seller's bag and stows it in the box (opening the lid when
/// it is shut), takes the bag out again at the customer and puts it into their hands, walks up
/// the path to the front door at the end of the day and ends it there, and otherwise goes back
/// to the bicycle and gets on.
/// </summary>
public sealed class DayWalker(BotContext bot)
{
    /// <summary>Metres between the bicycle and a seller within which the rider has arrived there.</summary>
    public const float AtPlaceMetres = 14f;

    private readonly OnFootWalker _walker = new();
    private Component? _standFor;
    private Vector3? _stand;
    private int _standTurn;
    private float _blockedFor;
    private int _homeLeg;
    private double _lastF = double.NegativeInfinity;

    /// <summary>Forgets the walk home (a new day).</summary>
    public void Reset() => _homeLeg = 0;

    public void Tick(GamePlayController day, DayRider rider)
    {
        if (FootView.Of(day.Player) is not { } me) return;
        // With the on-foot interface away (a panel is on its way) the view does not follow the mouse.
        if (!BotContext.Showing(day.FPECanvas)) { bot.Note("waiting on foot"); return; }
        var hands = bot.Hands;
        var box = day.ParkedBox;
        var order = day.CurrentOrder;
        var held = me.Hand.held;

        if (held is not null && box is not null)
        {
            if (!GamePlayController.FoodBagInDeliveryBox) StowBag(me, box, order);
            else HandOver(me);
            return;
        }
        if (rider.Remounting || rider.MoveOn) { BackOnTheBicycle(day, me, rider); return; }
        if (GamePlayController.OrderAccepted && !GamePlayController.FoodBagInDeliveryBox && SellerBag(order) is { } bag
            && Near(day, order!.Seller!.transform.position))
        {
            bot.Note("taking the bag from the seller");
            TakeSellersBag(day, me, bag, order.Seller!.transform, rider);
            return;
        }
        if (GamePlayController.FoodBagInDeliveryBox && GamePlayController.CanDeliverFoodToCustomer && box is not null
            && GamePlayController.DeliveryBoxFoodBag is { } inBox && Live.Is(inBox))
        {
            TakeFromBox(me, box, inBox);
            return;
        }
        if (GamePlayController.CompleteAllOrders && DayRider.HomeTarget(day) is { } home && Near(day, home.position))
        {
            GoIndoors(day, me);
            return;
        }
        BackOnTheBicycle(day, me, rider);
    }

    /// <summary>
    /// Steps up to the seller where nothing stands between the eyes and the bag (the parked
    /// bicycle's box can), looks at the bag and takes it; a spot that turns out blocked is given up
    /// for the next one round the seller. With the bicycle parked so that no spot sees the bag,
    /// the rider gets on, moves it on a little and gets off again.
    /// </summary>
    private void TakeSellersBag(GamePlayController day, FootView me, PickUpObject bag, Transform seller, DayRider rider)
    {
        var at = bag.transform.position;
        if (!ReferenceEquals(_standFor, bag) || _standFor is null)
        {
            _standFor = bag;
            _standTurn = 0;
            _stand = ViewSpots.Find(bot.Engine, me, bag, at, seller.forward, ref _standTurn);
            _blockedFor = 0f;
        }
        if (_stand is not { } stand || _standTurn >= ViewSpots.Directions)
        {
            _standFor = null;
            rider.MoveOn = true;
            BackOnTheBicycle(day, me, rider);
            return;
        }
        if (!_walker.WalkTo(bot.Hands, me, stand, 0.35f, bot.Dt)) return;
        if (_walker.Use(bot.Hands, me, bag, at, bot.Now) || ReferenceEquals(me.Hand.focus, bag)) { _blockedFor = 0f; return; }
        if ((_blockedFor += bot.Dt) < BlockedSeconds) return;
        _blockedFor = 0f;
        _standTurn++;
        _stand = ViewSpots.Find(bot.Engine, me, bag, at, seller.forward, ref _standTurn);
    }

    /// <summary>Seconds of looking at a thing while the hand points at something else before moving.</summary>
    private const float BlockedSeconds = 1.5f;

    private void StowBag(FootView me, BicyclePickAndDropControlles box, CustomerData? order)
    {
        bot.Note("stowing the bag in the box");
        var boxObject = box.VehicalDeliveyBag;
        if (boxObject is null) return;
        var at = boxObject.transform.position;
        var slot = order is null ? null : Live.At(box.FoodBagPutBackPosition, order.deliverBoxNo)?.GetComponent<PutBackSlot>();
        if (slot is not null && BotContext.Showing(slot.sceneObject) && slot.isArmed) AtTheBox(me, box, at, slot, slot.transform.position);
        else if (box.Lid is { } lid && !BicyclePickAndDropControlles.DeliveryBoxLidOepn) AtTheBox(me, box, at, lid, LidAim(lid));
        else if (_walker.WalkTo(bot.Hands, me, BesideBox(box, me, at, null), 0.4f, bot.Dt)) _walker.LookAt(bot.Hands, me, at);
    }

    private void TakeFromBox(FootView me, BicyclePickAndDropControlles box, SceneObject inBox)
    {
        bot.Note("taking the bag out of the box");
        var at = inBox.transform.position;
        if (!BicyclePickAndDropControlles.DeliveryBoxLidOepn)
        {
            if (box.Lid is { } lid) AtTheBox(me, box, at, lid, LidAim(lid));
            return;
        }
        if (inBox.GetComponent<PickUpObject>() is { } pick) AtTheBox(me, box, at, pick, at);
    }

    private static Vector3 LidAim(Activatable lid) => lid.transform.position + new Vector3(0, -0.15f, 0);

    /// <summary>
    /// The parked bicycle is solid: when it stands on the straight way to <paramref name="goal"/>,
    /// the point beside it to walk to first, on the side the way passes nearer; otherwise the goal.
    /// </summary>
    private static Vector3 Detour(GamePlayController day, FootView me, Vector3 goal)
    {
        if (!BotContext.Showing(day.ParkedBicycle)) return goal;
        var bike = RoutePath.Flat(day.ParkedBicycle!.transform.position);
        var from = me.Ground;
        var to = RoutePath.Flat(goal);
        var way = to - from;
        float length = way.Length();
        if (length < 0.5f) return goal;
        var dir = way / length;
        float along = Vector2.Dot(bike - from, dir);
        if (along < 0.3f || along > length - 0.3f) return goal;
        var across = bike - (from + dir * along);
        if (across.Length() > PassBicycleMetres) return goal;
        // Step out to the side the way already leans to, past the bicycle's length.
        var side = new Vector2(-dir.Y, dir.X);
        float sign = Vector2.Dot(across, side) > 0f ? -1f : 1f;
        var beside = bike + side * (sign * PassBicycleMetres * 1.4f);
        return new Vector3(beside.X, me.Feet.Y, beside.Y);
    }

    private const float PassBicycleMetres = 1.3f;

    /// <summary>
    /// Uses <paramref name="wanted"/> at the box: at once when the hand already points at it from
    /// close by, otherwise after walking to a spot beside the box from where the view meets it.
    /// </summary>
    private void AtTheBox(FootView me, BicyclePickAndDropControlles box, Vector3 boxAt, Component wanted, Vector3 aim)
    {
        bool close = Vector2.Distance(me.Ground, RoutePath.Flat(boxAt)) <= ReachIntoBoxMetres;
        if (close && _aimedAtBoxFor < BlockedSeconds)
        {
            // Close enough: look at it and use it; only when the view keeps meeting something else, move.
            _walker.Use(bot.Hands, me, wanted, aim, bot.Now);
            _aimedAtBoxFor = ReferenceEquals(me.Hand.focus, wanted) ? 0f : _aimedAtBoxFor + bot.Dt;
            return;
        }
        if (!_walker.WalkTo(bot.Hands, me, BesideBox(box, me, boxAt, wanted), 0.2f, bot.Dt)) return;
        _aimedAtBoxFor = 0f;
        _walker.Use(bot.Hands, me, wanted, aim, bot.Now);
    }

    private float _aimedAtBoxFor;

    private const float ReachIntoBoxMetres = 1.6f;

    /// <summary>
    /// Where to stand to reach into the box: beside the bicycle level with the box or behind it,
    /// nearest to the rider first; the first spot with room to stand from where the view meets
    /// <paramref name="wanted"/> first. The parked bicycle is solid, so walking at the box itself
    /// from the front would end against the bicycle, and an open lid hides the box from one side.
    /// </summary>
    private Vector3 BesideBox(BicyclePickAndDropControlles box, FootView me, Vector3 boxAt, Component? wanted)
    {
        var bike = box.transform;
        float along = bike.InverseTransformPoint(boxAt).Z;
        float eyeHeight = me.Eye.Y - me.Feet.Y;
        Span<Vector3> spots = [new(0.72f, 0f, along), new(-0.72f, 0f, along), new(0f, 0f, -1.25f), new(0.75f, 0f, along - 0.7f), new(-0.75f, 0f, along - 0.7f)];
        for (int k = 0; k < spots.Length; k++) spots[k] = bike.TransformPoint(spots[k]) with { Y = me.Feet.Y };
        spots.Sort((a, b) => Vector3.DistanceSquared(a, me.Feet).CompareTo(Vector3.DistanceSquared(b, me.Feet)));
        Vector3? roomOnly = null;
        foreach (var spot in spots)
        {
            if (!ViewSpots.RoomToStand(bot.Engine, spot)) continue;
            if (wanted is null || ViewSpots.ClearView(bot.Engine, spot + new Vector3(0f, eyeHeight, 0f), wanted, boxAt)) return spot;
            roomOnly ??= spot;
        }
        return roomOnly ?? boxAt;
    }

    private void HandOver(FootView me)
    {
        bot.Note("handing the bag over");
        var slotObject = GamePlayController.CustommerShadowFoodBag;
        if (!Live.Is(slotObject) || slotObject!.GetComponent<PutBackSlot>() is not { } slot) return;
        var at = slotObject.transform.position;
        if (_walker.WalkTo(bot.Hands, me, at, 1.1f, bot.Dt)) _walker.Use(bot.Hands, me, slot, at, bot.Now);
    }

    /// <summary>The kerb in front of the house, the pavement there, and the home point on the front path.</summary>
    private static readonly Vector3[] HomeLegs =
    [
        CityLayout.Home.Kerbside,
        CityLayout.Home.Standing,
        CityLayout.Home.Door + CityLayout.Home.Outward * (CityLayout.BuildingSetback * 0.5f),
    ];

    /// <summary>Up the path to the front door: along the kerb to the front of the house, then straight in (clear of the sale sign).</summary>
    private void GoIndoors(GamePlayController day, FootView me)
    {
        if (BotContext.Showing(day.LevelComplete_Btn))
        {
            bot.Note("ending the day");
            bot.Clicker.Click("LevelComplete_Btn");
            return;
        }
        bot.Note("walking to the front door");
        if (_homeLeg >= HomeLegs.Length) _homeLeg = HomeLegs.Length - 1;
        // The bicycle is parked about on the kerb point, and it is solid: near it is near enough.
        float within = _homeLeg == 0 ? 1.6f : 0.6f;
        var leg = HomeLegs[_homeLeg];
        var way = Detour(day, me, leg);
        if (way != leg) { _walker.WalkTo(bot.Hands, me, way, 0.3f, bot.Dt); return; }
        if (_walker.WalkTo(bot.Hands, me, leg, within, bot.Dt) && _homeLeg < HomeLegs.Length - 1) _homeLeg++;
    }

    private void BackOnTheBicycle(GamePlayController day, FootView me, DayRider rider)
    {
        var parked = day.ParkedBicycle;
        if (!BotContext.Showing(parked)) return;
        bot.Note("walking back to the bicycle");
        var at = parked!.transform.position;
        if (!_walker.WalkTo(bot.Hands, me, at, 1.6f, bot.Dt)) return;
        if (bot.Now - _lastF < 0.8) return;
        _lastF = bot.Now;
        bot.Hands.Tap(Key.F);
        rider.Remounting = false;
    }

    /// <summary>The bag the seller holds out: after the seller first showed, only the current order's is left.</summary>
    private static PickUpObject? SellerBag(CustomerData? order)
    {
        var seller = order?.Seller;
        if (!Live.Is(seller) || !seller!.activeInHierarchy) return null;
        var bag = seller.GetComponentInChildren<PickUpObject>();
        return bag is not null && bag.canBeTaken ? bag : null;
    }

    /// <summary>The bicycle (where the rider got off) stands near <paramref name="place"/>.</summary>
    private static bool Near(GamePlayController day, Vector3 place) =>
        day.RiddenBicycle is { } ridden && Vector2.Distance(RoutePath.Flat(ridden.transform.position), RoutePath.Flat(place)) < AtPlaceMetres;
}

using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Game.Day.Phone;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Game.Autopilot;

/// <summary>
/// The working day from the saddle: answers the phone when it lights up (stopping first, as the
/// tap freezes the bicycle), starts the app and accepts the order, then follows the route line to
/// wherever the day sends the rider (the seller, the customer, home), stops there and gets off.
/// With no order to follow it waits, standing.
/// </summary>
public sealed partial class DayRider(BotContext bot)
{
    /// <summary>Metres from the route's end within which the bicycle counts as there.</summary>
    public const float ArriveRadius = 3f;

    private readonly RouteFollower _follower = new();
    private readonly NavPath _ownPath = new();
    private readonly List<Hazard> _hazards = new();
    private readonly Vector3[] _straight = new Vector3[2];
    private CityTraffic? _traffic;
    private Scene? _trafficScene;
    private SceneObject? _phoneOf;
    private MobileDeviceController? _phone;
    private Transform? _goal;
    private double _lastKey = double.NegativeInfinity;
    private float _movingOn;

    public RouteFollower Follower => _follower;

    /// <summary>True once the rider has got off on purpose to start over (the walker brings them back).</summary>
    public bool Remounting { get; set; }

    /// <summary>The bicycle stands where the rider cannot reach what they came for: ride it on a few metres and get off again.</summary>
    public bool MoveOn { get; set; }

    /// <summary>Game seconds of pedalling that move the bicycle on.</summary>
    public const float MoveOnSeconds = 1.2f;

    /// <param name="pointerFree">False while a popup's click has the mouse: the phone's screens wait.</param>
    public void Tick(GamePlayController day, bool pointerFree)
    {
        var bicycle = day.RiddenBicycle;
        if (RideView.Of(bicycle) is not { } bike) return;
        var hands = bot.Hands;

        if (BotContext.Showing(day.MobileDeviceUI))
        {
            if (!pointerFree) return;
            // The full-screen phone: the start screen's Go, or the order's Accept.
            if (BotContext.Showing(Live.Child(day.MobileDeviceUI, 0))) { bot.Note("starting the delivery app"); bot.Clicker.Click("GoBtn"); }
            else if (BotContext.Showing(Live.Child(day.MobileDeviceUI, 1))) { bot.Note("accepting the order"); bot.Clicker.Click("AcceptBtn"); }
            return;
        }
        if (!ReferenceEquals(_phoneOf, bicycle))
        {
            _phoneOf = bicycle;
            _phone = bicycle!.GetComponentInChildren<MobileDeviceController>();
        }
        var phone = _phone;
        if (phone is not null && phone.IsTappable)
        {
            bot.Note("answering the phone");
            _follower.Hold(hands, bike);
            if (MathF.Abs(bike.ForwardSpeed) < 0.8f) TapOnce(Key.Q);
            return;
        }

        if (MoveOn)
        {
            bot.Note("moving the bicycle on a little");
            if ((_movingOn += bot.Dt) < MoveOnSeconds) { hands.Hold(Key.W); return; }
            _follower.Hold(hands, bike);
            if (MathF.Abs(bike.ForwardSpeed) >= 0.5f) return;
            MoveOn = false;
            _movingOn = 0f;
            TapOnce(Key.F);
            return;
        }
        var goal = Goal(day);
        if (goal is null)
        {
            bot.Note("waiting for an order");
            _follower.Hold(hands, bike);
            return;
        }
        if (!ReferenceEquals(goal, _goal))
        {
            _goal = goal;
            _follower.Reset();
        }
        var end = RoutePath.Flat(goal.position);
        bool there = Vector2.Distance(bike.Position, end) < ArriveRadius || _follower.Remaining < 1.5f;
        if (there)
        {
            bot.Note("stopping to get off");
            _follower.Hold(hands, bike);
            if (MathF.Abs(bike.ForwardSpeed) < 0.5f) TapOnce(Key.F);
            return;
        }
        if (_follower.Lost)
        {
            // Going nowhere: off the bicycle and on again, which sets it upright where it stands.
            bot.Note("getting off to start over");
            Remounting = true;
            _follower.Reset();
            TapOnce(Key.F);
            return;
        }
        bot.Note(Heading(day));
        _follower.Ride(hands, bike, Route(bicycle!, goal), Hazards(), bot.Dt);
        if (pointerFree) AskForMoreTimeIfLate(day);
    }

    /// <summary>Where the day wants the rider now, as the route's own target; null while there is nowhere to go.</summary>
    public static Transform? Goal(GamePlayController day)
    {
        var route = RideView.RouteOf(day.RiddenBicycle);
        var target = route?.endPoint;
        if (target is null || !Live.Is(target.sceneObject)) return null;
        if (GamePlayController.OrderAccepted || GamePlayController.FoodBagInDeliveryBox) return target;
        // Home, once the day's orders are done and the route has been turned there.
        if (GamePlayController.CompleteAllOrders && ReferenceEquals(target, HomeTarget(day))) return target;
        return null;
    }

    /// <summary>The home marker group's route target at the kerb (its third child).</summary>
    public static Transform? HomeTarget(GamePlayController day) =>
        day.HouseNavigatorPos is { } home && Live.Is(home) && home.transform.childCount > 2 ? home.transform.GetChild(2) : null;

    private static string Heading(GamePlayController day) =>
        GamePlayController.OrderAccepted ? "riding to the seller"
        : GamePlayController.FoodBagInDeliveryBox ? "riding to the customer"
        : "riding home";

    /// <summary>
    /// The street path to the goal, asked of the street graph as the route line is, for the way the
    /// bicycle faces: the line drawn for the player is smoothed (it cuts a lane line rather than
    /// turn back), which the rider's lane keeping is not made for, so the rider keeps to the path
    /// itself. Without the heading, a bicycle that drifts over the middle of the road is sent up
    /// the other lane the wrong way, into cars that stop for it.
    /// </summary>
    private ReadOnlySpan<Vector3> Route(SceneObject bicycle, Transform goal)
    {
        var route = RideView.RouteOf(bicycle);
        var surface = route?.navigation ?? NavigationSurface.Find(bot.Engine);
        if (surface is not null && StreetPath(surface, bicycle.transform, goal.position, _ownPath)) return _ownPath.corners;
        _straight[0] = bicycle.transform.position;
        _straight[1] = goal.position;
        return _straight;
    }

    /// <summary>The street path from the bicycle, setting off the way it faces, to <paramref name="goal"/>.</summary>
    public static bool StreetPath(NavigationSurface surface, Transform bicycle, Vector3 goal, NavPath path) =>
        surface.CalculatePath(bicycle.position, goal, path, bicycle.forward);

    private List<Hazard> Hazards()
    {
        _hazards.Clear();
        var scene = bot.Engine.Scenes.activeScene;
        if (!ReferenceEquals(scene, _trafficScene))
        {
            _trafficScene = scene;
            _traffic = bot.Engine.FindObjectOfType<CityTraffic>();
        }
        var traffic = _traffic?.system;
        if (traffic is null) return _hazards;
        foreach (var car in traffic.cars)
            if (car.placed) _hazards.Add(new Hazard(RoutePath.Flat(car.position), RoutePath.Flat(car.heading), car.speed, car.halfLength));
        return _hazards;
    }

    private void TapOnce(Key key)
    {
        // A key tapped again before the last tap showed its effect would undo it.
        if (bot.Now - _lastKey < 0.6) return;
        _lastKey = bot.Now;
        bot.Hands.Tap(key);
    }
}

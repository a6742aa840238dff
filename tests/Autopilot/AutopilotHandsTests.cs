/*
 * Drives the autopilot's helpers against real input, on-foot and bicycle code and checks what the
 * player's body, pointer or bicycle then does. The loop is the same throughout: a helper puts its
 * wishes into a BotInput, Flush passes them to the engine's input, and one world frame or step
 * acts on them. A wish lasts for one Flush only, so helpers are asked again every frame with a
 * newly read view. AutopilotHandsTests covers keys, mouse, clicks and walking; RouteFollowerTests
 * covers riding a route and getting round cars.
 */
using System.Numerics;
using PedalCourier.Game.Autopilot;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.Navigation;
using PedalCourier.Platform.Physics;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.FirstPerson;
using PedalCourier.Tests.UI;

namespace PedalCourier.Tests.Autopilot;

/// <summary>The autopilot's hands on the engine's input state: keys, the mouse's look, and clicks on buttons.</summary>
public class AutopilotHandsTests
{
    [Fact]
    public void AHeldKey_IsLetGoInTheFirstFrameNobodyHoldsIt_AndATapOfAHeldKeyKeepsItDown()
    {
        using var w = new UiWorld();
        var hands = new BotInput();
        var input = w.Engine.Input;

        hands.Hold(Key.W);
        hands.Flush(input);
        w.Frame();
        Assert.True(input.GetKey(Key.W) && input.GetKeyDown(Key.W));

        // Hold is repeated because it counts for one Flush only. The tap of the same key must not
        // cut it short, so W stays down with no key-up.
        hands.Hold(Key.W);
        hands.Tap(Key.W);
        hands.Tap(Key.E);
        hands.Flush(input);
        w.Frame();
        Assert.True(input.GetKey(Key.W));
        Assert.False(input.GetKeyUp(Key.W));
        Assert.True(input.GetKeyDown(Key.E));

        // Nothing was asked for since the last Flush, so this one must release both the held W and
        // the tapped E.
        hands.Flush(input);
        w.Frame();
        Assert.False(input.GetKey(Key.W));
        Assert.True(input.GetKeyUp(Key.W));
        Assert.False(input.GetKey(Key.E));
    }

    [Fact]
    public void MouseTravel_TurnsTheViewForOneFrameOnly_AsTheMouseBackendReportsIt()
    {
        using var w = new UiWorld();
        var hands = new BotInput();
        hands.Look(new Vector2(3f, -1f));
        hands.Flush(w.Engine.Input);
        w.Frame();
        Assert.Equal(3f, w.Engine.Input.GetAxisRaw(BotInput.MouseX));
        Assert.Equal(-1f, w.Engine.Input.GetAxisRaw(BotInput.MouseY));
        // A Flush without a new Look has to put the axis back to 0, or the view would go on
        // turning from one movement.
        hands.Flush(w.Engine.Input);
        w.Frame();
        Assert.Equal(0f, w.Engine.Input.GetAxisRaw(BotInput.MouseX));
    }

    [Fact]
    public void AClick_PressesAndReleasesThePointerOverTheButton_AndCallsItOnce()
    {
        using var w = new UiWorld(1280, 720);
        var (button, clicks) = w.CountingButton(w.Canvas(), "Go", 700, 300);
        var hands = new BotInput();
        var clicker = new UiClicker(w.Engine);
        bool done = false;
        // Click only starts the job; the pointer is moved and pressed by the Tick calls in
        // RunClicks.
        Assert.True(clicker.Click("Go", () => done = true));
        Assert.False(clicker.Click("Go"), "a second click started while the first was under way");
        RunClicks(w, hands, clicker, seconds: 2);

        Assert.Equal(1, clicks());
        Assert.True(done);
        Assert.False(clicker.Busy);
        Assert.True(button.rectTransform.ContainsScreenPoint(hands.Pointer));
        Assert.False(w.Engine.Input.GetPointerButton(PointerButton.Left));
    }

    [Fact]
    public void AButtonUnderSomethingElse_IsNotClicked_AndIsGivenUpOn_WithoutPressingWhatCoversIt()
    {
        using var w = new UiWorld(1280, 720);
        var (_, clicks) = w.CountingButton(w.Canvas(), "Go", 700, 300);
        // The cover sits on a canvas with a sorting order of 5 and is larger than Go, so the
        // pointer would land on it.
        var (_, coverClicks) = w.CountingButton(w.Canvas("Cover", sortingOrder: 5), "Cover", 650, 250, 400, 300);
        var hands = new BotInput();
        var clicker = new UiClicker(w.Engine);
        clicker.Click("Go");
        // Runs half a second beyond the reaction and give-up times, by when the clicker must be
        // free again.
        RunClicks(w, hands, clicker, seconds: UiClicker.ReactionSeconds + UiClicker.GiveUpSeconds + 0.5);

        Assert.Equal(0, clicks());
        Assert.Equal(0, coverClicks());
        Assert.False(clicker.Busy);
    }

    [Theory]
    [InlineData(120f, 10f)]
    [InlineData(-150f, -30f)]
    [InlineData(10f, 40f)]
    public void LookingAtAPoint_SettlesOnItWithinASecond_WithoutSwingingPastIt(float yaw, float pitchDown)
    {
        using var w = new WalkWorld();
        var walker = new OnFootWalker();
        var hands = new BotInput();
        var eye = w.Player.eye.transform.position;
        // The target is set 3 m from the eye along the wanted angles, so the yaw and pitch given
        // are also the ones the view should end at.
        var direction = Vector3.Transform(Vector3.UnitZ, MathX.Euler(pitchDown, yaw, 0));
        var target = eye + direction * 3f;
        int frames = 0;
        float? crossedAt = null;
        while (frames < 60)
        {
            var me = FootView.Of(w.Player.root)!.Value;
            float before = MathX.DeltaAngle(me.Yaw, yaw);
            bool aligned = walker.LookAt(hands, me, target);
            hands.Flush(w.Engine.Input);
            w.Frame();
            frames++;
            if (aligned) break;
            float after = MathX.DeltaAngle(FootView.Of(w.Player.root)!.Value.Yaw, yaw);
            // Swinging past means the error changes sign, from more than 1° on one side to more
            // than 2.5° on the other: 4° to -3° counts, 4° to -2° does not. Only the first such
            // frame is kept.
            if (MathF.Abs(before) > 1f && MathF.Sign(after) != MathF.Sign(before) && MathF.Abs(after) > 2.5f) crossedAt ??= frames;
        }
        Assert.True(frames < 60, "the view never settled on the point");
        Assert.Null(crossedAt);
        var view = FootView.Of(w.Player.root)!.Value;
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(view.Yaw, yaw)), 0f, 2.5f);
        Assert.InRange(MathF.Abs(view.Pitch - pitchDown), 0f, 2.5f);
    }

    [Fact]
    public void Walking_ReachesAPointBehindTheWalker_AndStopsThere()
    {
        using var w = new WalkWorld();
        var walker = new OnFootWalker();
        var hands = new BotInput();
        // The goal lies 10 m away, as 6 and 8 are the sides of a right triangle with that
        // hypotenuse.
        var goal = new Vector3(-6f, 0f, -8f);
        int frames = 0;
        // The count goes up in the condition, so a break leaves the number of frames walked, while
        // running out of time leaves 601.
        while (frames++ < 600)
        {
            var me = FootView.Of(w.Player.root)!.Value;
            bool there = walker.WalkTo(hands, me, goal, 0.5f, w.Engine.Time.deltaTime);
            hands.Flush(w.Engine.Input);
            w.Frame();
            if (there) break;
        }
        Assert.True(frames < 600, $"still {Vector3.Distance(w.Feet, goal):0.0} m away");
        // Measured on the ground plane without height, with some room beyond the 0.5 m asked for.
        Assert.InRange(new Vector2(w.Feet.X - goal.X, w.Feet.Z - goal.Z).Length(), 0f, 0.8f);
        // Ten metres at walking pace and a run: a few seconds, not a wander.
        Assert.InRange(frames / 60f, 1f, 5f);
    }

    /// <summary>
    /// Runs the clicker for the given seconds at 60 frames each. Tick must come before Flush and
    /// Flush before Frame, so that each wish reaches the game in the frame it was made for.
    /// </summary>
    private static void RunClicks(UiWorld w, BotInput hands, UiClicker clicker, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            clicker.Tick(hands);
            hands.Flush(w.Engine.Input);
            w.Frame();
        }
    }
}

/// <summary>The route follower riding the real bicycle on open ground with the riding keys.</summary>
public class RouteFollowerTests
{
    /// <summary>
    /// Straight on along Z for 39 m, then a right-angled corner and 25 m along X.
    /// </summary>
    private static readonly Vector3[] TurnRight = [new(0, 0, 1), new(0, 0, 40), new(25, 0, 40)];

    [Fact]
    public void AlongARouteWithACorner_TheBicycleKeepsNearTheLine_AndStopsAtItsEnd()
    {
        var (w, follower, track) = Ride(TurnRight, []);
        // Ride returns the world still open because the checks read the bicycle from it; the
        // caller disposes of it.
        using (w)
        {
            Assert.True(track.arrived, $"stopped {follower.Remaining:0.0} m short, lost={follower.Lost}");
            var end = new Vector2(25, 40);
            Assert.InRange(Vector2.Distance(RoutePath.Flat(w.Bike.transform.position), end), 0f, DayRider.ArriveRadius);
            Assert.InRange(track.worstOffLine, 0f, 2.5f);
            // Asks for at least 80% of the relaxed speed, so that crawling along the line does not
            // pass.
            Assert.True(track.topSpeed > w.Controller.topSpeed * w.Controller.relaxedSpeed * 0.8f, $"top speed {track.topSpeed:0.0}");
        }
    }

    [Fact]
    public void ACarStandingInTheWay_IsRiddenRound_ClearOfIt()
    {
        // The car stands 0.3 m off the line, halfway up the first leg. It is only told to the
        // follower and has no collider here, so the distance kept is the proof that it was
        // avoided.
        var car = new Hazard(new Vector2(0.3f, 20f), Vector2.UnitY, 0f, 2.1f);
        var (w, follower, track) = Ride(TurnRight, [car]);
        using (w)
        {
            Assert.True(track.arrived, $"stopped {follower.Remaining:0.0} m short, lost={follower.Lost}");
            Assert.True(track.closestTo(car.At) > 1.8f, $"passed {track.closestTo(car.At):0.0} m from the car's middle");
        }
    }

    /// <summary>
    /// Where the autopilot once stood for ten minutes: across the middle of a street in the town,
    /// in the oncoming lane, nose to nose with a car that waits for it as the traffic does for a
    /// bicycle in its way. Riding the street path as the day does, asked again every frame, it
    /// backs away from the bumper until it has room, turns out round the car and rides on.
    /// </summary>
    [Fact]
    public void ACarWaitingNoseToNose_InTheTown_IsBackedAwayFrom_AndRiddenRound()
    {
        // The bicycle starts about 3 m from the car's middle and faces it. The car is given twice,
        // as a hazard for the follower and as a collider in the scene, and both take their place
        // from this value.
        var car = new Hazard(new Vector2(2.25f, -129.19f), Vector2.UnitY, 0f, CarBuilder.HalfLength);
        var goal = new Vector3(31.1f, 0f, -234.75f);
        using var w = new Bicycle.BicycleTestWorld(start: (new Vector3(1.64f, 0f, -126.2f), 180f), extra: scene =>
        {
            scene.CreateObject("Streets").AddComponent<NavigationSurface>().graph = StreetGraph.Town;
            var body = scene.CreateObject("StandingCar");
            body.transform.position = new Vector3(car.At.X, CarBuilder.Height / 2f, car.At.Y);
            body.AddComponent<BoxCollider>().size = new Vector3(CarBuilder.Width, CarBuilder.Height, CarBuilder.Length);
        });
        var surface = NavigationSurface.Find(w.Engine)!;
        var follower = new RouteFollower();
        var hands = new BotInput();
        var path = new NavPath();
        float seconds = 0f;
        // Ends once the bicycle is 12 m beyond the car's middle, or after 40 s. Getting past is
        // what counts; the goal itself is not reached for.
        for (; seconds < 40f && w.Bike.transform.position.Z > car.At.Y - 12f; seconds += Bicycle.BicycleTestWorld.Dt)
        {
            Assert.True(DayRider.StreetPath(surface, w.Bike.transform, goal, path), "no street path");
            follower.Ride(hands, RideView.Of(w.Bike)!.Value, path.corners, [car], Bicycle.BicycleTestWorld.Dt);
            hands.Flush(w.Engine.Input);
            w.Step();
        }
        Assert.True(seconds < 40f, $"still at {RoutePath.Flat(w.Bike.transform.position)} after {seconds:0} s, lost={follower.Lost}");
    }

    /// <summary>
    /// What Ride measures on the way: the position after each step, the top speed and the greatest
    /// distance from the line.
    /// </summary>
    private sealed class Track
    {
        public bool arrived;
        public float worstOffLine, topSpeed;
        public readonly List<Vector2> points = new();
        /// <summary>
        /// Takes the nearest recorded position, so it needs at least one step; Ride provides that,
        /// as its loop starts with arrived false.
        /// </summary>
        public float closestTo(Vector2 p) => points.Min(q => Vector2.Distance(p, q));
    }

    /// <summary>
    /// Rides the route from the default start until the bicycle has arrived or 1500 steps are used
    /// up, and returns the world, the follower and the measurements. Running out of steps is no
    /// error here; the caller sees it as arrived being false.
    /// </summary>
    private static (Bicycle.BicycleTestWorld, RouteFollower, Track) Ride(Vector3[] route, Hazard[] hazards)
    {
        var w = new Bicycle.BicycleTestWorld();
        var follower = new RouteFollower();
        var hands = new BotInput();
        // Used only for measuring; the follower gets the bare route and keeps its own account.
        var path = new RoutePath();
        path.Set(route);
        var track = new Track();
        for (int frame = 0; frame < 30 * 50 && !track.arrived; frame++)
        {
            var bike = RideView.Of(w.Bike)!.Value;
            follower.Ride(hands, bike, route, hazards, (float)Bicycle.BicycleTestWorld.Dt);
            hands.Flush(w.Engine.Input);
            w.Step();
            var at = RoutePath.Flat(w.Bike.transform.position);
            track.points.Add(at);
            track.topSpeed = MathF.Max(track.topSpeed, bike.Speed);
            // Project finds the place along the route that belongs to the position and PointAt
            // turns it back into a point, so the gap between the two is the distance off the line.
            track.worstOffLine = MathF.Max(track.worstOffLine, Vector2.Distance(at, path.PointAt(path.Project(at))));
            // Being near the end is not enough: the bicycle must also have all but stopped, so
            // riding through the end does not count.
            track.arrived = follower.Remaining < 1.5f && MathF.Abs(bike.ForwardSpeed) < 0.3f;
        }
        return (w, follower, track);
    }
}

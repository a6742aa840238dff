/*
 * Steps a small physics world and then reads the camera's transform, to check its distance, its
 * yaw and how it deals with things that stand in the line of sight. Most tests go through Rig,
 * which builds a bare target with a camera 20 m behind it and lets a test add walls or a tree
 * while the scene is being built. A test lets the camera settle for some steps, changes one thing,
 * steps again and compares. The last test takes the camera of the complete bicycle instead, since
 * only there can the bicycle's own colliders get in the way.
 */
using System.Numerics;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>The chase camera on a bare target, and its occlusion with the real bicycle.</summary>
public class BicycleCameraTests
{
    /// <summary>
    /// Owns the world it builds, so each test holds it in a using declaration; disposing the rig
    /// disposes the world and the scene in it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly BicycleTestWorld World;
        public readonly BicycleCamera Camera;
        public readonly Transform Target;

        public Rig(float startYaw, Action<Scene>? extra = null)
        {
            SceneObject target = null!, cam = null!;
            // The callback runs inside the world's constructor, so target and cam are set by the
            // time the lines after it read them. That is why they may start as null.
            World = new BicycleTestWorld(withButtons: false, extra: s =>
            {
                target = s.CreateObject("Target");
                target.transform.SetPositionAndRotation(new Vector3(40, 0, 40), MathX.Euler(0, startYaw, 0));
                cam = s.CreateObject("Cam");
                // Starts the camera straight behind the target and 5 m up, facing the same way.
                // With a yaw of 0 forward is +Z, which gives (40, 5, 20); the walls and the tree
                // in the tests below are placed by that line.
                cam.transform.SetPositionAndRotation(new Vector3(40, 5, 40) - 20f * target.transform.forward, MathX.Euler(0, startYaw, 0));
                cam.AddComponent<PerfectMouseLook>();
                var follow = cam.AddComponent<BicycleCamera>();
                follow.target = target.transform;
                // Runs last, when target and camera exist, and still before the first step of any
                // test.
                extra?.Invoke(s);
            });
            Target = target.transform;
            Camera = cam.GetComponent<BicycleCamera>()!;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void AHeadingChangeFrom350To10_TurnsTwentyDegreesThroughZero()
    {
        using var rig = new Rig(350f);
        rig.World.Step(60);
        // From 350 to 10 the short way is +20 degrees through 0, while plain subtraction gives
        // -340 and a swing through 180. Yaws are read as 0 to 360, so the allowed arc appears as
        // two ranges.
        rig.Target.rotation = MathX.Euler(0, 10f, 0);
        var yaws = new List<float>();
        for (int i = 0; i < 120; i++) { rig.World.Step(); yaws.Add(rig.Camera.transform.eulerAngles.Y); }
        // Never further round than the short way: every yaw stays within 350..10 through 0.
        Assert.All(yaws, y => Assert.True(y >= 349.5f || y <= 10.5f, $"yaw {y:0.0}"));
        // The range check alone would also pass for a camera that stayed at 350; this one shows
        // that it came through zero.
        Assert.Contains(yaws, y => y < 5f);
        // Compares the signed difference, rounded to whole degrees, so that a yaw on either side
        // of the goal is judged alike.
        Assert.Equal(0f, MathX.DeltaAngle(10f, yaws[^1]), 0);
    }

    [Fact]
    public void FirstFrame_StartsAtTheTargetAndBacksOutToTheDistance()
    {
        using var rig = new Rig(0f);
        var cam = rig.Camera;
        // Read before the test makes a step: the distance in use has to start in the nearer half
        // of the 20 m and grow from there.
        Assert.InRange(cam.usedDistance, 0f, 20f * 0.5f);
        rig.World.Step(40);
        Assert.Equal(20f, cam.usedDistance, 1);
        var flat = cam.transform.position - rig.Target.position;
        // Height is left out, because the distance is kept on the ground plane. A camera 5 m up
        // and 20 m back is about 20.6 m away in a straight line.
        Assert.Equal(20f, new Vector2(flat.X, flat.Z).Length(), 1);
        Assert.Equal(0f, cam.lookAtVector.Y);
    }

    [Fact]
    public void WhileLookingAround_TheCameraKeepsItsYaw_ButFollowsTheTarget()
    {
        using var rig = new Rig(0f);
        rig.World.Step(30);
        // The component is switched off and its flag set by hand, which holds the looking-around
        // state without any pointer input.
        rig.Camera.GetComponent<PerfectMouseLook>()!.enabled = false;
        rig.Camera.GetComponent<PerfectMouseLook>()!.movement = true;
        float yaw = rig.Camera.transform.eulerAngles.Y;
        // Moves and turns the target at once. A camera that still followed the heading would swing
        // to 90 degrees, and one that ignored the target would lose its 20 m.
        rig.Target.SetPositionAndRotation(rig.Target.position + new Vector3(3, 0, 3), MathX.Euler(0, 90f, 0));
        rig.World.Step(60);
        Assert.Equal(yaw, rig.Camera.transform.eulerAngles.Y, 1);
        var flat = rig.Camera.transform.position - rig.Target.position;
        Assert.Equal(20f, new Vector2(flat.X, flat.Z).Length(), 1);
    }

    [Fact]
    public void DraggingWithTheRightButton_TurnsTheViewAroundTheBicycle()
    {
        using var rig = new Rig(0f);
        rig.World.Step(30);
        var input = rig.World.Engine.Input;
        input.SetPointerButton(PointerButton.Right, true);
        // The pointer goes from x 400 to 590 in moves of 10, with a step after each, so the drag
        // reaches the camera as many small movements and not as one jump.
        for (int i = 0; i < 20; i++) { input.SetPointerPosition(new Vector2(400 + 10 * i, 300)); rig.World.Step(); }
        Assert.True(rig.Camera.GetComponent<PerfectMouseLook>()!.movement);
        float turned = MathX.DeltaAngle(0f, rig.Camera.transform.eulerAngles.Y);
        // Only the size of the turn matters here, not its direction.
        Assert.True(MathF.Abs(turned) > 30f, $"turned {turned:0.0}");
        input.SetPointerButton(PointerButton.Right, false);
        // Once the button is up the camera has to swing back behind the target, whose yaw stayed
        // 0.
        rig.World.Step(120);
        Assert.Equal(0f, MathX.DeltaAngle(0f, rig.Camera.transform.eulerAngles.Y), 0);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AWallBetween_PutsTheCameraJustInFrontOfIt_ButATriggerDoesNot(bool trigger, bool moved)
    {
        using var rig = new Rig(0f, s =>
        {
            var wall = s.CreateObject("Wall");
            // Stands halfway between the target at z 40 and the camera at z 20. The box is 0.4
            // thick, so its faces lie at z 29.8 and 30.2, and the second one looks towards the
            // target.
            wall.transform.position = new Vector3(40, 2, 30);
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(10, 6, 0.4f);
            box.isTrigger = trigger;
        });
        rig.World.Step(30);
        var p = rig.Camera.transform.position;
        // In front of the wall's face (z 30.2), short of it by the clearance measured along the line.
        if (moved) Assert.InRange(p.Z, 30.2f + rig.Camera.clearance * 0.5f, 30.2f + rig.Camera.clearance * 1.2f);
        else Assert.Equal(20f, p.Z, 1);
    }

    /// <summary>
    /// Backed up to a wall, the camera would be pulled onto the rider's back or inside them; it
    /// rises over the rider instead, clear of the wall, with the bicycle in view.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    public void AWallJustBehindTheBicycle_LiftsTheCameraOverTheRider(float wallHeight)
    {
        // The wall's near face is at 38.8 + 0.2 = 39, only 1 m behind the target at z 40. Centring
        // it at half its height puts its foot on the ground for both the low and the high wall.
        using var rig = new Rig(0f, s =>
        {
            var wall = s.CreateObject("Wall");
            wall.transform.position = new Vector3(40f, wallHeight / 2f, 38.8f);
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, wallHeight, 0.4f);
        });
        rig.World.Step(30);
        var cam = rig.Camera.transform;
        var target = rig.Target.position;
        Assert.True(Vector3.Distance(cam.position, target) >= BicycleCamera.MinimumBack, $"camera {Vector3.Distance(cam.position, target):0.00} m from the bicycle");
        // Either place is accepted: on the rider's side of the face at z 39, or above the top of
        // the wall.
        Assert.True(cam.position.Z > 39f + rig.Camera.clearance * 0.5f || cam.position.Y > wallHeight, $"camera at {cam.position}, in or behind the wall");
        var toTarget = target - cam.position;
        // The ray ends 5 cm short of the target, so a surface lying right at the target's point is
        // not taken for the wall.
        Assert.False(rig.World.Engine.Physics.Raycast(cam.position, Vector3.Normalize(toTarget), out _, toTarget.Length() - 0.05f), $"the wall hides the bicycle from {cam.position}");
        // A dot product above 0.9 means the target is within about 26 degrees of the middle of the
        // view.
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(toTarget)) > 0.9f, "the camera does not look at the bicycle");
    }

    /// <summary>
    /// A tree's crown hides the view like a wall, so the camera comes in front of it rather than show
    /// the inside of the leaves; nothing else meets it: rays given no mask, the default layers and bodies pass through.
    /// </summary>
    [Fact]
    public void ATreesCrownWhereTheCameraWouldBe_BringsItInFront_ButStopsNothingElse()
    {
        SceneObject crown = null!;
        using var rig = new Rig(0f, s =>
        {
            // Centred exactly where the camera starts, so a camera that ignored the crown would
            // sit in the middle of it. The size 3 is a diameter; the check below uses the radius
            // 1.5.
            crown = PedalCourier.Game.Art.Shapes.Sphere(s, null, "Crown", new Vector3(40, 5, 20), 3f, Color.White);
            PedalCourier.Game.Scenes.Gameplay.GameplayWorld.AddSightCollider(crown);
        });
        rig.World.Step(30);
        var p = rig.Camera.transform.position;
        Assert.True(Vector3.Distance(p, crown.transform.position) > 1.5f + rig.Camera.clearance * 0.5f, $"camera at {p}, inside the crown");
        var physics = rig.World.Engine.Physics;
        // This ray runs from z 10 to z 30 straight through the crown's centre at z 20, and still
        // must hit nothing because it names no mask.
        Assert.False(physics.Raycast(new Vector3(40, 5, 10), Vector3.UnitZ, out _, 20f));
        Assert.False(physics.CheckSphere(crown.transform.position, 0.5f, LayerMask.DefaultRaycastLayers));
        Assert.True(physics.GetIgnoreLayerCollision(LayerMask.SightOnly, LayerMask.Default));
    }

    [Fact]
    public void TheBicyclesOwnParts_DoNotOccludeIt()
    {
        using var w = new BicycleTestWorld();
        w.Step(30);
        var rig = w.Bike.GetComponent<BicycleRig>()!;
        var cam = rig.rideCamera!.GetComponent<BicycleCamera>()!;
        var flat = cam.transform.position - w.Bike.transform.position;
        // Compares with the camera's own set distance. If a wheel, the frame or the rider counted
        // as an obstacle, the camera would be pulled in and this length would come out shorter.
        Assert.Equal(cam.distance, new Vector2(flat.X, flat.Z).Length(), 1);
    }
}

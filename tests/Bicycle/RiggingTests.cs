/*
 * Checks the rig constraints on hand-built transforms, with no bicycle or physics involved. A test
 * creates the bones, fills in a constraint's references, adds a RigBuilder and runs a frame, which
 * binds the constraint and solves it; later frames show the effect of moved targets or changed
 * weights. The two-bone tests share the Leg fixture, while the parent and aim tests build their
 * few objects themselves. Expected positions are worked out from the rest pose, which is where a
 * solve starts.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Rigging;
using PedalCourier.Tests.Support;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>The rig constraints on small bone chains.</summary>
public class RiggingTests
{
    /// <summary>
    /// A straight leg hanging from a hip at height 1, with two bones of 0.45, so the ankle rests at
    /// height 0.1 and the reach is 0.9.
    /// </summary>
    private sealed class Leg : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly Transform Hip, Knee, Ankle, Goal, Pole;
        public readonly TwoBoneIKConstraint Ik;
        public readonly RigBuilder Rig;

        public Leg(Vector3 goal, Vector3 pole)
        {
            Hip = World.Create("Hip").transform;
            Hip.position = new Vector3(0, 1f, 0);
            Knee = World.Create("Knee", Hip).transform;
            Knee.localPosition = new Vector3(0, -0.45f, 0);
            Ankle = World.Create("Ankle", Knee).transform;
            Ankle.localPosition = new Vector3(0, -0.45f, 0);
            Goal = World.Create("Goal").transform;
            Goal.position = goal;
            Goal.rotation = MathX.Euler(0, 30, 0);
            Pole = World.Create("Pole").transform;
            Pole.position = pole;
            var rigObj = World.Create("Rig");
            Ik = World.Create("LegIK", rigObj.transform).AddComponent<TwoBoneIKConstraint>();
            // All references are set before the first frame, which is when the rig solves with
            // them. The constraint sits on a child of the rig object and is not added to a list by
            // hand.
            Ik.root = Hip; Ik.mid = Knee; Ik.tip = Ankle; Ik.target = Goal; Ik.hint = Pole;
            Rig = rigObj.AddComponent<RigBuilder>();
            World.Frame();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The goals lie between 0.64 and 0.88 from the hip, within the reach of 0.9. The last one is
    /// close to that limit, so the leg is almost straight and the knee has little room to bend.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 0.2f)]
    [InlineData(0f, 0.25f, 0.4f)]
    [InlineData(-0.2f, 0.4f, -0.1f)]
    [InlineData(0f, 0.12f, 0.05f)]   // nearly doubled up
    public void TwoBoneIK_PutsTheTipOnAReachableTarget_WithTheMidJointTowardsTheHint(float x, float y, float z)
    {
        using var leg = new Leg(new Vector3(x, y, z), new Vector3(0, 0.6f, 2f));
        Assert.Equal(0f, Vector3.Distance(leg.Ankle.position, leg.Goal.position), 3);
        // Both bones must keep their length: the solver may turn the joints but not stretch the
        // leg to reach the goal.
        Assert.Equal(0.45f, Vector3.Distance(leg.Hip.position, leg.Knee.position), 4);
        Assert.Equal(0.45f, Vector3.Distance(leg.Knee.position, leg.Ankle.position), 4);
        // The knee bends forwards, where the hint is.
        var mid = (leg.Hip.position + leg.Ankle.position) / 2f;
        Assert.True(leg.Knee.position.Z > mid.Z, $"knee at {leg.Knee.position}");
        // The tip also takes over the goal's rotation. A quaternion and its negative describe the
        // same rotation, so a dot product near either 1 or -1 counts as a match.
        Assert.True(Quaternion.Dot(leg.Ankle.rotation, leg.Goal.rotation) is > 0.999f or < -0.999f);
    }

    [Fact]
    public void TwoBoneIK_StraightensTowardsATargetOutOfReach()
    {
        // The goal is 3 away at hip height, more than three times the reach, so the best the leg
        // can do is point at it at its full 0.9.
        using var leg = new Leg(new Vector3(0, 1f, 3f), new Vector3(0, 0.6f, 2f));
        var dir = Vector3.Normalize(leg.Goal.position - leg.Hip.position);
        Assert.Equal(0.9f, Vector3.Distance(leg.Hip.position, leg.Ankle.position), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(leg.Ankle.position - leg.Hip.position), dir) > 0.999f);
    }

    [Fact]
    public void WeightZero_LeavesTheChainAtRest_AndEachFrameStartsFromRest()
    {
        using var leg = new Leg(new Vector3(0.3f, 0.3f, 0.2f), new Vector3(0, 0.6f, 2f));
        leg.Ik.weight = 0f;
        leg.World.Frame();
        // The constructor's frame has already bent the leg, so finding the ankle back at 1 - 0.45
        // - 0.45 = 0.1 shows that the rest pose is restored before solving.
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0.1f, 0), leg.Ankle.position), 5);
        leg.Ik.weight = 1f;
        leg.Goal.position = new Vector3(0f, 0.3f, 0.3f);
        // Several frames must end on the goal just as one does, so nothing may build up from frame
        // to frame.
        leg.World.Frames(3);
        Assert.Equal(0f, Vector3.Distance(leg.Ankle.position, leg.Goal.position), 3);
    }

    [Fact]
    public void MultiParent_FollowsItsSourceKeepingTheBoundOffset_BlendedByWeight()
    {
        using var w = new TestWorld();
        var bone = w.Create("Bone").transform;
        bone.position = new Vector3(1, 1, 0);
        var source = w.Create("Source").transform;
        source.position = new Vector3(0, 1, 0);
        var c = w.Create("ParentIK").AddComponent<MultiParentConstraint>();
        c.constrainedObject = bone;
        c.sourceObjects.Add(new WeightedTransform(source));
        w.Create("Rig").AddComponent<RigBuilder>().constraints.Add(c);
        // Binds the offset between bone and source, here (1, 0, 0), so it has to run before the
        // source is moved.
        w.Frame();
        source.SetPositionAndRotation(new Vector3(0, 2, 0), MathX.Euler(0, 90, 0));
        w.Frame();
        // One unit to the source's right, which now faces +x: that is -z.
        Assert.Equal(0f, Vector3.Distance(bone.position, new Vector3(0, 2, -1)), 4);
        c.weight = 0.5f;
        w.Frame();
        // Halfway between the rest position (1, 1, 0) and the full result (0, 2, -1). Blending
        // from the previous frame's pose would have left the bone at the full result.
        Assert.Equal(0f, Vector3.Distance(bone.position, new Vector3(0.5f, 1.5f, -0.5f)), 4);
    }

    [Fact]
    public void MultiAim_PointsTheAimAxisAtTheSource_KeepingUpUp()
    {
        using var w = new TestWorld();
        var head = w.Create("Head").transform;
        head.position = new Vector3(0, 1.6f, 0);
        var look = w.Create("Look").transform;
        // At the head's own height, so the aim is a pure 45 degree turn and the head's up axis
        // should stay vertical.
        look.position = new Vector3(3, 1.6f, 3);
        var c = w.Create("AimIK").AddComponent<MultiAimConstraint>();
        c.constrainedObject = head;
        c.sourceObjects.Add(new WeightedTransform(look));
        w.Create("Rig").AddComponent<RigBuilder>().constraints.Add(c);
        w.Frame();
        Assert.True(Vector3.Dot(head.forward, Vector3.Normalize(new Vector3(1, 0, 1))) > 0.9999f);
        Assert.True(head.up.Y > 0.9999f);
    }
}

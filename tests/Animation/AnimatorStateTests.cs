/*
 * Exercises how the animator picks its state: direct Play calls, bools and triggers bound to
 * states, and switching the component off and on. Tests use either a plain animator from Animate
 * or the two-armed Character, whose pose can be measured with AngleTo. They step the world with
 * Frames and read the current state, its time or an arm's angle. The first state added is the
 * default, so the order given to AddStates matters.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Tests.Support;
using static PedalCourier.Tests.Animation.AnimatorTestKit;

namespace PedalCourier.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>
    /// Euler angles in degrees. The poses turn about different axes, so an arm holding one cannot
    /// pass for the other.
    /// </summary>
    private static readonly Vector3 CarryArm = new(-70, 0, 0), AngryArm = new(0, 0, 60);

    /// <summary>A character with two arms, an idle pose and the "Carry" and "Angry" poses.</summary>
    private static Animator Character(TestWorld w)
    {
        var root = w.Create("Customer");
        var body = root.CreateChild("Body");
        body.CreateChild("ArmL");
        body.CreateChild("ArmR");
        var a = root.AddComponent<Animator>();
        // Idle comes first and is therefore the starting state. Each pose blends in over 0.25 s,
        // which is 15 frames of 1/60 s; the frame counts in the tests rest on that.
        a.AddStates(
            AnimatorState.Pose("Idle", 0.25f, ("Body/ArmL", Vector3.Zero), ("Body/ArmR", Vector3.Zero)),
            AnimatorState.Pose("Carry", 0.25f, ("Body/ArmL", CarryArm), ("Body/ArmR", CarryArm)),
            AnimatorState.Pose("Angry", 0.25f, ("Body/ArmL", AngryArm), ("Body/ArmR", -AngryArm)));
        // Anger wins over carrying, so it is bound first.
        a.BindBool("Angry", "Angry", null).BindBool("Carry", "Carry", "Idle");
        return a;
    }

    private static float AngleTo(Transform t, Vector3 euler)
    {
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        float dot = MathF.Abs(Quaternion.Dot(t.localRotation, MathX.Euler(euler)));
        // The angle is twice the arc cosine of the dot: 0.819 gives about 70 degrees, the full
        // turn from Idle to Carry. Rounding can push the dot just above 1, where Acos returns NaN,
        // hence the Min.
        return 2f * MathF.Acos(MathF.Min(1f, dot)) * MathX.Rad2Deg;
    }

    [Fact]
    public void Play_SwitchesState_AndAnUnknownStateChangesNothing()
    {
        using var w = new TestWorld();
        var a = Animate(w, "o", AnimatorState.Empty("A"), AnimatorState.Empty("B"));
        Assert.Equal("A", a.currentStateName); // the first state added is the default
        a.Play("B");
        Assert.True(a.IsPlaying("B"));
        // An unknown name is logged rather than thrown, and the current state carries on.
        a.Play("Nope");
        Assert.Equal("B", a.currentStateName);
        Assert.Contains(w.Engine.Log.Recent, l => l.Text.Contains("no state \"Nope\""));
    }

    [Fact]
    public void BoolParameter_PlaysItsBoundState_AndThePoseIsReachedAfterTheBlend()
    {
        using var w = new TestWorld();
        var a = Character(w);
        var arm = a.transform.Find("Body/ArmL")!;
        Assert.Equal("Idle", a.currentStateName);

        a.SetBool("Carry", true);
        Assert.Equal("Carry", a.currentStateName);
        // Eight of the 15 blend frames leave the arm partway through its 70 degrees; the seven
        // below complete the blend.
        w.Frames(8);
        float midway = AngleTo(arm, CarryArm);
        Assert.InRange(midway, 5f, 65f); // blending, not snapped
        w.Frames(7);
        Assert.Equal(0f, AngleTo(arm, CarryArm), 2);

        // Carry is bound with Idle as its off state, so clearing it goes back there.
        a.SetBool("Carry", false);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void BoolBound_First_WinsWhileTrue()
    {
        using var w = new TestWorld();
        var a = Character(w);
        a.SetBool("Carry", true);
        a.SetBool("Angry", true);
        Assert.Equal("Angry", a.currentStateName);
        // On its own, clearing Carry would play Idle. Angry is bound earlier and still true, so
        // the state must not move.
        a.SetBool("Carry", false);
        Assert.Equal("Angry", a.currentStateName);
        Assert.True(a.GetBool("Angry"));
        Assert.False(a.GetBool("Carry"));
        Assert.False(a.GetBool("NeverSet"));
    }

    [Fact]
    public void SettingABoolToItsValue_DoesNotRestartTheState()
    {
        using var w = new TestWorld();
        var a = Character(w);
        a.SetBool("Carry", true);
        w.Frames(6);
        a.SetBool("Carry", true);
        // Six frames of 1/60 s make 0.1 s; a restart by the second SetBool would have left 0.
        Assert.Equal(0.1f, a.stateTime, 3);
    }

    [Fact]
    public void BoolsSetWhileOff_DecideTheStateOnEnable()
    {
        using var w = new TestWorld();
        var a = Character(w);
        a.enabled = false;
        // While the animator is off the value is only stored; bindings are applied when it is
        // enabled again.
        a.SetBool("Carry", true);
        Assert.Equal("Idle", a.currentStateName);
        a.enabled = true;
        Assert.Equal("Carry", a.currentStateName);
    }

    [Fact]
    public void Disabling_StopsDriving_AndEnablingReplaysTheDefaultFromItsStart()
    {
        using var w = new TestWorld();
        var a = Animate(w, "phone", AnimatorState.ScalePulse("Glow", Vector3.One, 0.2f, 1f));
        w.Frames(15);
        a.enabled = false;
        // The pulse runs between 1 and 1.2, so 0.8 is a value it cannot produce, and any write by
        // the disabled animator would show.
        a.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        w.Frames(30);
        Assert.Equal(0.8f, a.transform.localScale.X);
        a.enabled = true;
        // No frame has run since enabling: the time reset and the write of the starting scale both
        // happen in the enable itself.
        Assert.Equal(0f, a.stateTime);
        Assert.Equal(1f, a.transform.localScale.X, 4);
    }

    [Fact]
    public void PlayWhileOff_WaitsForEnable()
    {
        using var w = new TestWorld();
        var a = Animate(w, "box", AnimatorState.Empty("Closed"), AnimatorState.Empty("Open"));
        a.defaultState = "Closed";
        a.sceneObject.SetActive(false);
        // A Play made while inactive is held for the next enable and beats the default there, but
        // only once: the second enable returns to Closed.
        a.Play("Open");
        a.sceneObject.SetActive(true);
        Assert.Equal("Open", a.currentStateName);
        a.enabled = false;
        a.enabled = true;
        Assert.Equal("Closed", a.currentStateName);
    }

    [Fact]
    public void BoundTrigger_PlaysOnce_UnboundTriggerStaysSet()
    {
        using var w = new TestWorld();
        var a = Animate(w, "o", AnimatorState.Empty("Idle"), AnimatorState.Empty("Hit"));
        a.BindTrigger("hit", "Hit");
        a.SetTrigger("hit");
        Assert.Equal("Hit", a.currentStateName);
        // Playing the bound state uses the trigger up at once. With no binding nothing consumes
        // it, so it stays set until ResetTrigger.
        Assert.False(a.GetTrigger("hit"));
        a.SetTrigger("other");
        Assert.True(a.GetTrigger("other"));
        a.ResetTrigger("other");
        Assert.False(a.GetTrigger("other"));
    }

    [Fact]
    public void InstantiatedCopy_HasItsOwnStatesAndParameters()
    {
        using var w = new TestWorld();
        var a = Character(w);
        a.SetBool("Carry", true);
        var copy = w.Engine.Instantiate(a);
        // The state and the bool are changed on the copy alone; a state list or parameter table
        // shared with the source would make them appear there too.
        copy.AddState(AnimatorState.Empty("Wave"));
        copy.SetBool("Angry", true);
        Assert.False(a.HasState("Wave"));
        Assert.False(a.GetBool("Angry"));
        Assert.Equal("Carry", a.currentStateName);
        Assert.Equal("Angry", copy.currentStateName);
        // The copy's poses move the copy's arms, not the template's.
        w.Frames(15);
        Assert.Equal(0f, AngleTo(copy.transform.Find("Body/ArmL")!, AngryArm), 2);
        Assert.Equal(0f, AngleTo(a.transform.Find("Body/ArmL")!, CarryArm), 2);
    }
}

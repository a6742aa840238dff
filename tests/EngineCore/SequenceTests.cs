/*
 * Checks how coroutines run on engine time: when they start, what each kind of wait measures, how
 * one resumes another, and what ends them. Owner supplies the sequences and logs a word at each
 * step, so a test reads progress from Log. Setup returns the world together with an Owner, and the
 * test then moves the clock through the host or with Frame.
 */
using System.Collections;
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

public class SequenceTests
{
    private sealed class Owner : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// The entry before the wait shows that StartCoroutine runs the body up to its first yield;
        /// the one after it marks the resumption.
        /// </summary>
        public IEnumerator GameWait(float s) { Log.Add("begin"); yield return new WaitForSeconds(s); Log.Add("end"); }
        public IEnumerator RealWait(float s) { yield return new WaitForSecondsRealtime(s); Log.Add("real"); }
        public IEnumerator Frames() { Log.Add($"f{Time.frameCount}"); yield return null; Log.Add($"f{Time.frameCount}"); }
        public IEnumerator Inner() { yield return new WaitForSeconds(0.5f); Log.Add("inner"); }
        /// <summary>
        /// Yields a bare enumerator, which the engine runs to its end before going on here. WaitFor
        /// instead yields the handle of a sequence that was already started.
        /// </summary>
        public IEnumerator Outer() { yield return Inner(); Log.Add("outer"); }
        public IEnumerator WaitFor(Coroutine other) { yield return other; Log.Add("after-other"); }
    }

    /// <summary>
    /// The caller owns the world and must dispose it, which the tests do through a using on the
    /// returned value.
    /// </summary>
    private static (TestWorld, Owner) Setup()
    {
        var w = new TestWorld();
        return (w, w.Create("o").AddComponent<Owner>());
    }

    [Fact]
    public void Start_RunsToFirstWaitAtOnce_ThenGameTimeWaitEndsOnTime()
    {
        var (w, o) = Setup();
        using var _ = w;
        o.StartCoroutine(o.GameWait(1f));
        Assert.Equal(new[] { "begin" }, o.Log);
        w.Host.RunRealSeconds(0.99);
        Assert.DoesNotContain("end", o.Log);
        // 0.99 s is just short of the 1 s wait, and 0.02 s more makes 1.01 s.
        w.Host.RunRealSeconds(0.02);
        Assert.Contains("end", o.Log);
    }

    [Fact]
    public void WhilePaused_GameWaitsStand_RealWaitsRun()
    {
        var (w, o) = Setup();
        using var _ = w;
        w.Engine.Time.timeScale = 0f;
        o.StartCoroutine(o.GameWait(0.5f));
        o.StartCoroutine(o.RealWait(0.5f));
        w.Host.RunRealSeconds(2);
        Assert.Equal(new[] { "begin", "real" }, o.Log);
        w.Engine.Time.timeScale = 1f;
        // No game time passed during the two paused seconds, so the full 0.5 s is still to run and
        // 0.52 s covers it.
        w.Host.RunRealSeconds(0.52);
        Assert.Contains("end", o.Log);
    }

    [Fact]
    public void NextFrame_ResumesInTheFollowingFrame()
    {
        var (w, o) = Setup();
        using var _ = w;
        // Brings frameCount to 1 before the start, so the sequence logs f1 at once and f2 when the
        // next frame resumes it.
        w.Frame();
        o.StartCoroutine(o.Frames());
        w.Frame();
        Assert.Equal(new[] { "f1", "f2" }, o.Log);
    }

    [Fact]
    public void NestedAndAwaitedSequences_ResumeTheirCallers()
    {
        var (w, o) = Setup();
        using var _ = w;
        var outer = o.StartCoroutine(o.Outer());
        o.StartCoroutine(o.WaitFor(outer));
        // Covers the 0.5 s inner wait with some frames over, in which the outer sequence and then
        // the one awaiting it can finish.
        w.Host.RunRealSeconds(0.6);
        Assert.Equal(new[] { "inner", "outer", "after-other" }, o.Log);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void StopByHandle_AndOwnerDestroyed_EndSequences()
    {
        var (w, o) = Setup();
        using var _ = w;
        var a = o.StartCoroutine(o.GameWait(0.5f));
        // The first sequence has already logged its beginning, so that entry stays. The second
        // loses its owner before its 0.5 s are up and logs nothing, and neither is left in
        // RunningCount.
        o.StopCoroutine(a);
        o.StartCoroutine(o.RealWait(0.5f));
        w.Engine.Destroy(o.sceneObject);
        w.Host.RunRealSeconds(1);
        Assert.Equal(new[] { "begin" }, o.Log);
        Assert.True(a.IsDone);
        Assert.Equal(0, w.Engine.Sequences.RunningCount);
    }
}

/*
 * Checks how frame time turns into FixedUpdate calls, by feeding chosen frame lengths to a
 * TestWorld and reading a counting component. Steps are 0.02 s of scaled time, a remainder carries
 * into the next frame, and one frame's steps are capped.
 */
using PedalCourier.Platform;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.EngineCore;

public class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected override void FixedUpdate() { Steps++; SeenDelta = Time.deltaTime; }
    }

    /// <summary>
    /// Three frames of 1/60 s: the first gives no step, the second reaches 0.0333 and takes one,
    /// the third reaches 0.03 and takes another, leaving 0.01.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02 }, 1)]
    [InlineData(new[] { 0.01, 0.01 }, 1)]
    [InlineData(new[] { 0.05 }, 2)]               // 0.01 stays in the accumulator
    [InlineData(new[] { 0.05, 0.01 }, 3)]
    [InlineData(new[] { 1.0 / 60, 1.0 / 60, 1.0 / 60 }, 2)]
    [InlineData(new[] { 5.0 }, PedalCourier.Platform.Engine.MaxFixedStepsPerFrame)] // a stalled frame cannot spiral
    public void FixedSteps_ComeFromAnAccumulatorOfGameTime(double[] frames, int expectedSteps)
    {
        using var w = new TestWorld();
        var c = w.Create("c").AddComponent<StepCounter>();
        foreach (var f in frames) w.Frame(f);
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void StalledFrame_DropsItsBacklog()
    {
        using var w = new TestWorld();
        var c = w.Create("c").AddComponent<StepCounter>();
        w.Frame(5.0);
        // Forgets the capped steps, so the final count belongs to the 0.02 s frame alone.
        c.Steps = 0;
        w.Frame(0.02);
        Assert.Equal(1, c.Steps);
    }

    [Fact]
    public void TimeScaleZero_StopsFixedStepsAndGameTime_NotRealTime()
    {
        using var w = new TestWorld();
        var c = w.Create("c").AddComponent<StepCounter>();
        w.Engine.Time.timeScale = 0f;
        for (int i = 0; i < 60; i++) w.Frame();
        Assert.Equal(0, c.Steps);
        Assert.Equal(0f, w.Engine.Time.time);
        Assert.Equal(1f, w.Engine.Time.unscaledTime, 3);
        Assert.Equal(60, w.Engine.Time.frameCount);

        w.Engine.Time.timeScale = 0.5f;
        // At half speed 0.08 s becomes 0.04 s of game time, hence two steps; time banked while
        // paused would add more.
        w.Frame(0.08);
        Assert.Equal(2, c.Steps);
        Assert.Equal(0.04f, w.Engine.Time.time, 4);
    }
}

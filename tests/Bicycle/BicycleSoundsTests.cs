/*
 * Calls the sound component's Step directly with a chosen speed, front and rear joint force and
 * frame time, then reads volume, pitch and playing state from its audio sources. The world is
 * built for its real component and controller but not stepped by the tests, so the riding physics
 * does not disturb the chosen values. Pedal and hop inputs are set as fields on the controller
 * before a call. Loop volumes and the wait between hits carry over from call to call, so their
 * order and number matter.
 */
using PedalCourier.Game.Audio;
using PedalCourier.Game.Bicycle;
using PedalCourier.Platform.Audio;
using Xunit;

namespace PedalCourier.Tests.Bicycle;

/// <summary>The ride's loops and hit sounds, stepped with chosen speeds and joint forces.</summary>
public class BicycleSoundsTests
{
    /// <summary>
    /// Passes the world's own controller along with the numbers. With the default dt, 60 calls
    /// count as one second.
    /// </summary>
    private sealed class Sounds : IDisposable
    {
        public readonly BicycleTestWorld World = new();
        public BicycleSounds S => World.Bike.GetComponentInChildren<BicycleSounds>()!;
        public BicycleController B => World.Controller;
        public void Step(float v, float front = 0f, float rear = 0f, float dt = 1f / 60f) => S.Step(B, v, front, rear, dt);
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The fading loops move at a fixed rate from 0.5: 2 per second for the freewheel, so 0.5 ±
    /// 0.033 after one step of 1/60 s, and 1 per second for pedalling, so 0.483.
    /// </summary>
    [Theory]
    // speed, raw pedal, smoothed pedal, pedalling volume, freewheel volume after one step from 0.5 each
    [InlineData(0f, 0f, 0f, 0f, 0f)]          // silent at a standstill
    [InlineData(2f, 1f, 1f, 0.5f, 0.5f)]      // at 2 both are at half volume
    [InlineData(6f, 1f, 1f, 1f, 0.5f - 2f / 60f)] // full keyboard pedal: 1.5 clamps to 1, freewheel fades
    [InlineData(6f, 2f, 1f, 1f, 0.5f - 2f / 60f)] // touch pedal (2) the same
    [InlineData(6f, 0.4f, 0.4f, 0.9f, 0.5f + 2f / 60f)] // a half-pressed stick plays both
    [InlineData(6f, 0f, 0f, 0.5f - 1f / 60f, 0.5f + 2f / 60f)] // coasting: pedalling fades (not below 0.2)
    public void Loops_CrossFadeBetweenPedallingAndCoasting(float v, float raw, float acc, float pedalling, float freewheel)
    {
        using var t = new Sounds();
        t.B.rawCustomAccelerationAxis = raw;
        t.B.customAccelerationAxis = acc;
        t.S.pedallingAudioSource.volume = t.S.freeWheelAudioSource.volume = 0.5f;
        t.Step(v);
        Assert.Equal(pedalling, t.S.pedallingAudioSource.volume, 4);
        Assert.Equal(freewheel, t.S.freeWheelAudioSource.volume, 4);
        // The pitch rises with speed on whichever loop is sounding; the other keeps its pitch.
        if (v > 2f && raw > 0f) Assert.Equal(1f + v * 0.05f, t.S.pedallingAudioSource.pitch, 4);
        if (v > 2f && raw < 1f) Assert.Equal(1f + v * 0.05f, t.S.freeWheelAudioSource.pitch, 4);
        if (v > 2f && raw >= 1f) Assert.Equal(1f, t.S.freeWheelAudioSource.pitch, 4);
    }

    [Fact]
    public void CoastingForLong_KeepsThePedallingLoopAtAFifth()
    {
        using var t = new Sounds();
        t.S.pedallingAudioSource.volume = 1f;
        // Two seconds of coasting. Falling by 1 per second from full volume, the loop is at 0.2
        // after 48 steps and has to stay there for the other 72.
        for (int i = 0; i < 120; i++) t.Step(5f);
        Assert.Equal(0.2f, t.S.pedallingAudioSource.volume, 4);
    }

    /// <summary>
    /// The tyre pitch fits force / 1000 held between 0.75 and 1.5: 800 gives 0.8, 600 is raised to
    /// 0.75, 2500 is cut to 1.5. The volume fits force / 5000 with 0.2 as the most, and the body
    /// pitch is 2500 / 1000 without that cap.
    /// </summary>
    [Theory]
    // front force, tyre pitch, tyre volume, body hit plays, body pitch
    [InlineData(800f, 0.8f, 0.16f, false, 0f)]
    [InlineData(2500f, 1.5f, 0.2f, true, 2.5f)]
    [InlineData(600f, 0.75f, 0.12f, false, 0f)]
    public void FrontJointForce_PlaysTheTyreHit_AndAboveAThousandTheBodyHit(float force, float pitch, float volume, bool body, float bodyPitch)
    {
        using var t = new Sounds();
        t.Step(0f, front: force);
        var tyre = t.S.tyreHitFAudioSource;
        Assert.True(tyre.isPlaying);
        Assert.Equal(pitch, tyre.pitch, 4);
        Assert.Equal(volume, tyre.volume, 4);
        Assert.Equal(body, t.S.bodyHitAudioSource.isPlaying);
        if (body)
        {
            Assert.Equal(bodyPitch, t.S.bodyHitAudioSource.pitch, 4);
            Assert.Equal(1f, t.S.bodyHitAudioSource.volume); // 2.5, clamped by the source
        }
        // No rear force was given, so the rear tyre must stay silent; the two wheels are judged
        // separately.
        Assert.False(t.S.tyreHitRAudioSource.isPlaying);
    }

    [Fact]
    public void AHit_SoundsOncePerSecond()
    {
        using var t = new Sounds();
        t.Step(0f, front: 900f, rear: 900f);
        // Stopped by hand after the first hit, so that a source found playing later must have been
        // started again.
        t.S.tyreHitFAudioSource.Stop();
        t.S.tyreHitRAudioSource.Stop();
        // 50 steps are 0.83 s, still inside the second of waiting although the force never lets
        // up; the 15 after them bring it to 1.08 s.
        for (int i = 0; i < 50; i++) t.Step(0f, front: 900f, rear: 900f);
        Assert.False(t.S.tyreHitFAudioSource.isPlaying);
        Assert.False(t.S.tyreHitRAudioSource.isPlaying);
        for (int i = 0; i < 15; i++) t.Step(0f, front: 900f, rear: 900f);
        Assert.True(t.S.tyreHitFAudioSource.isPlaying);
        Assert.True(t.S.tyreHitRAudioSource.isPlaying);
    }

    [Fact]
    public void HoldingTheHopButton_SilencesTheTyreHits_ButNotTheBodyHit()
    {
        using var t = new Sounds();
        // Stands for the hop button being held. The force of 1500 is enough for tyre and body
        // alike, so the button alone accounts for the silent tyres.
        t.B.bunnyHopInputState = 1;
        t.Step(0f, front: 1500f, rear: 1500f);
        Assert.False(t.S.tyreHitFAudioSource.isPlaying);
        Assert.False(t.S.tyreHitRAudioSource.isPlaying);
        Assert.True(t.S.bodyHitAudioSource.isPlaying);
        t.B.bunnyHopInputState = 0;
        // These steps last about 0.18 s, well under the second between hits, so the tyre sounding
        // afterwards shows that a silenced hit does not start that wait. 700 is below the body's
        // 1000.
        for (int i = 0; i < 11; i++) t.Step(0f);
        t.Step(0f, front: 700f);
        Assert.True(t.S.tyreHitFAudioSource.isPlaying);
    }

    [Fact]
    public void TheLoopsCarryTheSynthesizedClips()
    {
        using var t = new Sounds();
        // Clips are compared by name, and both loops must be running before any step: later steps
        // are expected to change only their volume and pitch.
        Assert.Equal(ClipNames.Pedalling, t.S.pedallingAudioSource.clip!.name);
        Assert.Equal(ClipNames.Freewheel, t.S.freeWheelAudioSource.clip!.name);
        Assert.True(t.S.pedallingAudioSource.loop && t.S.pedallingAudioSource.isPlaying);
        Assert.True(t.S.freeWheelAudioSource.loop && t.S.freeWheelAudioSource.isPlaying);
    }
}

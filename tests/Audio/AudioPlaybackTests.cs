/*
 * Checks how long a source plays and where its position stands, by stepping a test world in frames
 * of 1/60 s and looking at the source just before and just after the moment a change is due. Clip
 * lengths become frame counts this way: a clip of 1 s is 60 frames at pitch 1. Every test builds
 * its own world and takes sources and clips from AudioTestKit, while PlayInUpdate supplies a Play
 * call made in mid-frame. AudioReplayTests then covers a second Play on a source that has played
 * before.
 */
using PedalCourier.Platform.Audio;
using PedalCourier.Tests.Support;
using static PedalCourier.Tests.Audio.AudioTestKit;

namespace PedalCourier.Tests.Audio;

public class AudioPlaybackTests
{
    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(2.0f, 30)]
    [InlineData(0.5f, 120)]
    public void OneSecondClip_EndsAfterLengthOverPitch_OfRealTime(float pitch, int framesToEnd)
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        s.pitch = pitch;
        s.Play();
        // Length over pitch gives the end: 1 s at pitch 2 is 0.5 s, or 30 frames, so the source
        // still plays after 29 and has ended after 30.
        w.Frames(framesToEnd - 1);
        Assert.True(s.isPlaying);
        w.Frames(1);
        Assert.False(s.isPlaying);
        // The ended voice must also leave the engine's count, not just report that it is silent.
        Assert.Equal(0, w.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void PlayFromUpdate_CountsFromThatFrame_NotFromTheOneBefore()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        w.Create("player").AddComponent<PlayInUpdate>().Target = s;
        w.Frames(1); // plays here; this frame's delta lies before the call
        Assert.Equal(0f, s.time);
        // Position was 0 at the end of the first frame, so 59 more reach 59/60 s and the clip ends
        // on the world's 61st frame, not its 60th.
        w.Frames(59);
        Assert.True(s.isPlaying);
        w.Frames(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void TimeScale_DoesNotTouchPlayback()
    {
        using var w = new TestWorld();
        w.Engine.Time.timeScale = 0f;
        var s = Source(w, "s", Clip("one", 1.0));
        s.Play();
        w.Frames(30);
        Assert.Equal(0.5f, s.time, 4);
    }

    [Fact]
    public void PlayDelayed_WaitsTheDelay_ThenPlaysTheWholeClip()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        s.PlayDelayed(0.5f);
        // A waiting source already counts as playing; only isDelayed and isAudible tell the wait
        // from the sound.
        Assert.True(s.isPlaying);
        w.Frames(29);
        Assert.True(s.isDelayed);
        Assert.False(s.isAudible);
        Assert.Equal(0f, s.time);
        w.Frames(16); // 0.75 s in: a quarter of the clip
        Assert.False(s.isDelayed);
        Assert.Equal(0.25f, s.time, 4);
        // 29 + 16 + 44 = 89 frames, one short of the 90 that a 0.5 s delay and a 1 s clip take
        // together.
        w.Frames(44);
        Assert.True(s.isPlaying);
        w.Frames(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Loop_KeepsPlaying_AndWrapsTime()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0), loop: true);
        s.Play();
        // 150 frames are 2.5 s: two whole passes and half of a third, hence the position of 0.5.
        w.Frames(150);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 4);
    }

    [Fact]
    public void TurningLoopOff_LetsTheCurrentPassEnd()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0), loop: true);
        s.Play();
        // 1.5 s in, the second pass is half done and has 30 frames left to run once looping is
        // off.
        w.Frames(90);
        s.loop = false;
        w.Frames(29);
        Assert.True(s.isPlaying);
        w.Frames(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_RestartsFromTheBeginning()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0), loop: true);
        s.Play();
        w.Frames(30);
        s.Play();
        Assert.Equal(0f, s.time);
        Assert.Equal(1, w.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void PauseAndUnPause_HoldThePosition()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        s.Play();
        w.Frames(30);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        // The pause lasts 2 s, longer than the half clip that remains, so a position that kept
        // moving would show.
        w.Frames(120);
        Assert.Equal(0.5f, s.time, 4);
        s.UnPause();
        w.Frames(30);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void OneShots_OverlapTheMainVoice_AndStopEndsThemAll()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("music", 10.0), loop: true);
        var hit = Clip("hit", 0.5);
        s.Play();
        s.PlayOneShot(hit);
        s.PlayOneShot(hit, 0.5f);
        Assert.Equal(2, s.oneShotCount);
        w.Frames(30);
        Assert.Equal(0, s.oneShotCount);
        Assert.True(s.isPlaying);
        // A new one-shot is needed here because the first two have ended; Stop must end it along
        // with the main voice.
        s.PlayOneShot(hit);
        s.Stop();
        Assert.Equal(0, w.Engine.Audio.VoiceCount);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void ChangingTheClip_StopsTheMainVoice()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("a", 1.0));
        s.Play();
        s.clip = Clip("b", 1.0);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.Equal("b", Assert.Single(w.Engine.Audio.ActiveVoices()).Clip.name);
    }

    [Fact]
    public void SettingTime_Seeks_WithinTheClip()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        s.Play();
        // The seek leaves 0.25 s of the clip, which is 15 frames.
        s.time = 0.75f;
        w.Frames(14);
        Assert.True(s.isPlaying);
        w.Frames(1);
        Assert.False(s.isPlaying);
    }
}

public class AudioReplayTests
{
    /// <summary>
    /// How the first playback is over before the second: run to its end, stopped, or cut off by the
    /// second Play itself.
    /// </summary>
    public enum Ended { ByItself, ByStop, ByPlay }

    /// <summary>
    /// A source plays again in the voice object of its last ended one: the new playback must be a
    /// fresh one all the same (its own id, from the start, neither paused nor ended).
    /// </summary>
    [Theory]
    [InlineData(Ended.ByItself)]
    [InlineData(Ended.ByStop)]
    [InlineData(Ended.ByPlay)]
    public void PlayingAgain_AfterTheLastPlaybackEnded_StartsAFreshOne(Ended how)
    {
        using var w = new TestWorld();
        var s = Source(w, "s", AudioTestKit.Clip("one", 1.0));
        s.Play();
        int first = Assert.Single(w.Engine.Audio.ActiveVoices()).Id;
        w.Frames(how == Ended.ByItself ? 60 : 30);
        // Pausing before the stop gives the old voice a paused state that the next playback must
        // not inherit.
        if (how == Ended.ByStop) { s.Pause(); s.Stop(); }
        if (how != Ended.ByPlay) Assert.False(s.isPlaying);

        s.Play();
        var again = Assert.Single(w.Engine.Audio.ActiveVoices());
        Assert.NotEqual(first, again.Id);
        Assert.Equal(0f, s.time);
        Assert.False(again.IsPaused);
        Assert.True(s.isPlaying);
        // The full 60 frames must pass again; a position kept from the first playback would end
        // this one early.
        w.Frames(59);
        Assert.True(s.isPlaying);
        w.Frames(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0, w.Engine.Audio.VoiceCount);
    }
}

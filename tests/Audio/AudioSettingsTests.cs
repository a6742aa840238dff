/*
 * Checks the settings around playback: value limits, pausing and volume for the whole engine, and
 * what enabling, scene loads and copying do to a playing source. Each test sets up sources in its
 * own TestWorld, changes one setting and reads the result from the source or from the engine's
 * active voices. Where time matters, frames of 1/60 s are stepped and positions compared with the
 * seconds that should have counted.
 */
using PedalCourier.Platform.Audio;
using PedalCourier.Tests.Support;
using static PedalCourier.Tests.Audio.AudioTestKit;

namespace PedalCourier.Tests.Audio;

public class AudioSettingsTests
{
    /// <summary>
    /// NaN is a case of its own because an ordinary clamp passes it through; here it must come out
    /// as silence.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_IsClampedToZeroOne(float set, float expected)
    {
        using var w = new TestWorld();
        var s = Source(w, "s", null);
        s.volume = set;
        Assert.Equal(expected, s.volume);
    }

    /// <summary>
    /// NaN falls back to normal speed, 1, whereas a negative pitch goes to the lower limit, 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(5f, AudioSource.MaxPitch)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_IsClampedToTheSupportedRange(float set, float expected)
    {
        using var w = new TestWorld();
        var s = Source(w, "s", null);
        s.pitch = set;
        Assert.Equal(expected, s.pitch);
    }

    [Fact]
    public void ListenerPause_FreezesAndSilences_AllButSourcesThatIgnoreIt()
    {
        using var w = new TestWorld();
        var clip = Clip("one", 2.0);
        var effect = Source(w, "effect", clip);
        var music = Source(w, "music", clip);
        music.ignoreListenerPause = true;
        effect.Play();
        music.Play();
        w.Frames(30);

        w.Engine.Audio.ListenerPaused = true;
        // One second passes under the pause: the effect stays at 0.5 s while the music goes on to
        // 1.5 s, still inside its 2 s clip.
        w.Frames(60);
        Assert.Equal(0.5f, effect.time, 4);
        Assert.Equal(1.5f, music.time, 4);
        Assert.True(effect.isPlaying);   // still playing as far as game code can tell...
        Assert.False(effect.isAudible);  // ...but nothing is heard
        Assert.True(music.isAudible);

        w.Engine.Audio.ListenerPaused = false;
        // Sound is back as soon as the pause is lifted, before another frame runs.
        Assert.True(effect.isAudible);
        w.Frames(30);
        Assert.Equal(1.0f, effect.time, 4);
    }

    [Fact]
    public void ListenerPause_AlsoHoldsADelayedStart()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        s.PlayDelayed(0.5f);
        w.Engine.Audio.ListenerPaused = true;
        w.Frames(60);
        w.Engine.Audio.ListenerPaused = false;
        // The 60 paused frames must not count towards the 30-frame delay, so after 29 running
        // frames the start is still one frame away.
        w.Frames(29);
        Assert.True(s.isDelayed);
        w.Frames(1);
        Assert.False(s.isDelayed);
    }

    [Fact]
    public void Mute_AndMasterVolume_ShapeTheVolumeHeard()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        s.volume = 0.8f;
        s.Play();
        s.PlayOneShot(Clip("hit", 1.0), 2f);
        w.Engine.Audio.MasterVolume = 0.5f;
        // The main voice is listed first, at 0.8 × 0.5 = 0.4, and the one-shot after it.
        var volumes = w.Engine.Audio.ActiveVoices().Select(v => v.Volume).ToArray();
        Assert.Equal(new[] { 0.4f, 0.5f }, volumes); // the one-shot's 0.8 × 2 clamps to 1 before the master
        s.mute = true;
        Assert.All(w.Engine.Audio.ActiveVoices(), v => Assert.Equal(0f, v.Volume));
        Assert.False(s.isAudible);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void DisablingTheSource_StopsIt_AndPlayOnAwakeStartsItAgainOnEnable()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0), loop: true);
        s.playOnAwake = true;
        // The source was already enabled when playOnAwake was set, so it is switched off and on to
        // go through enabling again.
        s.enabled = false;
        s.enabled = true;
        Assert.True(s.isPlaying);
        // Deactivating the object must stop the source just as disabling the component does.
        s.sceneObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, w.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void PlayOnADisabledSource_DoesNothing_AndSaysWhy()
    {
        using var w = new TestWorld();
        var s = Source(w, "quiet", Clip("one", 1.0));
        s.enabled = false;
        s.Play();
        Assert.False(s.isPlaying);
        // The message has to name the object, so that the refused Play can be traced to its
        // source.
        Assert.Contains(w.Engine.Log.Recent, l => l.Text.Contains("'quiet' is disabled"));
    }

    [Fact]
    public void SceneLoad_StopsTheOldScenesSources_ButNotOnesKeptAcrossLoads()
    {
        using var w = new TestWorld();
        // At 5 s the clip outlasts the test by far, so a voice that is gone was stopped by the
        // load and did not run out.
        var clip = Clip("one", 5.0);
        var local = Source(w, "local", clip);
        var kept = Source(w, "AudioSource", clip);
        w.Engine.DontDestroyOnLoad(kept.sceneObject);
        local.Play();
        kept.Play();
        w.Engine.Scenes.LoadScene(1);
        w.Frames(1);
        Assert.Equal("AudioSource", Assert.Single(w.Engine.Audio.ActiveVoices()).Source.sceneObject.name);
    }

    [Fact]
    public void InstantiatedCopy_DoesNotShareThePlayState()
    {
        using var w = new TestWorld();
        var s = Source(w, "s", Clip("one", 1.0));
        s.Play();
        // Copied while the original plays: the copy must start silent, and its own Play and Stop
        // must not reach the original's voice.
        var copy = w.Engine.Instantiate(s);
        Assert.False(copy.isPlaying);
        copy.Play();
        copy.Stop();
        Assert.True(s.isPlaying);
    }
}

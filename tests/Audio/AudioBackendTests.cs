/*
 * Checks which calls the audio engine makes on its backend, and in what order, as sources play,
 * pause, change and stop. Setup installs a RecordingAudioBackend that notes calls as lines of
 * text, with the voice number after the verb. Take hands over the lines gathered since the last
 * Take, so some tests call it and drop the result to skip the start-up lines.
 */
using PedalCourier.Platform.Audio;
using PedalCourier.Tests.Support;
using static PedalCourier.Tests.Audio.AudioTestKit;

namespace PedalCourier.Tests.Audio;

public class AudioBackendTests
{
    /// <summary>
    /// Hands the world over undisposed; the caller has to put it in a using, as the tests do with
    /// the discard-like name.
    /// </summary>
    private static (TestWorld, RecordingAudioBackend) Setup()
    {
        var w = new TestWorld();
        var backend = new RecordingAudioBackend();
        w.Engine.Audio.Backend = backend;
        return (w, backend);
    }

    [Fact]
    public void Backend_FollowsAPlaybackFromStartToEnd()
    {
        var (w, b) = Setup();
        using var _ = w;
        var s = Source(w, "s", Clip("one", 1.0));
        s.volume = 0.5f;
        s.Play();
        Assert.Equal(new[] { "Start 1 one at=0 loop=False vol=0.5 pitch=1" }, b.Take());
        s.volume = 0.25f;
        s.pitch = 1.5f;
        s.loop = true;
        s.loop = false;
        Assert.Equal(new[] { "Volume 1 0.25", "Pitch 1 1.5", "Loop 1 True", "Loop 1 False" }, b.Take());
        // At pitch 1.5 the clip takes 1 / 1.5 = 0.667 s, or 40 frames. Loop must be off again by
        // now, or no Stop would come.
        w.Frames(40); // 1 s at pitch 1.5
        Assert.Equal(new[] { "Stop 1" }, b.Take());
        Assert.Equal(40, b.Updates);
    }

    [Fact]
    public void Backend_HearsOfADelayedVoice_OnlyWhenItStarts()
    {
        var (w, b) = Setup();
        using var _ = w;
        var s = Source(w, "s", Clip("one", 1.0));
        // A delay of 0.25 s is 15 frames, so the backend hears nothing for 14 and gets the Start
        // on the next.
        s.PlayDelayed(0.25f);
        w.Frames(14);
        Assert.Empty(b.Take());
        w.Frames(1);
        Assert.Equal(new[] { "Start 1 one at=0 loop=False vol=1 pitch=1" }, b.Take());
    }

    [Fact]
    public void ListenerPause_PausesAndResumesOnlyVoicesThatHeedIt()
    {
        var (w, b) = Setup();
        using var _ = w;
        var clip = Clip("one", 5.0);
        var effect = Source(w, "effect", clip);
        var music = Source(w, "music", clip);
        music.ignoreListenerPause = true;
        effect.Play();
        music.Play();
        b.Take();
        w.Engine.Audio.ListenerPaused = true;
        Assert.Equal(new[] { "Pause 1" }, b.Take());
        // Changing the flag during a pause takes effect at once, without waiting for a frame or
        // for the listener.
        music.ignoreListenerPause = false;
        Assert.Equal(new[] { "Pause 2" }, b.Take());
        music.ignoreListenerPause = true;
        w.Engine.Audio.ListenerPaused = false;
        // Resume 2 comes from the flag and Resume 1 from lifting the pause; voice 2 is not resumed
        // a second time.
        Assert.Equal(new[] { "Resume 2", "Resume 1" }, b.Take());
    }

    [Fact]
    public void VoiceStartedDuringListenerPause_WaitsForTheUnpause()
    {
        var (w, b) = Setup();
        using var _ = w;
        var s = Source(w, "s", Clip("one", 1.0));
        w.Engine.Audio.ListenerPaused = true;
        s.Play();
        w.Frames(10);
        Assert.Empty(b.Take());
        w.Engine.Audio.ListenerPaused = false;
        // The clip starts at 0, so the ten paused frames cost it nothing, and the Start is sent by
        // the unpause itself.
        Assert.Equal(new[] { "Start 1 one at=0 loop=False vol=1 pitch=1" }, b.Take());
    }

    [Fact]
    public void MasterVolume_ReachesEveryVoice()
    {
        var (w, b) = Setup();
        using var _ = w;
        var s = Source(w, "s", Clip("one", 5.0));
        s.volume = 0.5f;
        s.Play();
        s.PlayOneShot(Clip("hit", 1.0));
        b.Take();
        w.Engine.Audio.MasterVolume = 0.5f;
        // The backend gets source volume times master volume: 0.5 × 0.5 = 0.25. The one-shot is a
        // voice of its own but follows its source's volume too.
        Assert.Equal(new[] { "Volume 1 0.25", "Volume 2 0.25" }, b.Take());
    }

    [Fact]
    public void Restart_StopsTheOldVoice_BeforeTheNewOneStarts()
    {
        var (w, b) = Setup();
        using var _ = w;
        var s = Source(w, "s", Clip("one", 5.0), loop: true);
        s.Play();
        s.Play();
        // A replay gets a new voice number, and the Stop comes first so that the two do not
        // overlap on the backend.
        Assert.Equal(new[] { "Start 1 one at=0 loop=True vol=1 pitch=1", "Stop 1", "Start 2 one at=0 loop=True vol=1 pitch=1" }, b.Take());
    }

    [Fact]
    public void SwappingBackends_HandsOverThePlayingVoicesWhereTheyAre()
    {
        var (w, first) = Setup();
        using var _ = w;
        var s = Source(w, "s", Clip("one", 5.0), loop: true);
        s.Play();
        w.Frames(60);
        var second = new RecordingAudioBackend();
        // The old backend is told to stop, and the new one gets a Start at the position reached:
        // 60 frames at pitch 1 are 1 s, so at=1.
        w.Engine.Audio.Backend = second;
        Assert.Equal("Stop 1", first.Take().Last());
        Assert.Equal(new[] { "Start 1 one at=1 loop=True vol=1 pitch=1" }, second.Take());
    }

    [Fact]
    public void PauseAndSeek_AreForwarded()
    {
        var (w, b) = Setup();
        using var _ = w;
        var s = Source(w, "s", Clip("one", 5.0));
        s.Play();
        b.Take();
        s.Pause();
        // A seek on a paused voice is passed on at once and does not resume it; that waits for
        // UnPause.
        s.time = 2f;
        s.UnPause();
        Assert.Equal(new[] { "Pause 1", "Seek 1 2", "Resume 1" }, b.Take());
    }
}

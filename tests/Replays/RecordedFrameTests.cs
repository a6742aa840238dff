/*
 * Runs a short script of frames through one engine with a recorder attached, then plays the bytes
 * into a second engine and compares what a probe component saw in each. Feed sets the live input,
 * the manual clock supplies the frame time, and Frame then lets the probe take its reading. A
 * recorder or player has to be attached before an engine's first frame. Further tests cover the
 * byte buffer, frames that stop too soon, and the snapshot of saved progress.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Replay;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Replays;

/// <summary>What the frame recorder writes comes back as the same frames: clock, app state, screen and latched input.</summary>
public class RecordedFrameTests
{
    /// <summary>Per frame: keys held, a pointer press and position, an axis, a touch, focus, screen width, real seconds.</summary>
    private static readonly (Key[] keys, bool click, Vector2 pointer, float mouseX, int touches, bool focused, int width, double dt)[] Script =
    [
        ([], false, new(10, 20), 0f, 0, true, 1280, 1 / 60.0),
        ([Key.W], false, new(11, 20), 0.25f, 0, true, 1280, 0.0171),
        ([Key.W, Key.D], true, new(640, 360), 0f, 2, true, 1280, 0.033),
        ([Key.PadRight, Key.Space], false, new(640, 361), -1f, 1, true, 1920, 0.25),
        ([], false, new(0, 0), 0f, 0, false, 1920, 0.5),
        ([Key.Escape], true, new(1279, 719), 0f, 0, true, 1280, 1 / 60.0),
    ];

    /// <summary>
    /// Sets each key from 1 up to Key.Count, held or not, so a key that the next script row leaves
    /// out is released. The row's seconds are discarded here; the caller advances the clock by them
    /// before calling Frame.
    /// </summary>
    private static void Feed(Engine e, int frame)
    {
        var (keys, click, pointer, mouseX, touches, focused, width, _) = Script[frame];
        for (int k = 1; k < (int)Key.Count; k++) e.Input.SetKey((Key)k, keys.Contains((Key)k));
        e.Input.SetPointerButton(PointerButton.Left, click);
        e.Input.SetPointerPosition(pointer);
        e.Input.SetRawAxis("Mouse X", mouseX);
        e.Input.SetTouches(Enumerable.Range(0, touches).Select(i => new Touch(i, new Vector2(100 * i, 50), TouchPhase.Moved)));
        e.SetFocus(focused);
        e.Screen.width = width;
    }

    /// <summary>
    /// Holds what game code could read during one frame. The record's own equality would compare
    /// the two arrays by reference, so frames are compared through Text, which spells out their
    /// contents.
    /// </summary>
    private sealed record Seen(bool[] keys, bool[] pressed, bool click, bool clickDown, Vector2 pointer, Vector2 travel, float horizontal, float mouseX, int touches,
        bool focused, int width, float dt)
    {
        public static Seen Of(Engine e) => new(
            Enumerable.Range(0, (int)Key.Count).Select(k => e.Input.GetKey((Key)k)).ToArray(),
            Enumerable.Range(0, (int)Key.Count).Select(k => e.Input.GetKeyDown((Key)k)).ToArray(),
            e.Input.GetPointerButton(PointerButton.Left), e.Input.GetPointerButtonDown(PointerButton.Left),
            e.Input.pointerPosition, e.Input.pointerDelta, e.Input.GetAxisRaw("Horizontal"), e.Input.GetAxisRaw("Mouse X"), e.Input.touchCount,
            e.HasFocus, e.Screen.width, e.Time.unscaledDeltaTime);

        public string Text => $"keys [{string.Join(",", keys.Select((d, i) => d ? ((Key)i).ToString() : null).Where(x => x is not null))}] "
            + $"pressed [{string.Join(",", pressed.Select((d, i) => d ? ((Key)i).ToString() : null).Where(x => x is not null))}] "
            + $"click {click}/{clickDown} at {pointer} travel {travel} h {horizontal} mx {mouseX} touches {touches} focused {focused} width {width} dt {dt}";
    }

    /// <summary>
    /// Takes its reading inside Update, once per frame, which lets seen[f] line up with Script[f].
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<Seen> seen = new();
        protected override void Update() => seen.Add(Seen.Of(engine));
    }

    [Fact]
    public void RecordedFrames_PlayBackIntoAFreshEngine_AsTheyWereSeen()
    {
        var clock = new ManualClock();
        using var recorded = new Engine(clock, new InMemorySavedProgressStore());
        var recorder = FrameRecorder.Attach(recorded);
        var original = recorded.Scenes.persistentScene.CreateObject("Probe").AddComponent<Probe>();
        for (int f = 0; f < Script.Length; f++)
        {
            Feed(recorded, f);
            clock.Advance(Script[f].dt);
            recorded.Frame();
        }

        // The replaying engine's own clock and input say something else entirely: the recording wins.
        var otherClock = new ManualClock();
        using var replayed = new Engine(otherClock, new InMemorySavedProgressStore());
        var player = FramePlayer.Attach(replayed, recorder.Frames.ToArray(), recorder.FrameCount, recorder.AxisNames.Names);
        var copy = replayed.Scenes.persistentScene.CreateObject("Probe").AddComponent<Probe>();
        while (!player.Finished)
        {
            // Q appears in no script row and one second matches none of the scripted times, so
            // live input or time leaking through would show up in Text.
            replayed.Input.SetKey(Key.Q, true);
            otherClock.Advance(1.0);
            replayed.Frame();
        }

        // Checked before the loop, as equal counts make the indexing below valid and show that the
        // player finished after exactly six frames.
        Assert.Equal(Script.Length, copy.seen.Count);
        for (int f = 0; f < Script.Length; f++) Assert.Equal(original.seen[f].Text, copy.seen[f].Text);
        Assert.Equal(recorded.Time.timeExact, replayed.Time.timeExact);
        // The scripted times add up to about 0.8334 seconds; nine decimals leave room for rounding
        // in the sum.
        Assert.Equal(Script.Sum(s => s.dt), player.SecondsPlayed, 9);
    }

    [Fact]
    public void ARecorder_OnAnEngineThatHasRun_IsRefused()
    {
        using var e = new Engine(new ManualClock(), new InMemorySavedProgressStore());
        e.Frame();
        Assert.Throws<InvalidOperationException>(() => FrameRecorder.Attach(e));
        Assert.Throws<InvalidOperationException>(() => FramePlayer.Attach(e, [], 0, []));
    }

    [Fact]
    public void FramesCut_Short_SayTheyEndMidFrame()
    {
        var clock = new ManualClock();
        using var recorded = new Engine(clock, new InMemorySavedProgressStore());
        var recorder = FrameRecorder.Attach(recorded);
        clock.Advance(0.02);
        recorded.Frame();
        var bytes = recorder.Frames.ToArray();
        using var replayed = new Engine(new ManualClock(), new InMemorySavedProgressStore());
        // The count still promises one frame while the last three bytes are gone. Attach accepts
        // this, and the error comes only when Frame tries to read that frame.
        FramePlayer.Attach(replayed, bytes[..^3], 1, recorder.AxisNames.Names);
        Assert.Throws<InvalidDataException>(() => replayed.Frame());
    }

    [Fact]
    public void FrameBuffer_KeepsEveryByte_AcrossChunks()
    {
        var b = new FrameBuffer();
        // Each round writes nine bytes, so the data fills more than three chunks: a chunk of 4096
        // bytes, for example, would give 1541 rounds and 13869 bytes.
        int values = FrameBuffer.ChunkSize / 8 * 3 + 5;
        for (int i = 0; i < values; i++) { b.WriteDouble(i * 0.5); b.WriteByte((byte)i); }
        var r = new FrameReader(b.ToArray());
        Assert.Equal(values * 9L, b.Length);
        for (int i = 0; i < values; i++)
        {
            Assert.Equal(i * 0.5, r.ReadDouble());
            Assert.Equal((byte)i, r.ReadByte());
        }
        Assert.True(r.AtEnd);
    }

    [Fact]
    public void SavedProgressSnapshot_RestoresEveryKeyWithItsKind()
    {
        var store = new InMemorySavedProgressStore();
        store.SetInt("Cash", 2628);
        store.SetFloat("Volume", 0.35f);
        store.SetString("Name", "");
        store.SetInt("JobDay", 0);
        var copy = SavedProgressSnapshot.Restore(SavedProgressSnapshot.Take(store));
        Assert.Equal(2628, copy.GetInt("Cash"));
        Assert.Equal(0.35f, copy.GetFloat("Volume"));
        // Presence is checked rather than value, since a zero read back would not prove that
        // JobDay had been stored.
        Assert.True(copy.HasKey("Name") && copy.HasKey("JobDay"));
        Assert.Equal(-1, copy.GetInt("Volume", -1)); // a float stays a float
        // The keys were stored as Cash, Volume, Name, JobDay but come out of Take in alphabetical
        // order.
        Assert.Equal(["Cash", "JobDay", "Name", "Volume"], SavedProgressSnapshot.Take(copy).Select(e => e.Key));
    }
}

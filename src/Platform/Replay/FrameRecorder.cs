namespace PedalCourier.Platform.Replay;

/// <summary>
/// Writes every frame of an engine from its first: the real seconds it took, focus and app pause,
/// the screen size and the latched input. Replaying these into a fresh engine that starts from the
/// same saved progress runs the same game. A frame's record allocates nothing.
/// </summary>
/// <remarks>
/// Frame layout (little-endian): real seconds (float64); app state (byte: bit 0 focused, bit 1
/// paused); screen width and height (uint16 each); then the input: held, pressed and released keys
/// as three bit sets of <see cref="InputState.KeyBytes"/> bytes (bit i = <see cref="Key"/> i);
/// pointer buttons (uint16: bits 0-2 held, 3-5 pressed, 6-8 released, left/right/middle); pointer
/// position and travel (2 + 2 float32, pixels); scroll (float32); the axes that are not 0 (count
/// byte, then name index byte + float32 value each); the touches (count byte, then finger id
/// int32, position 2 float32, phase byte each).
/// </remarks>
public sealed class FrameRecorder : IFrameTap
{
    public FrameBuffer Frames { get; } = new();
    public AxisNameTable AxisNames { get; } = new();
    public int FrameCount { get; private set; }

    /// <summary>Puts a recorder on an engine that has not run a frame yet.</summary>
    public static FrameRecorder Attach(Engine engine)
    {
        if (engine.Time.frameCount != 0) throw new InvalidOperationException("a recording starts with the engine's first frame");
        var recorder = new FrameRecorder();
        engine.frameTap = recorder;
        // The same steps in the same order give the same bodies, on one thread or many.
        engine.Physics.deterministic = true;
        return recorder;
    }

    private double _delta;

    public double BeginFrame(Engine engine, double realDelta) => _delta = realDelta;

    public void AfterLatch(Engine engine)
    {
        Frames.WriteDouble(_delta);
        Frames.WriteByte((byte)((engine.HasFocus ? 1 : 0) | (engine.IsApplicationPaused ? 2 : 0)));
        Frames.WriteUInt16((ushort)Math.Clamp(engine.Screen.width, 0, ushort.MaxValue));
        Frames.WriteUInt16((ushort)Math.Clamp(engine.Screen.height, 0, ushort.MaxValue));
        engine.Input.WriteLatched(Frames, AxisNames);
        FrameCount++;
    }
}

/// <summary>Plays recorded frames into an engine from its first frame; see <see cref="FrameRecorder"/> for the layout.</summary>
public sealed class FramePlayer : IFrameTap
{
    private readonly FrameReader _reader;
    private readonly IReadOnlyList<string> _axisNames;

    public FramePlayer(byte[] frames, int frameCount, IReadOnlyList<string> axisNames)
    {
        _reader = new FrameReader(frames);
        FrameCount = frameCount;
        _axisNames = axisNames;
    }

    public int FrameCount { get; }
    public int FramesPlayed { get; private set; }
    public bool Finished => FramesPlayed >= FrameCount;

    /// <summary>Real seconds of the frames played so far.</summary>
    public double SecondsPlayed { get; private set; }

    public static FramePlayer Attach(Engine engine, byte[] frames, int frameCount, IReadOnlyList<string> axisNames)
    {
        if (engine.Time.frameCount != 0) throw new InvalidOperationException("a replay starts with the engine's first frame");
        var player = new FramePlayer(frames, frameCount, axisNames);
        engine.frameTap = player;
        engine.Physics.deterministic = true;
        return player;
    }

    private bool _inFrame;

    public double BeginFrame(Engine engine, double realDelta)
    {
        _inFrame = !Finished;
        if (!_inFrame) return realDelta;
        double delta = _reader.ReadDouble();
        int app = _reader.ReadByte();
        bool focused = (app & 1) != 0, paused = (app & 2) != 0;
        // The window's order: leaving goes focus-lost then paused, coming back resumed then focused.
        if (!focused) { engine.SetFocus(false); engine.SetApplicationPaused(paused); }
        else { engine.SetApplicationPaused(paused); engine.SetFocus(true); }
        engine.Screen.width = _reader.ReadUInt16();
        engine.Screen.height = _reader.ReadUInt16();
        SecondsPlayed += delta;
        return delta;
    }

    public void AfterLatch(Engine engine)
    {
        if (!_inFrame) return;
        engine.Input.ReadLatched(_reader, _axisNames);
        FramesPlayed++;
    }
}

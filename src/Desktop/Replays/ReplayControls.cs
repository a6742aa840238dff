/*
 * Paces a replay shown in a window. FramesToRun turns wall-clock time into the number of recorded
 * frames to run next, while Draw reads the keys, paints the bar and has Judge compare the end
 * states once the player has finished. Both use the same pause flag and speed, so a key read in
 * Draw changes what the next FramesToRun returns.
 */
using System.Diagnostics;
using PedalCourier.Desktop.Window;
using PedalCourier.Game.Replays;
using PedalCourier.Platform;
using PedalCourier.Platform.Replay;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace PedalCourier.Desktop.Replays;

/// <summary>
/// The window's replay controls: the recorded frames run at their own pace (Space pauses, 1, 2 and
/// 4 set the speed), a bar at the top says where the replay is, and at its end whether the end
/// state matches the recording.
/// </summary>
internal sealed class ReplayControls(FramePlayer player, ReplayEndState? recorded) : IScreenLayer
{
    private const int MostFramesPerDraw = 32;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _lastWall, _due;
    private int _speed = 1;
    private bool _paused;
    private string? _verdict;

    /// <summary>Null until the replay has ended; then whether it reached the recorded end state.</summary>
    public bool? Matched { get; private set; }

    public int FramesToRun()
    {
        double now = _wall.Elapsed.TotalSeconds, passed = now - _lastWall;
        // Updated even while paused, so the time spent in a pause is not played in a burst
        // afterwards.
        _lastWall = now;
        if (_paused || player.Finished) return 0;
        // The backlog is capped at 0.25 s times the speed, so after a long stall the replay goes
        // on from where it was instead of racing to catch up.
        _due = Math.Min(_due + passed * _speed, player.SecondsPlayed + 0.25 * _speed);
        double perFrame = player.FramesPlayed > 0 ? player.SecondsPlayed / player.FramesPlayed : 1.0 / 60.0;
        // With 120 frames played in 2.0 s a frame lasts 1/60 s; a backlog of 0.04 s is 2.4 frames,
        // so 2 run and the rest stays in _due.
        int frames = (int)Math.Floor((_due - player.SecondsPlayed) / Math.Max(perFrame, 1e-4));
        return Math.Clamp(frames, player.FramesPlayed == 0 ? 1 : 0, Math.Min(MostFramesPerDraw, player.FrameCount - player.FramesPlayed));
    }

    public void Load() { }

    public void Draw(Engine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) _paused = !_paused;
        if (Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1)) _speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2)) _speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four) || Raylib.IsKeyPressed(KeyboardKey.Kp4)) _speed = 4;
        // Comes before the text is built, which needs _verdict once the player has finished; the
        // null check makes Judge print only once.
        if (player.Finished && _verdict is null) Judge(engine);

        int w = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(0, 0, w, 40, new Color(0, 0, 0, 170));
        float share = player.FrameCount == 0 ? 1f : (float)player.FramesPlayed / player.FrameCount;
        Raylib.DrawRectangle(0, 36, (int)(w * share), 4, new Color(255, 196, 0, 255));
        string state = player.Finished ? _verdict! : _paused ? "paused" : $"{_speed}x";
        string text = $"REPLAY  {state}   {player.SecondsPlayed:F1} s   frame {player.FramesPlayed} of {player.FrameCount}   Space pause  1 / 2 / 4 speed";
        Raylib.DrawText(text, 12, 9, 22, Color.White);
    }

    private void Judge(Engine engine)
    {
        var reached = ReplayEndState.Capture(engine);
        var drift = recorded is null ? ["the file has no recorded end state"] : reached.DriftFrom(recorded);
        Matched = drift.Count == 0;
        _verdict = Matched == true ? "ended: the recorded end state was reached" : "ended: " + string.Join("; ", drift);
        Console.WriteLine($"Recorded: {recorded?.Describe() ?? "no end state"}");
        Console.WriteLine($"Reached:  {reached.Describe()}");
    }

    public void Dispose() { }
}

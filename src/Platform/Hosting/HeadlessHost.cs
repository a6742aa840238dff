using PedalCourier.Platform.Storage;

namespace PedalCourier.Platform;

/// <summary>
/// Runs an engine without a window on a manual clock: every frame advances a fixed real delta, as
/// fast as the machine allows. Tests, benchmarks, the autopilot and --headless all drive it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost(ISavedProgressStore? store = null, double frameSeconds = DefaultFrameSeconds)
    {
        Clock = new ManualClock();
        FrameSeconds = frameSeconds;
        Engine = new Engine(Clock, store ?? new InMemorySavedProgressStore());
        Engine.Platform.isHeadless = true;
    }

    public Engine Engine { get; }
    public ManualClock Clock { get; }
    public double FrameSeconds { get; set; }

    /// <summary>Advances the clock by one frame and runs it.</summary>
    public void Step(double? realSeconds = null)
    {
        Clock.Advance(realSeconds ?? FrameSeconds);
        Engine.Frame();
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the given real seconds have passed.</summary>
    public void RunRealSeconds(double seconds)
    {
        double end = Clock.Seconds + seconds - 1e-9;
        while (Clock.Seconds < end && !Engine.QuitRequested) Step(Math.Min(FrameSeconds, end + 1e-9 - Clock.Seconds));
    }

    /// <summary>Runs frames until the given game seconds have passed (stops early if time stands still for long).</summary>
    public void RunGameSeconds(double seconds, double maxRealSeconds = double.PositiveInfinity)
    {
        double end = Engine.Time.timeExact + seconds - 1e-9;
        double realEnd = Clock.Seconds + maxRealSeconds;
        while (Engine.Time.timeExact < end && Clock.Seconds < realEnd && !Engine.QuitRequested) Step();
    }

    /// <summary>Runs until the condition holds; false if it did not within the real-time budget.</summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds)
    {
        double end = Clock.Seconds + maxRealSeconds;
        while (!condition())
        {
            if (Clock.Seconds >= end || Engine.QuitRequested) return false;
            Step();
        }
        return true;
    }

    public void Dispose() => Engine.Dispose();
}

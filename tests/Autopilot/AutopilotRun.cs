using PedalCourier.Game;
using PedalCourier.Game.Autopilot;
using PedalCourier.Game.Content;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Autopilot;

/// <summary>
/// The game as it starts, headless on a manual clock with a fresh in-memory store and its
/// services, from the splash, with the autopilot playing. The process-wide state of the game is
/// put back before and after, as for the other scene tests.
/// </summary>
public sealed class AutopilotRun : IDisposable
{
    /// <param name="days">The days to play; null plays the built-in ones.</param>
    /// <param name="store">Saved progress to start from; a fresh store when null.</param>
    public AutopilotRun(AutopilotOptions options, double frameSeconds = 1.0 / 50.0, DaysContent? days = null, InMemorySavedProgressStore? store = null)
    {
        ProcessWideState.Reset();
        Store = store ?? new InMemorySavedProgressStore();
        Host = new HeadlessHost(Store, frameSeconds);
        // The regular solver does not give the same ride twice: the same run in two processes
        // took different paths, and now and then one stood stuck. A test must fail or pass the
        // same here and on the build machine, so the autopilot's runs solve deterministically.
        Engine.Physics.deterministic = true;
        // A game callback that throws fails the run instead of being logged and played past.
        Engine.RethrowCallbackExceptions = true;
        Engine.Log.Sink = line => { if (line.Text == "Hit Car") CountedHits++; };
        Engine.Scenes.sceneLoaded += scene => ScenesLoaded.Add(scene.name);
        GameApp.Install(Engine, days);
        Services = OfferServices.Install(Engine);
        Engine.Scenes.LoadImmediately(0);
        Bot = Game.Autopilot.Autopilot.Install(Engine, options);
    }

    /// <summary>The scenes loaded so far, by name, in order.</summary>
    public List<string> ScenesLoaded { get; } = new();

    /// <summary>Traffic hits the game counted, by its own log line for each.</summary>
    public int CountedHits { get; private set; }

    /// <summary>The custom events the game sent so far, with their payloads.</summary>
    public IEnumerable<(string name, IReadOnlyDictionary<string, string> payload)> Events =>
        Services.Analytics.Events.Where(e => e.Kind == PedalCourier.Platform.Analytics.AnalyticsRecord.Custom).Select(e => (e.Name, e.Payload));

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public InMemorySavedProgressStore Store { get; }
    public InstalledOfferServices Services { get; }
    public Game.Autopilot.Autopilot Bot { get; }

    /// <summary>Runs until the autopilot ends, or until <paramref name="maxRealSeconds"/> of the game's real time have passed.</summary>
    public AutopilotRun Play(double maxRealSeconds)
    {
        Host.RunUntil(() => Bot.Finished, maxRealSeconds);
        return this;
    }

    /// <summary>The game's log, newest last, for failure messages.</summary>
    public string LogTail(int lines = 40) => string.Join("\n", Engine.Log.Recent.TakeLast(lines).Select(l => l.Text));

    public void Dispose()
    {
        Host.Dispose();
        ProcessWideState.Reset();
    }
}

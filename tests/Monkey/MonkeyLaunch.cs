using PedalCourier.Game;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Offers;
using PedalCourier.Game.Replays;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Monkey;

/// <summary>
/// One start of the game, put together the way the desktop executable does it (the game's scenes
/// and services, the player's settings, the first scene), headless on a manual clock and on the
/// given store, which outlives the launch as the file on disk would. Each launch begins from the
/// process-wide state a freshly started process has.
/// </summary>
internal sealed class MonkeyLaunch : IDisposable
{
    public MonkeyLaunch(ISavedProgressStore store, int firstScene, AdFillMode ads, Action<LogLine> logSink)
    {
        ProcessWideState.Reset();
        // Recorded from the first frame, so that a failing run can be watched again with --replay.
        Recording = RunRecording.Begin(store, new ReplayStart { Scene = firstScene, AdFill = ads.ToString() });
        Host = new HeadlessHost(store);
        Engine.RethrowCallbackExceptions = true;
        Engine.Log.Sink = logSink;
        Engine.Settings.UseActions(KeyActions.All);
        GameApp.Install(Engine);
        // As the desktop has it, with no events file and no remote configuration file: both are
        // read and written elsewhere, and a run must not depend on this machine's files.
        Services = OfferServices.Install(Engine, new OfferServicesSetup { Ads = new AdNetworkSettings { Mode = ads } });
        Engine.Scenes.LoadImmediately(firstScene);
        Recording.Attach(Engine);
    }

    public RunRecording Recording { get; }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public InstalledOfferServices Services { get; }

    public void Dispose()
    {
        Recording.Finish();
        Host.Dispose();
        ProcessWideState.Reset();
    }
}

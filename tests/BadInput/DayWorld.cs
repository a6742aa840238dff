/*
 * Starts the gameplay scene inside the test process, over an in-memory store, so that a test can
 * read the live controller. The constructor does all the set-up and its order matters.
 * Process-wide state is reset on both sides of a world's life, so nothing static leaks between
 * tests.
 */
using PedalCourier.Game;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.BadInput;

/// <summary>The working day, installed with the given days (null: the built-in ones) and started headless.</summary>
internal sealed class DayWorld : IDisposable
{
    public DayWorld(DaysContent? days, Action<ISavedProgressStore>? saved = null)
    {
        ProcessWideState.Reset();
        Store = new InMemorySavedProgressStore();
        // Seeding comes before the scene loads, so the day starts from these values like a resumed
        // game.
        saved?.Invoke(Store);
        Host = new HeadlessHost(Store);
        Host.Engine.RethrowCallbackExceptions = true;
        GameApp.Install(Host.Engine, days);
        Host.Engine.Scenes.LoadImmediately(SceneNames.GameplayIndex);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public InMemorySavedProgressStore Store { get; }
    public GamePlayController Day => GamePlayController.instance!;

    public void Dispose()
    {
        Host.Dispose();
        ProcessWideState.Reset();
    }
}

using PedalCourier.Game;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Ads;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Support;

/// <summary>
/// The whole game headless in one scene, with the offer and advert services installed, as the
/// window runs it: for tests that look at what a player sees and can press.
/// </summary>
public sealed class WholeGame : IDisposable
{
    public WholeGame(int scene, Action<ISavedProgressStore>? saved = null)
    {
        ProcessWideState.Reset();
        var store = new InMemorySavedProgressStore();
        saved?.Invoke(store);
        Host = new HeadlessHost(store, 0.02);
        Host.Engine.RethrowCallbackExceptions = true;
        GameApp.Install(Host.Engine);
        Services = OfferServices.Install(Host.Engine);
        Host.Engine.Scenes.LoadImmediately(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public InstalledOfferServices Services { get; }
    public Engine Engine => Host.Engine;

    public bool Pressable(string button) =>
        Engine.Ui.FindButton(button) is { } b && Engine.Ui.PressPointOf(b) is not null;

    /// <summary>The showing buttons of which any part (the centre, or a corner a tenth in) lies under an advert.</summary>
    public List<string> ButtonsPartlyUnderAnAdvert()
    {
        var covered = new List<string>();
        foreach (var canvas in Engine.Ui.GetCanvasesInDrawOrder())
        {
            if (canvas.sortingOrder >= AdOverlay.SortingOrder) continue;
            foreach (var b in canvas.sceneObject.GetComponentsInChildren<PedalCourier.Platform.UI.Button>())
            {
                if (!b.isActiveAndEnabled) continue;
                var r = b.rectTransform.canvasRect;
                foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) })
                {
                    var point = new System.Numerics.Vector2(r.x + r.width * fx, r.y + r.height * fy);
                    if (canvas.CanvasToScreen(point, out var screen) && Engine.Ui.Raycast(screen) is { } hit
                        && hit.canvas.sortingOrder >= AdOverlay.SortingOrder)
                    {
                        covered.Add(b.sceneObject.name);
                        break;
                    }
                }
            }
        }
        return covered;
    }

    public void Dispose()
    {
        Host.Dispose();
        ProcessWideState.Reset();
    }
}

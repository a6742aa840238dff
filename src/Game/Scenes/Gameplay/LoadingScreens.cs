/*
 * Builds one canvas holding both loading screens and a black fade panel, and hands them to the day
 * controller, which decides when they show. The screens start inactive and are switched as whole
 * objects. The fade panel stays active but transparent, and is run through its animator. All
 * animation here uses unscaled time, so it keeps moving while game time is stopped.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>The two loading screens (plain, and with an advert slot when online) and the full-screen fade.</summary>
internal static class LoadingScreens
{
    public static void Build(Scene scene, GamePlayController gc)
    {
        // Ten above the popups' order, so a loading screen covers an open popup too.
        var canvas = UiBuilder.Canvas(scene, "LoadingCanvas", sortingOrder: GameplayPopups.SortingOrder + 10);
        gc.Loading = Screen(canvas, "Loading", withAdvert: false);
        gc.LoadingAd = Screen(canvas, "LoadingAd", withAdvert: true);

        var fade = UiBuilder.Panel(canvas, "FadeOutEffect", Color.Black);
        // The panel stays active even when invisible, so as a raycast target it would swallow
        // clicks meant for what lies beneath.
        fade.raycastTarget = false;
        fade.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;
        var animator = fade.sceneObject.AddComponent<Animator>();
        animator.useUnscaledTime = true;
        animator.AddStates(AnimatorState.Empty("Clear"), AnimatorState.Fade("FadeOutEffect", 1f, 0f, 0.7f));
        // Resting in the empty state keeps the fade from running at start. Playing "FadeOutEffect"
        // takes the alpha from 1 to 0 in 0.7 seconds, so black clears to reveal the scene.
        animator.defaultState = "Clear";
        gc.FadeOutEffect = animator;
    }

    private static SceneObject Screen(Canvas canvas, string name, bool withAdvert)
    {
        var screen = UiBuilder.Panel(canvas, name, Palette.Ink);
        HudStyle.Label(screen, "Title", "PedalCourier", 110f, Anchors.Center, new Vector2(0, 160), new Vector2(1400, 150), Palette.Brand, bold: true);
        HudStyle.Label(screen, "Caption", "Loading...", 48f, Anchors.Center, new Vector2(0, 40), new Vector2(800, 70));
        var spinner = UiBuilder.Image(screen, "Spinner", Sprites.Ring, Palette.Brand).At(Anchors.Center, new Vector2(0, -60), new Vector2(90, 90));
        var pulse = spinner.sceneObject.AddComponent<Animator>();
        pulse.useUnscaledTime = true; // loading often starts from a frozen panel
        pulse.AddState(AnimatorState.ScalePulse("Pulse", Vector3.One, 0.2f, 0.8f));
        if (withAdvert)
        {
            // Only a faint panel with a caption is made here; no advert is loaded.
            var slot = UiBuilder.Panel(screen, "AdvertSlot", new Color(1, 1, 1, 0.08f), 16f).At(Anchors.Bottom, new Vector2(0, 80), new Vector2(640, 260));
            HudStyle.Label(slot, "Label", "Advertisement", 30f, Anchors.Center, Vector2.Zero, new Vector2(600, 60), HudStyle.Muted);
        }
        // Hidden once complete, so the caller gets a finished screen that needs only activating.
        screen.sceneObject.SetActive(false);
        return screen.sceneObject;
    }
}

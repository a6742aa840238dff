using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes;

/// <summary>The splash's title, tagline and a bar that fills while the menu is on its way.</summary>
public static class SplashOverlay
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "SplashCanvas");
        UiBuilder.Label(canvas, "Title", "PedalCourier", 150f, Palette.Brand, bold: true)
            .At(Anchors.Top, new Vector2(0, -120), new Vector2(1400, 200));
        UiBuilder.Label(canvas, "Tagline", "Hot food. Fast wheels. Five working days.", 48f, Color.White)
            .At(Anchors.Top, new Vector2(0, -300), new Vector2(1400, 80));
        var track = UiBuilder.ProgressBar(canvas, "LoadingBar", new Color(0, 0, 0, 0.35f), Palette.Brand, out var fill)
            .At(Anchors.Bottom, new Vector2(0, 90), new Vector2(900, 26));
        track.sceneObject.AddComponent<SplashProgress>().Bar = fill;
        StartupNotice.Build(canvas);
    }
}

/// <summary>Fills the splash bar over the splash's length in real time.</summary>
public sealed class SplashProgress : Component
{
    public Image? Bar;
    private float _started = -1f;

    protected override void Update()
    {
        if (_started < 0f) _started = Time.unscaledTime;
        if (Bar is not null) Bar.fillAmount = MathX.Clamp01((Time.unscaledTime - _started) / Menus.splashmanager.SplashSeconds);
    }
}

using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The loading screen shown while a scene change is pending: a tip and a bar that fills over the
/// four game seconds the change takes, from the moment the overlay is shown.
/// </summary>
public sealed class LoadingOverlay : Component
{
    public Image? bar;
    public float seconds = MenuScript.SceneChangeDelay;
    private float _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Time.time;
        if (Live.Is(bar)) bar.fillAmount = 0f;
    }

    protected override void Update()
    {
        if (Live.Is(bar)) bar.fillAmount = MathX.Clamp01((Time.time - _shownAt) / MathF.Max(0.01f, seconds));
    }

    private static readonly string[] Tips =
    [
        "Tip: the countdown starts when you accept an order, so check the distance first.",
        "Tip: traffic is heavier from day two; a bump or two is fine, five is not.",
        "Tip: furniture you buy shows up in your front garden straight away.",
        "Tip: hold Sprint on a straight road, let go before the corner.",
    ];

    /// <summary>A full-screen overlay, hidden until shown; <paramref name="tip"/> picks one of the tips.</summary>
    public static SceneObject Build(Component parent, string name = "Loading", int tip = 0)
    {
        var screen = UiBuilder.Panel(parent, name, Color.FromHex("#141820"));
        // Everything in the upper part: the rectangle advert of a scene change takes the bottom middle.
        MenuStyle.ShadowedLabel(screen, "Brand", "PedalCourier", 110f, MenuStyle.Accent, Anchors.Center, new Vector2(0, 220), new Vector2(1400, 160),
            TextAnchor.MiddleCenter);
        UiBuilder.Label(screen, "LoadingText", "Loading...", 44f, Color.White, bold: true)
            .At(Anchors.Center, new Vector2(0, 80), new Vector2(900, 70));
        var track = UiBuilder.ProgressBar(screen, "LoadingBar", new Color(1, 1, 1, 0.12f), MenuStyle.Accent, out var fill)
            .At(Anchors.Center, new Vector2(0, 10), new Vector2(900, 24));
        UiBuilder.Label(screen, "Tip", Tips[Math.Abs(tip) % Tips.Length], 32f, MenuStyle.Muted)
            .At(Anchors.Center, new Vector2(0, -80), new Vector2(1500, 70));
        var overlay = screen.sceneObject.AddComponent<LoadingOverlay>();
        overlay.bar = fill;
        _ = track;
        screen.sceneObject.SetActive(false);
        return screen.sceneObject;
    }
}

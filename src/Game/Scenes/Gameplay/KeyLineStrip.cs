using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// The dark see-through strip behind a key line, so the line reads over the rider, the street and
/// the sky alike: as wide as the line's text (measured again only when a rebinding changes the
/// text, or the window's font arriving in place of the first estimate) and shown only while the
/// line shows.
/// </summary>
public sealed class KeyLineStrip : Component
{
    /// <summary>Canvas units of strip beyond the text at each end.</summary>
    public const float Padding = 22f;

    public Text? line;

    private Image? _strip;
    private string? _measured;
    private ITextMeasurer? _measuredWith;

    protected override void Awake() => _strip = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_strip is null || !Live.Is(line)) return;
        bool show = line.sceneObject.activeSelf && line.text.Length > 0;
        _strip.enabled = show;
        var measurer = engine.Ui.textMeasurer;
        if (!show || ReferenceEquals(line.text, _measured) && ReferenceEquals(measurer, _measuredWith)) return;
        _measured = line.text;
        _measuredWith = measurer;
        var rect = _strip.rectTransform;
        rect.sizeDelta = new Vector2(line.preferredWidth + 2f * Padding, rect.sizeDelta.Y);
    }
}

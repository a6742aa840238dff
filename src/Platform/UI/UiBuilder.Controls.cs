/*
 * Builds ready-made slider and toggle objects from the node, panel and image helpers of this
 * class. Each method creates the child graphics first, hands them to the control, sets the
 * starting state and only then adds the caller's listener, so building never calls it.
 */
using System.Numerics;

namespace PedalCourier.Platform.UI;

public static partial class UiBuilder
{
    /// <summary>
    /// A horizontal slider, 600x60 until placed: track image on the object, "Fill Area/Fill" and
    /// "Handle Slide Area/Handle" children as the slider expects.
    /// </summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value,
        Action<float>? onValueChanged = null, bool wholeNumbers = false, Color? fill = null)
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(600, 60);
        var track = rt.sceneObject.AddComponent<Image>();
        track.color = Color.FromHex("#3A3F47");
        track.cornerRadius = 14f;
        var slider = rt.sceneObject.AddComponent<Slider>();

        var fillArea = Group(slider, "Fill Area");
        var fillImage = Panel(fillArea, "Fill", fill ?? ButtonColor, 14f);
        // A panel takes pointer hits by default; without this the fill would catch presses over
        // the track.
        fillImage.raycastTarget = false;

        var slideArea = Node(slider, "Handle Slide Area");
        slideArea.anchorMin = Vector2.Zero; slideArea.anchorMax = Vector2.One;
        // Leaves 30 units free at each end, half the handle's width, so the handle stays inside
        // the slider at both extremes.
        slideArea.sizeDelta = new Vector2(-60, 0);
        var handle = Image(slideArea, "Handle", Sprites.Circle, Color.White, raycastTarget: true);
        var hrt = handle.rectTransform;
        hrt.anchorMin = new Vector2(0, 0); hrt.anchorMax = new Vector2(0, 1);
        // The height is relative to the stretched anchors, so the handle stands 14 units taller
        // than the slide area.
        hrt.sizeDelta = new Vector2(60, 14);

        slider.fillRect = fillImage.rectTransform;
        slider.handleRect = hrt;
        slider.targetGraphic = handle;
        slider.wholeNumbers = wholeNumbers;
        // The range must be set before the value: 7 for a range of 5..10 would otherwise be
        // clamped to the default maximum of 1, then raised to 5.
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = value;
        if (onValueChanged is not null) slider.onValueChanged.AddListener(onValueChanged);
        return slider;
    }

    /// <summary>A switch 96x96 until placed: a rounded box with a tick ("Checkmark") shown while on.</summary>
    public static Toggle Toggle(Component parent, string name, bool isOn, Action<bool>? onValueChanged = null)
    {
        var rt = Node(parent, name);
        rt.sizeDelta = new Vector2(96, 96);
        var box = rt.sceneObject.AddComponent<Image>();
        box.color = Color.FromHex("#3A3F47");
        box.cornerRadius = 18f;
        var tick = Image(box, "Checkmark", Sprites.Check, Color.White).Fill(8f);
        var toggle = rt.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = tick;
        // Refreshes the tick even when isOn equals the toggle's default of true, where the isOn
        // setter would return early. It must follow the graphic assignment.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged is not null) toggle.onValueChanged.AddListener(onValueChanged);
        return toggle;
    }
}

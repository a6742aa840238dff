/*
 * Maps a widget's interaction state to a tint, which Selectable scales by the multiplier and
 * multiplies into its target graphic's colour.
 */
namespace PedalCourier.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The tints a widget gives its target graphic in each state, times <see cref="colorMultiplier"/>.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f)
{
    /// <summary>
    /// White leaves the graphic's own colour unchanged; disabled shares the pressed grey but halves
    /// alpha.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Returns the tint unscaled, so callers must apply colorMultiplier themselves.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/*
 * Turns presses in the settings popup into changed copies of the game settings and draws the
 * stored result. The handlers leave the widgets alone: each passes engine.Settings.Apply a
 * function that replaces one value and keeps the rest. Redraw is subscribed to Changed while the
 * panel is enabled, and it sets every tint, switch, slider and text from the settings it receives.
 * The widgets therefore hold no state of their own that a handler relies on.
 */
using System.Globalization;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The desktop half of the settings popup: display mode, vertical sync, the focus-loss pause,
/// anti-aliasing and the master volume, kept in the game's settings file. Each control applies its change at once and
/// the panel redraws from the settings, so a change made elsewhere (F11) shows here too.
/// </summary>
public sealed class DesktopSettingsPanel : Component
{
    public Button? windowedButton, borderlessButton, fullscreenButton;
    public Button? antiAliasAutoButton, antiAliasOnButton, antiAliasOffButton;
    public Button? touchAutoButton, touchAlwaysButton, touchNeverButton;
    public Image? vsyncSwitch, focusPauseSwitch, ghostSwitch;
    public Slider? volumeSlider;
    public Text? volumeText, note;

    private static readonly Color Selected = MenuStyle.Accent, Unselected = MenuStyle.Quiet;

    protected override void OnEnable()
    {
        // Changed is not heard while the panel is disabled, so the direct Redraw catches up with
        // whatever was altered meanwhile.
        engine.Settings.Changed += Redraw;
        Redraw(engine.Settings.Current);
    }

    /// <summary>
    /// Pairs with OnEnable; without it, each reopening would add another Redraw call per change.
    /// </summary>
    protected override void OnDisable() => engine.Settings.Changed -= Redraw;

    public void SetDisplayMode(ScreenMode mode) => engine.Settings.Apply(s => s with { DisplayMode = mode });
    /// <summary>
    /// Flips the stored value, not the sprite on show, so the toggle can't drift from the settings.
    /// </summary>
    public void ToggleVSync() => engine.Settings.Apply(s => s with { VSync = !s.VSync });
    /// <summary>Kept for the next start: multisampling is chosen as the window is made.</summary>
    public void SetAntiAliasing(AntiAliasMode mode) => engine.Settings.Apply(s => s with { AntiAliasing = mode });
    public void SetTouchControls(TouchControlsMode mode) => engine.Settings.Apply(s => s with { TouchControls = mode });
    public void TogglePauseOnFocusLoss() => engine.Settings.Apply(s => s with { PauseOnFocusLoss = !s.PauseOnFocusLoss });
    public void ToggleGhostRides() => engine.Settings.Apply(s => s with { GhostRides = !s.GhostRides });

    /// <summary>The slider runs 0..20, a step of 5 %.</summary>
    public void SetVolumeSteps(float steps) => engine.Settings.Apply(s => s with { MasterVolume = MathX.Clamp01(steps / 20f) });

    private void Redraw(GameSettings s)
    {
        Tint(windowedButton, s.DisplayMode == ScreenMode.Windowed);
        Tint(borderlessButton, s.DisplayMode == ScreenMode.Borderless);
        Tint(fullscreenButton, s.DisplayMode == ScreenMode.Fullscreen);
        Tint(antiAliasAutoButton, s.AntiAliasing == AntiAliasMode.Auto);
        Tint(antiAliasOnButton, s.AntiAliasing == AntiAliasMode.On);
        Tint(antiAliasOffButton, s.AntiAliasing == AntiAliasMode.Off);
        Tint(touchAutoButton, s.TouchControls == TouchControlsMode.Auto);
        Tint(touchAlwaysButton, s.TouchControls == TouchControlsMode.Always);
        Tint(touchNeverButton, s.TouchControls == TouchControlsMode.Never);
        if (Live.Is(vsyncSwitch)) vsyncSwitch.sprite = s.VSync ? MenuSprites.SwitchOn : MenuSprites.SwitchOff;
        if (Live.Is(focusPauseSwitch)) focusPauseSwitch.sprite = s.PauseOnFocusLoss ? MenuSprites.SwitchOn : MenuSprites.SwitchOff;
        if (Live.Is(ghostSwitch)) ghostSwitch.sprite = s.GhostRides ? MenuSprites.SwitchOn : MenuSprites.SwitchOff;
        // Set without notifying, so drawing can't feed the rounded step back as a new volume: 0.33
        // gives 6.6, drawn at step 7, which SetVolumeSteps would store as 0.35.
        if (Live.Is(volumeSlider)) volumeSlider.SetValueWithoutNotify(MathF.Round(s.MasterVolume * 20f));
        // Uses the stored volume rather than the slider step, so 0.33 reads "33 %" though the
        // handle sits at 35 %.
        if (Live.Is(volumeText)) volumeText.text = (s.MasterVolume * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
        if (Live.Is(note)) note.text = NoteText();
    }

    /// <summary>
    /// Only one note fits, and settings that won't be kept come before changes that wait for the
    /// next start. A store with no file path skips the first note, and a headless platform skips
    /// the second.
    /// </summary>
    private string NoteText()
    {
        var settings = engine.Settings;
        if (!settings.IsPersistent && settings.FilePath is not null) return "Settings are kept for this run only (see the start-up message).";
        if (!settings.WindowAppliesLive && !engine.Platform.isHeadless) return "Display mode, the focus pause and key changes take effect at the next start.";
        return "";
    }

    private static void Tint(Button? b, bool on)
    {
        // A missing button, or one whose target graphic is not an Image, is passed over.
        if (b?.targetGraphic is Image img) img.color = on ? Selected : Unselected;
    }
}

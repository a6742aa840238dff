using PedalCourier.Game.Art;
using PedalCourier.Game.Audio;
using PedalCourier.Game.Menus;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Panels;

/// <summary>The settings popup as built: its switches' manager and the controls panel it opens.</summary>
public sealed record SettingsPopup(SettingManager Manager, ControlsPanel Controls);

/// <summary>
/// Builds the settings popup on a canvas: the three switches of <see cref="SettingManager"/> on the
/// left, the desktop settings on the right, and a way to the controls panel. The popup starts
/// hidden; whatever button opens it calls <see cref="SettingManager.SettingBtnClicked"/>.
/// </summary>
public static class SettingsPopupBuilder
{
    /// <param name="canvas">The screen canvas to build on (a full-screen one; the popup dims it).</param>
    /// <param name="storeBtn">The gameplay scene's shop button, hidden while the popup is open; null in the menu.</param>
    /// <param name="click">The click sound; one is made when none is given.</param>
    public static SettingsPopup Build(Component canvas, SceneObject? storeBtn = null, AudioSource? click = null)
    {
        var holder = UiBuilder.Node(canvas, "Settings");
        var manager = holder.sceneObject.AddComponent<SettingManager>();
        manager.click = click ?? MenuSounds.Source(canvas.sceneObject.scene, holder.transform, "SettingsClick", ClipNames.Click);
        manager.StoreBtn = storeBtn;

        var card = MenuStyle.Dialog(canvas, "SettingPopUp", new Vector2(1560, 920));
        manager.SettingPopUp = card.transform.parent!.sceneObject;
        MenuStyle.Title(card, "Settings");
        MenuStyle.IconButton(card, "SettingsClose", GameIcons.Cross, manager.Cross, MenuStyle.Quiet, Anchors.TopRight, new Vector2(-30, -30), 90f);

        // Left column: what the game saves with the progress.
        Header(card, "Sound and feel", -390f);
        (manager.btnSoundOn, manager.btnSoundOff) = PictureSwitch(card, "SoundSwitch", "Sound effects", -390f, 210f, manager.HandleSound);
        (manager.btnMusicOn, manager.btnMusicOff) = PictureSwitch(card, "MusicSwitch", "Music", -390f, 80f, manager.HandleMusic);
        (manager.btnVibrationOn, manager.btnVibrationOff) = PictureSwitch(card, "VibrationSwitch", "Vibration", -390f, -50f, manager.HandleVibration);
        UiBuilder.Label(card, "VibrationHint", "Gamepad rumble and a glow at the screen's edge", 26f, MenuStyle.Muted, TextAnchor.MiddleLeft)
            .At(Anchors.Center, new Vector2(-390, -120), new Vector2(680, 50));

        UiBuilder.Panel(card, "Divider", MenuStyle.CardEdge).At(Anchors.Center, new Vector2(0, 20), new Vector2(4, 560)).raycastTarget = false;
        var desktop = BuildDesktop(card);
        Row(card, "GhostLabel", "Ghost of my best ride", -390f, -200f);
        desktop.ghostSwitch = SpriteSwitch(card, "GhostSwitch", -200f, desktop.ToggleGhostRides, x: -110f);

        var controls = ControlsPanelBuilder.Build(canvas);
        MenuStyle.Button(card, "ControlsButton", "Controls and keys", controls.Open, MenuStyle.Primary, Anchors.Bottom, new Vector2(0, 50), new Vector2(520, 100), 40f);
        return new SettingsPopup(manager, controls);
    }

    private static DesktopSettingsPanel BuildDesktop(Image card)
    {
        var panel = card.sceneObject.AddComponent<DesktopSettingsPanel>();
        Header(card, "Window and volume", 390f);
        Row(card, "DisplayLabel", "Display", 390f, 210f);
        Button Mode(string name, string text, float x, ScreenMode m) =>
            MenuStyle.Button(card, name, text, () => panel.SetDisplayMode(m), MenuStyle.Quiet, Anchors.Center, new Vector2(x, 140), new Vector2(210, 70), 30f);
        panel.windowedButton = Mode("ModeWindowed", "Window", 150f, ScreenMode.Windowed);
        panel.borderlessButton = Mode("ModeBorderless", "Borderless", 380f, ScreenMode.Borderless);
        panel.fullscreenButton = Mode("ModeFullscreen", "Full screen", 610f, ScreenMode.Fullscreen);

        Row(card, "VSyncLabel", "Vertical sync", 390f, 55f);
        panel.vsyncSwitch = SpriteSwitch(card, "VSyncSwitch", 55f, panel.ToggleVSync);
        Row(card, "FocusLabel", "Pause when the window loses focus", 390f, -30f);
        panel.focusPauseSwitch = SpriteSwitch(card, "FocusPauseSwitch", -30f, panel.TogglePauseOnFocusLoss);

        Row(card, "AntiAliasLabel", "Anti-aliasing", 390f, -105f);
        (panel.antiAliasAutoButton, panel.antiAliasOnButton, panel.antiAliasOffButton) = ThreeChoices(card, -105f, 28f,
            ("AntiAliasAuto", "Auto", () => panel.SetAntiAliasing(AntiAliasMode.Auto)),
            ("AntiAliasOn", "On", () => panel.SetAntiAliasing(AntiAliasMode.On)),
            ("AntiAliasOff", "Off", () => panel.SetAntiAliasing(AntiAliasMode.Off)));
        UiBuilder.Label(card, "AntiAliasHint", "Smoother edges, from the next start", 24f, MenuStyle.Muted, TextAnchor.MiddleLeft)
            .At(Anchors.Center, new Vector2(380, -145), new Vector2(680, 30));

        // On-screen riding and walking buttons: "auto" shows them for touch or the mouse, the key line for keys and pads.
        Row(card, "TouchLabel", "On-screen buttons", 390f, -185f);
        (panel.touchAutoButton, panel.touchAlwaysButton, panel.touchNeverButton) = ThreeChoices(card, -185f, 26f,
            ("TouchAuto", "Auto", () => panel.SetTouchControls(TouchControlsMode.Auto)),
            ("TouchAlways", "Always", () => panel.SetTouchControls(TouchControlsMode.Always)),
            ("TouchNever", "Never", () => panel.SetTouchControls(TouchControlsMode.Never)));

        Row(card, "VolumeLabel", "Master volume", 390f, -255f);
        panel.volumeSlider = UiBuilder.Slider(card, "VolumeSlider", 0f, 20f, 20f, panel.SetVolumeSteps, wholeNumbers: true, fill: MenuStyle.Accent)
            .At(Anchors.Center, new Vector2(460, -255), new Vector2(320, 50));
        panel.volumeText = UiBuilder.Label(card, "VolumeValue", "100 %", 34f, Color.White, TextAnchor.MiddleRight, bold: true)
            .At(Anchors.Center, new Vector2(700, -255), new Vector2(130, 60));
        panel.note = UiBuilder.Label(card, "SettingsNote", "", 26f, MenuStyle.Muted)
            .At(Anchors.Bottom, new Vector2(0, 170), new Vector2(1400, 36));
        return panel;
    }

    /// <summary>Three small buttons side by side at the right of a row, one per choice.</summary>
    private static (Button, Button, Button) ThreeChoices(Image card, float y, float fontSize,
        (string name, string text, Action pick) a, (string name, string text, Action pick) b, (string name, string text, Action pick) c)
    {
        Button One((string name, string text, Action pick) o, float x) =>
            MenuStyle.Button(card, o.name, o.text, o.pick, MenuStyle.Quiet, Anchors.Center, new Vector2(x, y), new Vector2(110, 56), fontSize);
        return (One(a, 450f), One(b, 570f), One(c, 690f));
    }

    private static void Header(Image card, string text, float x) =>
        UiBuilder.Label(card, "Header", text, 40f, MenuStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(Anchors.Center, new Vector2(x - 10, 300), new Vector2(680, 60));

    private static void Row(Image card, string name, string text, float x, float y) =>
        UiBuilder.Label(card, name, text, 36f, Color.White, TextAnchor.MiddleLeft)
            .At(Anchors.Center, new Vector2(x - (x > 0 ? 10 : 60), y), new Vector2(x > 0 ? 680 : 560, 70));

    /// <summary>A switch shown by two pictures in one place, coloured so only one can be seen.</summary>
    private static (Image on, Image off) PictureSwitch(Image card, string name, string label, float x, float y, Action onClick)
    {
        Row(card, name + "Label", label, x, y);
        var b = UiBuilder.Button(card, name, "", onClick, new Color(0, 0, 0, 0)).At(Anchors.Center, new Vector2(x + 240, y), new Vector2(150, 76));
        var on = UiBuilder.Image(b, "On", MenuSprites.SwitchOn, Color.White).Fill();
        var off = UiBuilder.Image(b, "Off", MenuSprites.SwitchOff, SettingManager.HiddenPicture).Fill();
        return (on, off);
    }

    private static Image SpriteSwitch(Image card, string name, float y, Action onClick, float x = 680f)
    {
        var b = UiBuilder.Button(card, name, "", onClick, new Color(0, 0, 0, 0)).At(Anchors.Center, new Vector2(x, y), new Vector2(150, 76));
        return UiBuilder.Image(b, "Face", MenuSprites.SwitchOn, Color.White).Fill();
    }

    /// <summary>The round gear button that opens the popup.</summary>
    public static Button OpenButton(Component parent, SettingManager manager, Vector2 anchor, Vector2 position, float size = 110f) =>
        MenuStyle.IconButton(parent, "SettingBtn", MenuSprites.Gear, manager.SettingBtnClicked, MenuStyle.Chip, anchor, position, size);
}

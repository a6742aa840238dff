/*
 * Lays out one button per played day in a centred row, with start and back buttons and two loading
 * overlays, under one panel. A LevelSelection component on that panel receives the button objects,
 * sounds and overlays through its fields, and its methods handle the clicks. The day buttons and
 * the start button begin disabled, so they take no click until something enables them.
 */
using PedalCourier.Game.Audio;
using PedalCourier.Game.Content;
using PedalCourier.Game.Menus;
using System.Globalization;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.MainMenu;

/// <summary>
/// Builds the day-selection screen as a hidden panel. No button of the game opens it: the working
/// day always plays the saved day, so this screen only records a choice in "LevelNo".
/// </summary>
public static class DaySelectionBuilder
{
    /// <summary>
    /// Five days would give 1800 / 5 = 360, which is capped to 320; eight give 225.
    /// </summary>
    private const float ButtonSpacing = 320f, RowWidth = 1800f;

    public static LevelSelection Build(Component canvas)
    {
        int dayCount = PlayedDays.For(canvas.engine).Days.Count;
        // Five days fill the row; more share it.
        float spacing = Math.Min(ButtonSpacing, RowWidth / dayCount);
        var screen = UiBuilder.Panel(canvas, "DaySelection", Color.FromHex("#141820").WithAlpha(0.97f));
        var selection = screen.sceneObject.AddComponent<LevelSelection>();
        MenuStyle.Title(screen, "Choose a working day", top: 80f, size: 72f);
        var days = new SceneObject[dayCount];
        for (int i = 0; i < dayCount; i++)
        {
            // Each click handler needs its own copy: a for loop shares one variable i, so
            // capturing that would make every button pass dayCount.
            int day = i;
            // Names and captions count from 1, while the handler gets the index from 0. With five
            // days the spacing is 320, so the centres lie at -640, -320, 0, 320 and 640 and each
            // button is 280 wide.
            var b = MenuStyle.Button(screen, $"Day{i + 1}", "Day " + (i + 1).ToString(CultureInfo.InvariantCulture), () => selection.LevelSelect_Btn(day),
                MenuStyle.Chip, Anchors.Center, new Vector2((i - (dayCount - 1) / 2f) * spacing, 60), new Vector2(spacing - 40f, 280), 52f);
            b.interactable = false;
            UiBuilder.Image(b, "Lock", MenuSprites.Lock, MenuStyle.Muted).At(Anchors.Bottom, new Vector2(0, 30), new Vector2(64, 64));
            days[i] = b.sceneObject;
        }
        // The array is in day order, so its indexes match the zero-based numbers the click
        // handlers pass.
        selection.Levels = days;
        var select = MenuStyle.Button(screen, "SelectDay", "Start day", selection.SelectBtnClicked, MenuStyle.Accent, Anchors.Bottom, new Vector2(0, 120), new Vector2(480, 120));
        select.interactable = false;
        selection.SelectBtn = select.sceneObject;
        MenuStyle.Button(screen, "DayBack", "Back", selection.BackSceneBtn, MenuStyle.Quiet, Anchors.BottomLeft, new Vector2(60, 60), new Vector2(260, 100));
        selection.Loading = LoadingOverlay.Build(screen, "Loading", tip: 1);
        selection.LoadingAd = LoadingOverlay.Build(screen, "LoadingAd", tip: 2);
        var scene = canvas.sceneObject.scene;
        selection.LevelTapSound = MenuSounds.Source(scene, screen.transform, "LevelTapSound", ClipNames.Click);
        selection.PlayBtnSound = MenuSounds.Source(scene, screen.transform, "PlayBtnSound", ClipNames.Interaction);
        screen.sceneObject.SetActive(false);
        return selection;
    }
}

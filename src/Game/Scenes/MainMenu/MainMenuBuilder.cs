/*
 * Builds the menu in dependency order: first the MenuScript that the buttons call, then the MainUI
 * group, then the popups and overlays placed on the canvas beside it. The order matters because
 * buttons bind to methods of menu, and the cash popup needs the click sound, settings button, shop
 * button and button column made before it. Objects that menu works with later are handed to it
 * through its fields, and the wired component is returned.
 */
using PedalCourier.Game.Audio;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.Panels;
using System.Numerics;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.MainMenu;

/// <summary>Builds the main menu's interface on a canvas and wires it to a <see cref="MenuScript"/>.</summary>
public static class MainMenuBuilder
{
    public static MenuScript Build(Canvas canvas)
    {
        var scene = canvas.sceneObject.scene;
        // The script and its sounds sit on their own node beside MainUI, so deactivating MainUI
        // does not deactivate them.
        var holder = UiBuilder.Node(canvas, "MenuScript");
        var menu = holder.sceneObject.AddComponent<MenuScript>();
        menu.click = MenuSounds.Source(scene, holder.transform, "click", ClipNames.Click);
        menu.PlayBtnSound = MenuSounds.Source(scene, holder.transform, "PlayBtnSound", ClipNames.Interaction);
        menu.customizeBtnSound = MenuSounds.Source(scene, holder.transform, "customizeBtnSound", ClipNames.Coin);

        var main = UiBuilder.Group(canvas, "MainUI");
        menu.MainUI = main.sceneObject;
        MenuStyle.ShadowedLabel(main, "Title", "PedalCourier", 140f, MenuStyle.Accent, Anchors.TopLeft, new Vector2(90, -50), new Vector2(1200, 180));
        MenuStyle.ShadowedLabel(main, "Tagline", "Hot food. Fast wheels. Five working days.", 44f, Color.White, Anchors.TopLeft, new Vector2(98, -215),
            new Vector2(1200, 70), bold: false);

        var column = UiBuilder.Node(main, "MainButtons");
        // Between the tagline and the chips below, with Continue shown as well.
        column.Place(Anchors.Left, new Vector2(100, -20), new Vector2(560, 540));
        // The buttons share one zero offset and leave their placement to this layout. Four of
        // height 104 with three gaps of 22 take 482 of the column's 540, so a fifth of this size
        // would not fit.
        column.sceneObject.AddComponent<StackLayout>().spacing = 22f;
        var size = new Vector2(560, 104);
        var cont = MenuStyle.Button(column, "ContinueBtn", "Continue", menu.Btncontinue, MenuStyle.Good, Anchors.Top, Vector2.Zero, size, 50f);
        menu.ContinueBtn = cont.sceneObject;
        var play = MenuStyle.Button(column, "PlayBtn", "Play", menu.NewGameBtn, MenuStyle.Accent, Anchors.Top, Vector2.Zero, size, 50f);
        play.sceneObject.AddComponent<PlayButtonLabel>().label = play.GetComponentInChildren<Text>();
        MenuStyle.Button(column, "BikeSelectionBtn", "Choose your bike", menu.BtnTractorSelection, MenuStyle.Primary, Anchors.Top, Vector2.Zero, size, 44f);
        var shop = MenuStyle.Button(column, "ShopBtn", "Bike shop", menu.ShopBtn, MenuStyle.Chip, Anchors.Top, Vector2.Zero, size, 44f);

        // One above the other in the bottom left corner: the menu's banner advert takes the bottom middle of the screen.
        var chipSize = new Vector2(230, 80);
        // Each chip is 80 high and starts 90 above the one before, which leaves a gap of 10.
        MenuStyle.Button(main, "PrivacyBtn", "Privacy", menu.BtnPrivacyPolicy, MenuStyle.Chip, Anchors.BottomLeft, new Vector2(60, 20), chipSize, 34f);
        MenuStyle.Button(main, "RateUsBtn", "Rate us", menu.RateUs, MenuStyle.Chip, Anchors.BottomLeft, new Vector2(60, 110), chipSize, 34f);
        MenuStyle.Button(main, "ExitBtn", "Exit", menu.BtnExit, MenuStyle.Chip, Anchors.BottomLeft, new Vector2(60, 200), chipSize, 34f);
        MenuStyle.ShadowedLabel(main, "PadHint", "Gamepad: d-pad to choose, South to press", 28f, Color.White, Anchors.BottomRight,
            new Vector2(-50, 150), new Vector2(800, 50), TextAnchor.MiddleRight, bold: false);

        var settings = SettingsPopupBuilder.Build(canvas, click: menu.click);
        // The cash bar is 420 wide and ends 40 from the right edge, so its left side is at -460;
        // this button starts 20 further left.
        var settingsBtn = SettingsPopupBuilder.OpenButton(main, settings.Manager, Anchors.TopRight, new Vector2(-480, -40));
        // Passing canvas as the popup parent gives the bar its "+" button and keeps the popup
        // outside MainUI, where its shade can cover the whole screen.
        CashDisplayBuilder.Build(main, "CashBar", canvas, new CashPopupMenu
        {
            Click = menu.click,
            Success = MenuSounds.Source(scene, holder.transform, "CashSucessSound", ClipNames.Coin),
            SettingBtn = settingsBtn.sceneObject,
            StoreBtn = shop.sceneObject,
            MainButtons = column.sceneObject,
        });
        MenuStyle.Button(main, "KeysBtn", "Keys", settings.Controls.Open, MenuStyle.Chip, Anchors.TopRight, new Vector2(-610, -40), new Vector2(150, 110), 34f);

        menu.WelcomeBonousPanel = MainMenuDialogs.WelcomeBonus(canvas, menu);
        menu.ExitDailog = MainMenuDialogs.Exit(canvas, menu);
        menu.policy = MainMenuDialogs.Privacy(canvas, menu);
        menu.NewGameConscentPanel = MainMenuDialogs.NewGame(canvas, menu);
        // The returned selection is not stored: the panel comes back hidden, and no field of menu
        // is given a reference to it.
        DaySelectionBuilder.Build(canvas);
        menu.notice = MenuToast.Build(canvas);
        menu.loading = LoadingOverlay.Build(canvas);
        return menu;
    }
}

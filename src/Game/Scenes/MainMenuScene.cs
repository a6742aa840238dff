using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.MainMenu;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes;

/// <summary>
/// Scene 1: the town seen from the street corner under a slowly turning sky, with the main menu,
/// its dialogs, the settings popup and the music player.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        TownBackdrop.Build(scene, seed: 11);
        var sky = SkyBuilder.Build(scene, new Vector3(0, 0, 10), radius: 110f, clouds: 24);
        var bike = BikeModel.Build(scene, null, "MenuBike", Palette.BikeFrame);
        bike.transform.position = new Vector3(1.6f, 0, -2.4f);
        bike.transform.eulerAngles = new Vector3(0, 120, 0);
        Shapes.Camera(scene, "Main Camera", new Vector3(-5f, 2.6f, -7.5f), new Vector3(2.5f, 2.6f, 6f), 55f);
        MenuSounds.MusicPlayer(scene);

        var canvas = UiBuilder.Canvas(scene, "MenuCanvas");
        var menu = MainMenuBuilder.Build(canvas);
        menu.skyMaterial = sky;
        StartupNotice.Build(canvas);
        MenuNavigator.Build(scene, MenuStyle.Accent);
    }
}

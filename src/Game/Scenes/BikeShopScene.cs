using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.BikeShop;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes;

/// <summary>
/// Scene 2, the bike shop: the shop's bicycles turning one at a time on a platform in the street,
/// with prices, buying, choosing and the way back to the menu.
/// </summary>
public static class BikeShopScene
{
    public static void Build(Scene scene)
    {
        TownBackdrop.Build(scene, seed: 23);
        var bikes = BikeShowroom.Build(scene);
        var centre = BikeShowroom.PlatformCentre;
        Shapes.Camera(scene, "Main Camera", centre + new Vector3(-3.4f, 2.1f, -4.4f), centre + new Vector3(0.2f, 0.55f, 0), 36f);
        MenuSounds.MusicPlayer(scene);

        var canvas = UiBuilder.Canvas(scene, "BikeShopCanvas");
        BikeShopBuilder.Build(canvas, bikes);
        MenuNavigator.Build(scene, MenuStyle.Accent);
    }
}

using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes;

/// <summary>Scene 1: the town seen from the street corner, behind the main menu.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        TownBackdrop.Build(scene, seed: 11);
        var bike = BikeModel.Build(scene, null, "MenuBike", Palette.BikeFrame);
        bike.transform.position = new Vector3(2, 0, 3.5f);
        bike.transform.eulerAngles = new Vector3(0, -60, 0);
        Shapes.Camera(scene, "Main Camera", new Vector3(-6f, 3f, -8f), new Vector3(2f, 2f, 6f), 55f);
        var canvas = UiBuilder.Canvas(scene, "MenuCanvas");
        UiBuilder.Label(canvas, "Title", "PedalCourier", 130f, Palette.Brand, bold: true)
            .At(Anchors.Top, new Vector2(0, -80), new Vector2(1400, 180));
        StartupNotice.Build(canvas);
    }
}

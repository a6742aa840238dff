using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Menus;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;

namespace PedalCourier.Game.Scenes;

/// <summary>Scene 0: the rider's bicycle in front of the town, the title, and a bar filling for three seconds.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        TownBackdrop.Build(scene);
        var bike = BikeModel.Build(scene, null, "SplashBike", Palette.BikeFrame);
        bike.transform.position = new Vector3(0, 0, 2);
        bike.transform.eulerAngles = new Vector3(0, 90, 0);
        Shapes.Camera(scene, "Main Camera", new Vector3(-2.5f, 1.6f, -3.5f), new Vector3(0.2f, 0.9f, 2.5f), 55f);
        scene.CreateObject("SplashManager").AddComponent<splashmanager>();
        SplashOverlay.Build(scene);
    }
}

using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Day.Phone;
using PedalCourier.Platform;
using PedalCourier.Platform.Animation;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Scene 3, the working day: the town with its sellers, customers and home, the day's scenery,
/// the bicycles, the day controller with its display, controls, panels and phone, and the sun.
/// Everything the controller reads is wired here; the controller itself only reads it.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var gc = scene.CreateObject("GamePlayController").AddComponent<GamePlayController>();

        GameplayWorld.BuildCity(scene);
        GameplayWorld.BuildOrderPoints(scene);
        GameplayWorld.BuildHomePoint(scene);
        gc.HouseNavigatorPos = GameplayHome.BuildNavigator(scene);
        gc.HomeFurniture = GameplayHome.BuildFurniture(scene);
        gc.LevelsMain = DayScenery.Build(scene);
        var characters = new OrderCharacters(scene, gc);
        DayLevels.Fill(gc, PlayedDays.For(scene.engine), characters.At);

        var (parked, ridden) = GameplayBicycles.Build(scene);
        gc.ShadowVehicle = parked;
        gc.PlayerVehicle = ridden;
        for (int i = 0; i < parked.Length; i++)
            ParkedBoxFittings.Fit(scene, parked[i], Bicycle.BikeTunings.For(i), gc, GameplayBicycles.HomeSpot);
        var own = parked[Math.Clamp(Prefs.GetInt(SaveKeys.BikeNo), 0, parked.Length - 1)];
        var player = OnFootPlayer.Build(scene, gc, own);
        gc.BicycleArrow = GameplayBicycles.BuildArrow(scene, own);
        gc.LateDeliveryEffect = LateEffect(scene);
        Shapes.Sun(scene);

        GameplaySounds.Build(scene, gc);
        var pause = GameplayHud.Build(scene, gc);
        GameplayOffers.Build(scene, gc);
        var touchControls = GameplayControls.Build(scene, gc, player);
        TutorialPanels.Build(scene, gc, touchControls);
        PhoneScreens.Build(scene, gc);
        HandlebarPhoneBuilder.WireMainScreen(gc);
        GameplayNavigation.Build(scene, gc);
        var resume = GameplayPopups.Build(scene, gc);
        GameplayMenus.Build(scene, gc);
        var keys = gc.sceneObject.AddComponent<GameplayKeys>();
        keys.day = gc;
        keys.pauseButton = pause;
        keys.resumeButton = resume;
        gc.sceneObject.AddComponent<Replays.RideRecorder>();
        gc.sceneObject.AddComponent<Replays.GhostRider>();
    }

    /// <summary>The late-delivery effect: one spoiled-bag puff per bag number, all hidden.</summary>
    private static SceneObject LateEffect(Scene scene)
    {
        var effect = scene.CreateObject("LateDeliveryEffect");
        for (int bag = 0; bag <= DayContentLoader.LastBag; bag++)
        {
            var spoiled = scene.CreateObject($"LateBag{bag}", effect.transform);
            // The spoiled bag's puff: a pulse that the hand-over plays when the food arrives late.
            spoiled.AddComponent<Animator>().AddState(AnimatorState.ScalePulse("LateDeliverBoxAnim", Vector3.One, 0.3f, 0.6f));
            spoiled.SetActive(false);
        }
        effect.SetActive(false);
        return effect;
    }
}

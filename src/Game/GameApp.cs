using PedalCourier.Game.Core;
using PedalCourier.Game.Scenes;
using PedalCourier.Game.Scenes.Gameplay;
using PedalCourier.Platform;

namespace PedalCourier.Game;

/// <summary>Puts the game into an engine: its scenes and its services. Hosts call this once.</summary>
public static class GameApp
{
    /// <summary>The build list, in index order.</summary>
    public static readonly IReadOnlyList<SceneDefinition> Scenes =
    [
        new(SceneNames.SplashIndex, SceneNames.Splash, SplashScene.Build),
        new(SceneNames.MainMenuIndex, SceneNames.MainMenu, MainMenuScene.Build),
        new(SceneNames.BikeShopIndex, SceneNames.BikeShop, BikeShopScene.Build),
        new(SceneNames.GameplayIndex, SceneNames.Gameplay, GameplayScene.Build),
    ];

    public static void Install(Engine engine)
    {
        Prefs.Store = engine.Store;
        foreach (var scene in Scenes) engine.Scenes.Register(scene);
    }

    /// <summary>Installs the game and loads the first scene.</summary>
    public static void Start(Engine engine, int firstScene = SceneNames.SplashIndex)
    {
        Install(engine);
        engine.Scenes.LoadImmediately(firstScene);
    }
}

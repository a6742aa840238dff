using PedalCourier.Game.Content;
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

    /// <param name="days">
    /// The days to play, already loaded and checked (for example from a file the player gave);
    /// null plays the days built into the game.
    /// </param>
    public static void Install(Engine engine, DaysContent? days = null)
    {
        if (days is not null) PlayedDays.Use(engine, days);
        // Game code inside this engine's work finds its store through the running engine; this one
        // serves code outside any engine's work, such as a test reading between frames.
        Prefs.Store = engine.Store;
        foreach (var scene in Scenes) engine.Scenes.Register(scene);
        SaveProblemNotice.Install(engine);
    }

    /// <summary>Installs the game and loads the first scene.</summary>
    public static void Start(Engine engine, int firstScene = SceneNames.SplashIndex)
    {
        Install(engine);
        engine.Scenes.LoadImmediately(firstScene);
    }
}

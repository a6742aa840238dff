namespace PedalCourier.Game.Core;

/// <summary>The build list: index and name of every scene.</summary>
public static class SceneNames
{
    public const int SplashIndex = 0;
    public const int MainMenuIndex = 1;
    public const int BikeShopIndex = 2;
    public const int GameplayIndex = 3;

    public const string Splash = "Splash";
    public const string MainMenu = "1_MainMenu";
    public const string BikeShop = "TruckSelection";
    public const string Gameplay = "Gamplay";
}

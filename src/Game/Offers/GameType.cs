namespace PedalCourier.Game.Offers;

/// <summary>Selects the analytics progression name: "Scene" for 2D games, "Level" for 3D ones.</summary>
public enum GameType { Game2D = 0, Game3D = 1 }

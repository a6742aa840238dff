namespace PedalCourier.Platform.Settings;

/// <summary>
/// A control the player may move to another key. Game code keeps reading <see cref="DefaultKey"/>;
/// a binding decides which key on the keyboard produces it.
/// </summary>
/// <param name="Id">The name in the settings file, for example "pedal".</param>
/// <param name="Label">What the help panel calls it, for example "Pedal".</param>
/// <param name="DefaultKey">The key the game's code listens for.</param>
public sealed record KeyAction(string Id, string Label, Key DefaultKey);

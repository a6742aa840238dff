using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Audio;

/// <summary>The names of the clips <see cref="ClipSynth"/> makes. "Loop" clips repeat without a seam.</summary>
public static class ClipNames
{
    public const string MenuMusic = "MenuMusic";          // loop, 9.6 s, calm
    public const string GameplayMusic = "GameplayMusic";  // loop, 8 s, brisk
    public const string CityAmbience = "CityAmbience";    // loop, 6 s
    public const string Pedalling = "Pedalling";          // loop, 1 s, two strokes
    public const string Freewheel = "Freewheel";          // loop, 1 s, 16 pawl ticks
    public const string PhoneRing = "PhoneRing";          // loop, 2 s
    public const string Typing = "Typing";                // loop, 0.6 s
    public const string TyreHit = "TyreHit";
    public const string BodyHit = "BodyHit";
    public const string CarCrash = "CarCrash";
    public const string Click = "Click";
    public const string Interaction = "Interaction";
    public const string Notification = "Notification";
    public const string Coin = "Coin";
    public const string Success = "Success";
    public const string Fail = "Fail";
}

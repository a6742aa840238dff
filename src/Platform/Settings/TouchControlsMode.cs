namespace PedalCourier.Platform.Settings;

/// <summary>When the on-screen riding and walking controls show.</summary>
public enum TouchControlsMode
{
    /// <summary>While touch or the mouse on them drives; hidden while the keyboard or a gamepad does.</summary>
    Auto,
    Always,
    Never,
}

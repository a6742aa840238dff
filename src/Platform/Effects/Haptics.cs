namespace PedalCourier.Platform.Effects;

public enum HapticPattern { Success, Warning, Failure }

/// <summary>
/// Vibration patterns. The game asks for a pattern; the desktop host turns it into a short screen
/// cue and a gamepad rumble. Tests read what was asked for.
/// </summary>
public sealed class Haptics
{
    public event Action<HapticPattern>? Played;

    public int PlayCount { get; private set; }
    public HapticPattern? LastPattern { get; private set; }

    public void Play(HapticPattern pattern)
    {
        PlayCount++;
        LastPattern = pattern;
        Played?.Invoke(pattern);
    }
}

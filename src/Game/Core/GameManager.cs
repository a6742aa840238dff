namespace PedalCourier.Game.Core;

/// <summary>
/// Process-wide switches every scene consults: the in-memory copies of the sound, music and
/// vibration settings, and whether the current day has failed. Created on first use, never reset.
/// </summary>
public sealed class GameManager
{
    private static GameManager? _instance;

    private GameManager()
    {
    }

    public static GameManager Instance => _instance ??= new GameManager();

    /// <summary>As before the first use: the next <see cref="Instance"/> has the creation values.</summary>
    internal static void ResetProcessState() => _instance = null;

    /// <summary>The current day has failed; the offers stop while it is set.</summary>
    public bool gameover = false;

    /// <summary>Haptic feedback is on.</summary>
    public bool isVibrate = true;

    /// <summary>Sound effects are on.</summary>
    public bool isSound = true;

    /// <summary>Music is on.</summary>
    public bool isMusic = true;
}

using System.Globalization;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Offers;

/// <summary>
/// Countdown of the ad badge in the gameplay scene, in game time. With its start values it counts
/// from 50000 seconds and starts over when the rounded count reaches 5, so in play the badge never
/// comes up. The day controller switches counting off on pause and at the end of a day.
/// </summary>
public sealed class TimeCount : Component
{
    public const float StartSeconds = 50000f;

    private static TimeCount? _instance;

    /// <summary>The live countdown (set when it starts), or null.</summary>
    public static TimeCount? instance => Live.Is(_instance) ? _instance : null;

    // ---- scene data ----------------------------------------------------------------------
    public SceneObject? AdTimerTextBG;

    /// <summary>The object whose text widget shows the count.</summary>
    public SceneObject? AdTimerText;

    // ---- run-time state --------------------------------------------------------------------
    public float timeRemaining = 60f;
    public bool timerIsRunning;

    /// <summary>One-shot request to hide the badge.</summary>
    public bool LevelCompleteBool;

    /// <summary>An ad is showing; holds the count at zero.</summary>
    public bool isadshowing;

    /// <summary>Keeps the count going below 5 seconds.</summary>
    public bool showAdsText;

    protected override void Start()
    {
        _instance = this;
        timerIsRunning = true;
        timeRemaining = StartSeconds;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update()
    {
        if (!timerIsRunning || LevelCompleteBool)
        {
            LevelCompleteBool = false;
            Live.SetActive(AdTimerTextBG, false);
            return;
        }
        if (timeRemaining <= 0f)
        {
            engine.Audio.ListenerPaused = true;
            return;
        }
        timeRemaining -= Time.deltaTime;
        int shown = (int)MathF.Round(timeRemaining, MidpointRounding.ToEven);
        if (Live.Is(AdTimerText) && AdTimerText.GetComponent<Text>() is { } label)
            // Hidden in play, where its count is never read: SetCount formats only what is read.
            label.SetCount(shown, static n => n.ToString("00", CultureInfo.InvariantCulture));
        if (shown == 0)
        {
            if (isadshowing) return;
            ResetTimer();
        }
        if (shown == 5 && !showAdsText) ResetTimer();
    }

    public void ResetTimer()
    {
        Live.SetActive(AdTimerTextBG, false);
        showAdsText = false;
        isadshowing = false;
        timeRemaining = StartSeconds;
    }

    internal static void ResetProcessState() => _instance = null;
}

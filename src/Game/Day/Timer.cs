using System.Collections;
using System.Globalization;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

/// <summary>
/// The delivery countdown of the gameplay scene. It counts in game time, so it stands still while
/// the game is paused. Running out only marks the delivery as late; the hand-over decides what
/// that costs.
/// </summary>
public sealed class Timer : Component
{
    // ---- scene data ----------------------------------------------------------------------
    public Text? timerText;

    /// <summary>The countdown's background; shown and hidden with its object.</summary>
    public Image? TimerBG;

    // ---- run-time state ------------------------------------------------------------------
    /// <summary>Seconds shown; never below 0.</summary>
    public float timeRemaining;

    /// <summary>Game time at which the countdown ends.</summary>
    public float targetEndTime;

    public Coroutine? timerSequence;

    /// <summary>The countdown of the loaded gameplay scene.</summary>
    public static Timer? instance;

    /// <summary>
    /// A countdown is running. Process-wide: a day that ends while it runs leaves it set in the
    /// next load of the scene until a countdown is started or stopped there.
    /// </summary>
    public static bool TimeisRunning;

    internal static void ResetProcessState()
    {
        instance = null;
        TimeisRunning = false;
    }

    protected override void Start()
    {
        instance = this;
        if (Live.Is(TimerBG)) TimerBG.sceneObject.SetActive(false);
        if (Live.Is(timerText)) timerText.enabled = false;
    }

    /// <summary>Starts a countdown of <paramref name="time"/> seconds, replacing any running one.</summary>
    public void StartTimer(float time)
    {
        StopSequence();
        if (Live.Is(TimerBG)) TimerBG.sceneObject.SetActive(true);
        if (Live.Is(timerText)) timerText.enabled = true;
        timeRemaining = time;
        targetEndTime = Time.time + time;
        ClockTexts.Reserve(NumberTexts.UpTo(time));
        TimeisRunning = true;
        // The first pass runs inside this call, so the new value is on screen this frame.
        timerSequence = StartCoroutine(UpdateTimer());
    }

    /// <summary>Pushes the end of a running countdown back; false (and no change) when none runs or the extra is not positive.</summary>
    public bool ExtendTimer(float extraSeconds)
    {
        if (!TimeisRunning || !(extraSeconds > 0f)) return false;
        targetEndTime += extraSeconds;
        timeRemaining = MathF.Max(targetEndTime - Time.time, 0f);
        ClockTexts.Reserve(NumberTexts.UpTo(timeRemaining));
        UpdateTimerDisplay();
        return true;
    }

    /// <summary>Stops the countdown, hiding it when asked; the late flag is left as it is.</summary>
    public void StopTimer(bool hideUI)
    {
        StopSequence();
        TimeisRunning = false;
        if (!hideUI) return;
        if (Live.Is(TimerBG)) TimerBG.sceneObject.SetActive(false);
        if (Live.Is(timerText)) timerText.enabled = false;
    }

    private IEnumerator UpdateTimer()
    {
        while (TimeisRunning)
        {
            timeRemaining = MathF.Max(targetEndTime - Time.time, 0f);
            UpdateTimerDisplay();
            if (Time.time >= targetEndTime) break;
            yield return null;
        }
        if (TimeisRunning)
        {
            timeRemaining = 0f;
            TimeisRunning = false;
            UpdateTimerDisplay();
            TimerEnded();
        }
        timerSequence = null;
    }

    /// <summary>Minutes and seconds, each two digits; the last second shows 00:00.</summary>
    public static string Format(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60f);
        int rest = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }

    // Every second of a countdown, made when it starts: the label changes once a second all the way down.
    private static readonly NumberTexts ClockTexts = new(static n => Format(n));

    private void UpdateTimerDisplay()
    {
        // Whole seconds show the same minutes and seconds as the exact time left (never below 0).
        if (Live.Is(timerText)) timerText.text = ClockTexts.For((int)MathF.Floor(timeRemaining));
    }

    private void TimerEnded()
    {
        engine.Log.Info("Delivering Late");
        GamePlayController.LateDelivery = true;
    }

    private void StopSequence()
    {
        if (timerSequence is not null) StopCoroutine(timerSequence);
        timerSequence = null;
    }
}

using System.Collections;
using System.Globalization;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Day;

/// <summary>
/// The day's offer rotation: the opening cash offer, then one attempt after every interval,
/// trying the kinds of the controller's <see cref="GamePlayController.autoOfferSequence"/> from
/// where the last attempt stopped. Every wait is in real time, so the countdown text keeps moving
/// under a paused game; a paused or failed game only stops the attempts. The day controller owns
/// it (its named operations forward here); it reads the controller's offer settings and asks the
/// controller to show each offer.
/// </summary>
public sealed class OfferRotation
{
    private readonly GamePlayController _day;

    // The countdown's every second, made when it starts, so the label changing once a second makes no garbage.
    private static readonly NumberTexts NextOfferTexts = new(static n => string.Format(CultureInfo.InvariantCulture, GamePlayController.NextOfferTextFormat, n));

    internal OfferRotation(GamePlayController day) => _day = day;

    /// <summary>Next position in the rotation.</summary>
    public int Index { get; set; }

    /// <summary>The running rotation, or none.</summary>
    public Coroutine? Routine { get; private set; }

    /// <summary>Starts the rotation from its first position, stopping one already running.</summary>
    public void Start(float initialDelay)
    {
        Stop();
        Index = 0;
        Routine = _day.StartCoroutine(Loop(initialDelay));
    }

    public void Stop()
    {
        if (Routine is not null) _day.StopCoroutine(Routine);
        Routine = null;
    }

    /// <summary>The rotation: the opening cash offer, then one attempt after every interval, for as long as the day lasts.</summary>
    public IEnumerator Loop(float initialDelay)
    {
        yield return new WaitForSecondsRealtime(MathF.Max(initialDelay, 0.1f));
        // On a first day the opening instructions come first: the welcome offer waits until the
        // player has read and closed them, rather than covering them.
        while (_day.OpeningInstructionsShowing) yield return null;
        if (_day.showCashOfferOnDayStart)
        {
            _day.UpdateDynamicOfferDetails(RewardOfferType.CashBoost);
            if (_day.TryShowRewardOffer(RewardOfferType.CashBoost, _day.GrantCashOfferReward, null, GamePlayController.AutoOfferContext)
                && _day.autoOfferSequence is { Length: > 0 } sequence)
                Index = (Array.IndexOf(sequence, RewardOfferType.CashBoost) + 1) % sequence.Length;
        }
        while (true)
        {
            float interval = MathF.Max(_day.offerIntervalSeconds, 1f);
            // Nested rather than waited for, so the next countdown starts in the frame the attempt ends;
            // counted here on the HUD rather than in a new nested countdown, so a day's every minute
            // does not make one.
            if (!Live.Is(_day.nextOfferTimerText)) yield return CountDown(interval);
            else
            {
                for (float remaining = StartCount(interval); remaining > 0f; remaining = NextCount(remaining)) yield return null;
                _day.SetNextOfferText(GamePlayController.OfferIncomingText);
            }
            if (!_day.OffersMayBePresented()) continue;
            yield return TryPresentNext();
        }
    }

    /// <summary>Counts the interval down on the HUD in whole seconds, then announces the offer.</summary>
    public IEnumerator CountDown(float duration)
    {
        if (!Live.Is(_day.nextOfferTimerText))
        {
            yield return new WaitForSecondsRealtime(duration);
            yield break;
        }
        for (float remaining = StartCount(duration); remaining > 0f; remaining = NextCount(remaining)) yield return null;
        _day.SetNextOfferText(GamePlayController.OfferIncomingText);
    }

    /// <summary>Shows the whole count and returns the seconds left: all of them.</summary>
    private float StartCount(float duration)
    {
        NextOfferTexts.Reserve(NumberTexts.UpTo(duration));
        if (duration > 0f) ShowCount(duration);
        return duration;
    }

    /// <summary>A frame later: the seconds left, shown while some are.</summary>
    private float NextCount(float remaining)
    {
        // Behind a full-screen advert the count waits, so no offer greets the player as it closes.
        remaining -= _day.Time.appDeltaTime;
        if (remaining > 0f) ShowCount(remaining);
        return remaining;
    }

    private void ShowCount(float remaining) => _day.SetNextOfferText(NextOfferTexts.For((int)MathF.Ceiling(remaining)));

    /// <summary>
    /// One attempt: from where the last one stopped, tries each position of the rotation at most
    /// once, one per frame, until a kind that makes sense now is put on screen.
    /// </summary>
    public IEnumerator TryPresentNext()
    {
        if (!_day.OffersMayBePresented() || _day.autoOfferSequence is not { Length: > 0 } sequence) yield break;
        int length = sequence.Length;
        for (int attempts = 0; attempts < length; attempts++)
        {
            // The scene may have shortened the rotation since the index was last advanced.
            Index = ((Index % length) + length) % length;
            var kind = sequence[Index];
            bool shown = false;
            if (_day.IsOfferEligible(kind))
            {
                _day.UpdateDynamicOfferDetails(kind);
                shown = _day.TryShowRewardOffer(kind, _day.GetRewardHandler(kind), null, GamePlayController.AutoOfferContext);
            }
            Index = (Index + 1) % length;
            if (shown) yield break;
            yield return null;
        }
    }
}

/*
 * Runs the life of each full-screen ad as a small state machine advanced once per Tick. Load sets
 * a deadline, Tick turns the slot Ready or back to Empty when it passes, and Show accepts only a
 * Ready slot while no other ad is up. EndShow empties the slot, so each showing needs a fresh
 * load. Raise only queues events; Tick delivers them last.
 */
namespace PedalCourier.Platform.Ads;

// One slot per format and ad unit: empty, loading, ready or on screen. A load asked for while the
// slot is loading, ready or showing changes nothing, as with real networks, so callers may ask
// again freely after every close or failure.
public sealed partial class SimulatedAdNetwork
{
    private enum SlotState { Empty, Loading, Ready, Showing }

    private sealed class AdSlot(AdFormat format, string unit)
    {
        public AdFormat Format { get; } = format;
        public string Unit { get; } = unit;
        public SlotState State;
        /// <summary>
        /// Time on the Now clock when the load resolves; read only while the state is Loading.
        /// </summary>
        public double DoneAt;
    }

    private readonly Dictionary<(AdFormat, string), AdSlot> _slots = new();
    /// <summary>
    /// Null when no full-screen ad is up; _showStarted and _rewardGranted have meaning only while
    /// it is set.
    /// </summary>
    private AdSlot? _showing;
    private double _showStarted;
    private bool _rewardGranted;

    private AdSlot SlotFor(AdFormat format, string unit)
    {
        unit ??= "";
        if (!_slots.TryGetValue((format, unit), out var slot)) _slots[(format, unit)] = slot = new AdSlot(format, unit);
        return slot;
    }

    private void Load(AdFormat format, string adUnit)
    {
        var slot = SlotFor(format, adUnit);
        if (slot.State != SlotState.Empty) return;
        slot.State = SlotState.Loading;
        // A negative setting counts as 0. Asked for at 10.0 with LoadSeconds 1.0, the load
        // resolves in the first Tick at or after 11.0.
        slot.DoneAt = Now + Math.Max(0, Settings.LoadSeconds);
    }

    private bool IsReady(AdFormat format, string adUnit) =>
        _slots.TryGetValue((format, adUnit ?? ""), out var slot) && slot.State == SlotState.Ready;

    private void Show(AdFormat format, string adUnit)
    {
        var slot = SlotFor(format, adUnit);
        // Both refusals leave the slot's state alone, so an ad that was Ready can still be shown
        // later.
        if (_showing is not null) { Raise(slot, AdEventKind.DisplayFailed, "another ad is on screen"); return; }
        if (slot.State != SlotState.Ready) { Raise(slot, AdEventKind.DisplayFailed, "no ad loaded"); return; }
        slot.State = SlotState.Showing;
        _showing = slot;
        _showStarted = Now;
        _rewardGranted = false;
        _overlay.ShowFullScreen(format);
        _engine.Time.suspended = true;
        UpdateCountdown();
        if (Settings.Mode == AdFillMode.FailPlay) return; // it never gets as far as being displayed
        Raise(slot, AdEventKind.Displayed);
        if (format == AdFormat.Rewarded) Raise(slot, AdEventKind.RevenuePaid);
    }

    /// <summary>
    /// Raises no event itself; callers keep the slot and queue Hidden or DisplayFailed for it.
    /// </summary>
    private void EndShow()
    {
        if (_showing is null) return;
        _showing.State = SlotState.Empty;
        _showing = null;
        _overlay.HideFullScreen();
        _engine.Time.suspended = false;
    }

    /// <summary>Advances loads and the ad on screen, then delivers the frame's notifications.</summary>
    internal void Tick()
    {
        double now = Now;
        // Listeners must not run inside this loop: a Load from one could add a slot and break the
        // enumeration.
        foreach (var slot in _slots.Values)
        {
            if (slot.State != SlotState.Loading || now < slot.DoneAt) continue;
            bool filled = Settings.Mode != AdFillMode.NoFill;
            slot.State = filled ? SlotState.Ready : SlotState.Empty;
            Raise(slot, filled ? AdEventKind.Loaded : AdEventKind.LoadFailed, filled ? "" : "no fill");
        }
        if (_showing is { } showing)
        {
            // Tested before the reward, so failure wins if both fall due in one Tick.
            if (Settings.Mode == AdFillMode.FailPlay && now >= _showStarted + Settings.FailAfterSeconds)
            {
                EndShow();
                Raise(showing, AdEventKind.DisplayFailed, "playback failed");
            }
            else if (showing.Format == AdFormat.Rewarded && !_rewardGranted && now >= _showStarted + Settings.RewardedSeconds)
            {
                // Grants the reward once; the ad stays up until CloseFullScreen is called.
                _rewardGranted = true;
                Raise(showing, AdEventKind.RewardReceived);
            }
            UpdateCountdown();
        }
        Deliver();
    }

    private void UpdateCountdown()
    {
        if (_showing is not { Format: AdFormat.Rewarded }) return;
        // Rounds up, so 4.2 seconds left reads 5 and the count does not reach 0 early.
        _overlay.SetCountdown(_rewardGranted ? 0 : (int)Math.Ceiling(RewardSecondsLeft), _rewardGranted);
    }
}

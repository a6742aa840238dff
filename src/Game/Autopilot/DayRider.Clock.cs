using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using Timer = PedalCourier.Game.Day.Timer;

namespace PedalCourier.Game.Autopilot;

// Riding against the clock: more time is wanted, taken and asked for when the order runs late.
public sealed partial class DayRider
{
    private int _askedForOrder = -1;
    private GamePlayController? _askedIn;

    /// <summary>
    /// Watches the clock: when the countdown left is shorter than the rides and walks still to
    /// come, the rider wants more time, takes the more-time offer when it comes, and asks for it
    /// with the HUD's +Time, once an order.
    /// </summary>
    private void AskForMoreTimeIfLate(GamePlayController day)
    {
        bool running = Timer.TimeisRunning && Timer.instance is { } t && Live.Is(t);
        if (!running) { bot.WantsMoreTime = false; return; }
        float need = _follower.Remaining / CruiseSpeed + OnFootSeconds;
        if (GamePlayController.OrderAccepted && NavigatorOf(day.CurrentOrder?.Customer) is { } customer && _goal is not null)
            need += Vector2.Distance(RoutePath.Flat(_goal.position), RoutePath.Flat(customer)) * DetourFactor / CruiseSpeed + OnFootSeconds;
        bot.WantsMoreTime = need > Timer.instance!.timeRemaining;
        int order = GamePlayController.NoCustomerDealed;
        if (!bot.WantsMoreTime || (_askedForOrder == order && ReferenceEquals(_askedIn, day))) return;
        if (!bot.Clicker.Click("OfferMoreTimeBtn")) return;
        bot.Note("asking for more time");
        _askedForOrder = order;
        _askedIn = day;
    }

    /// <summary>Metres a second a ride averages, corners and lights included; seconds to get off, walk, use and get on; streets against the crow's flight.</summary>
    private const float CruiseSpeed = 6.5f, OnFootSeconds = 8f, DetourFactor = 1.4f;

    private static Vector3? NavigatorOf(SceneObject? character) =>
        Live.Is(character) && character!.GetComponent<DeliverItem_Activator>()?.Navigator_Pos is { } nav && Live.Is(nav)
            ? nav.transform.position : null;
}

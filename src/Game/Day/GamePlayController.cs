using PedalCourier.Game.Offers;
using PedalCourier.Platform;

namespace PedalCourier.Game.Day;

/// <summary>
/// The gameplay scene's day controller, reached through <see cref="instance"/>. It is large
/// because the day's design names many operations; each concern lives in a partial file of its
/// own, with the fields that belong to it:
/// <list type="bullet">
/// <item>Levels: the days and their orders, the current day and order indices.</item>
/// <item>State: the process-wide flags and indices, their reset, and this attempt at the day.</item>
/// <item>Scene: the scene's shared references (panels, HUD, sounds, home) the builder wires.</item>
/// <item>DayStart: the reset on creation and the start of the day from the saved progress.</item>
/// <item>Tutorial: the first day's instructions and control demonstrations, and the hint badge.</item>
/// <item>Vehicle: the parked and the ridden bicycles, getting on and off, the phone map zoom.</item>
/// <item>Orders: presenting, accepting and rejecting an order.</item>
/// <item>Bag, HandOver, Delivery: the food bag, the hand-over distance and the pay or penalty.</item>
/// <item>Progress: an order dealt with or skipped, and the end of the day's orders.</item>
/// <item>DayEnd, DayFail: the completed day with its double reward, and the failed day.</item>
/// <item>Traffic: the hits counted against the day.</item>
/// <item>Offers: the reward offers, their rewards and the rotation (<see cref="OfferRotation"/>).</item>
/// <item>Pause, Hud: the pause menu, and the cash and order displays.</item>
/// <item>Services: the ads, analytics and advert badge the day reports to.</item>
/// <item>Helpers: the small steps the others share.</item>
/// </list>
/// </summary>
public sealed partial class GamePlayController : Component, IRewardOfferDay
{
}

namespace PedalCourier.Game.Offers;

// Sending the catalogue's events (AnalyticsEvents) from outside the day controller.
public sealed partial class AnalyticsReporter
{
    /// <summary>Sends a custom event of the catalogue through the live reporter; nothing when none is live.</summary>
    public static void Track(AnalyticsEvent e) => instance?.ExtraCustomEvent(e.Name, e.Payload);
}

namespace PedalCourier.Platform.Analytics;

/// <summary>Hands finished background work of the analytics service back on the main loop.</summary>
internal sealed class AnalyticsPump(LocalAnalytics analytics) : Component
{
    protected override void Update() => analytics.Pump();
}

namespace PedalCourier.Platform.Ads;

/// <summary>Gives the ad network its share of every frame: timers, then queued notifications.</summary>
internal sealed class AdNetworkDriver(SimulatedAdNetwork network) : Component
{
    protected override void Update() => network.Tick();
}

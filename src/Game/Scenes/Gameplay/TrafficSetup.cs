using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Game.Traffic;
using PedalCourier.Platform;
using PedalCourier.Platform.Traffic;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>Puts the town's traffic into a scene.</summary>
public static class TrafficSetup
{
    /// <summary>
    /// The traffic object: a traffic system and the component that starts it. In the working day
    /// it centres on the player's ridden bicycle; elsewhere on <paramref name="player"/>.
    /// </summary>
    public static CityTraffic Build(Scene scene, Transform? player = null, TrafficSettings? settings = null)
    {
        var obj = scene.CreateObject("Traffic");
        var system = obj.AddComponent<TrafficSystem>();
        var traffic = obj.AddComponent<CityTraffic>();
        traffic.system = system;
        traffic.player = player;
        traffic.buildCar = CarBuilder.Build;
        traffic.carHalfLength = CarBuilder.HalfLength;
        if (settings is not null) traffic.settings = settings;
        return traffic;
    }
}

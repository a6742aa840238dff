using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PedalCourier.Game.Bicycle;

namespace PedalCourier.Game.Replays;

/// <summary>
/// The ride tuning of every bicycle as plain values, and a short fingerprint of them: a replay
/// keeps both, so one ridden with other tuning is recognised and the values that changed named.
/// </summary>
public static class BicycleTuningPrint
{
    /// <summary>Each bicycle's ride values by name ("City Cruiser.torque" = 6), in a fixed order.</summary>
    public static SortedDictionary<string, float> Current()
    {
        var values = new SortedDictionary<string, float>(StringComparer.Ordinal);
        foreach (var t in BikeTunings.All)
        {
            void Put(string field, float v) => values[$"{t.name}.{field}"] = v;
            Put(nameof(t.wheelRadius), t.wheelRadius); Put(nameof(t.wheelBase), t.wheelBase);
            Put(nameof(t.saddleHeight), t.saddleHeight); Put(nameof(t.barHeight), t.barHeight);
            Put(nameof(t.topSpeed), t.topSpeed); Put(nameof(t.relaxedSpeed), t.relaxedSpeed);
            Put(nameof(t.reversingSpeed), t.reversingSpeed); Put(nameof(t.torque), t.torque);
            Put(nameof(t.pushForce), t.pushForce); Put(nameof(t.lowSpeedLock), t.lowSpeedLock);
            Put(nameof(t.highSpeedLock), t.highSpeedLock); Put(nameof(t.maxLean), t.maxLean);
            Put(nameof(t.hopStrength), t.hopStrength); Put(nameof(t.frameMass), t.frameMass);
            Put(nameof(t.wheelMass), t.wheelMass);
        }
        var com = BicycleTuningSetup.CenterOfMass;
        values["centerOfMass.x"] = com.X; values["centerOfMass.y"] = com.Y; values["centerOfMass.z"] = com.Z;
        return values;
    }

    public static string Fingerprint(IReadOnlyDictionary<string, float> values)
    {
        var text = JsonSerializer.Serialize(values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => new object[] { kv.Key, kv.Value }));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }

    /// <summary>The values that differ between two tunings, as "name: recorded -> now" lines (at most a few).</summary>
    public static IReadOnlyList<string> Differences(IReadOnlyDictionary<string, float> recorded, IReadOnlyDictionary<string, float> now)
    {
        var lines = new List<string>();
        foreach (var key in recorded.Keys.Union(now.Keys).Order(StringComparer.Ordinal))
        {
            bool had = recorded.TryGetValue(key, out float a), has = now.TryGetValue(key, out float b);
            if (had && has && a == b) continue;
            lines.Add(FormattableString.Invariant($"{key}: {(had ? a.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "none")} -> {(has ? b.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "none")}"));
        }
        return lines;
    }
}

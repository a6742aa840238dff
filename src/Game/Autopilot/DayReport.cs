using System.Text;
using System.Text.Json;

namespace PedalCourier.Game.Autopilot;

/// <summary>One working day as the autopilot played it, each figure read from the game.</summary>
public sealed record DayReport
{
    public const string Complete = "complete", Failed = "failed";

    /// <summary>The day's number, from 1.</summary>
    public int day { get; init; }

    /// <summary><see cref="Complete"/> or <see cref="Failed"/>.</summary>
    public string result { get; init; } = "";

    /// <summary>Empty for a completed day, else the game's reason: "late_delivery" or "fail".</summary>
    public string reason { get; init; } = "";

    public int ordersOnTime { get; init; }
    public int ordersLate { get; init; }
    public int ordersSkipped { get; init; }
    public int cashBefore { get; init; }
    public int cashAfter { get; init; }
    public int trafficHits { get; init; }

    /// <summary>Game seconds from the day's start to its end panel.</summary>
    public double gameSeconds { get; init; }

    /// <summary>The report file: <c>{"days": [ {...}, ... ]}</c>, keys in the order above.</summary>
    public static string ToJson(IEnumerable<DayReport> days)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("days");
            foreach (var d in days)
            {
                json.WriteStartObject();
                json.WriteNumber(nameof(day), d.day);
                json.WriteString(nameof(result), d.result);
                json.WriteString(nameof(reason), d.reason);
                json.WriteNumber(nameof(ordersOnTime), d.ordersOnTime);
                json.WriteNumber(nameof(ordersLate), d.ordersLate);
                json.WriteNumber(nameof(ordersSkipped), d.ordersSkipped);
                json.WriteNumber(nameof(cashBefore), d.cashBefore);
                json.WriteNumber(nameof(cashAfter), d.cashAfter);
                json.WriteNumber(nameof(trafficHits), d.trafficHits);
                json.WriteNumber(nameof(gameSeconds), Math.Round(d.gameSeconds, 2));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}

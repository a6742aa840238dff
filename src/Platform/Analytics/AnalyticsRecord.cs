using System.Text;
using System.Text.Json;

namespace PedalCourier.Platform.Analytics;

/// <summary>Status of a progression event.</summary>
public enum ProgressionStatus { Started, Completed, Failed }

/// <summary>Kind of an ad event.</summary>
public enum AnalyticsAdKind { Interstitial, Reward }

/// <summary>
/// One reported event: wall-clock time (UTC, ISO-8601), kind ("custom", "progression", "ad" or
/// "purchase"), name and text payload with keys in the order they were added.
/// </summary>
public sealed record AnalyticsRecord(string Time, string Kind, string Name, IReadOnlyDictionary<string, string> Payload)
{
    public const string Custom = "custom", Progression = "progression", Ad = "ad", Purchase = "purchase";

    /// <summary>The record as one line of JSON, without the line break.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", Time);
            json.WriteString("kind", Kind);
            json.WriteString("name", Name);
            json.WriteStartObject("payload");
            foreach (var (key, value) in Payload) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

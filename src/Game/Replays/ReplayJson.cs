using System.Text.Json;
using System.Text.Json.Serialization;

namespace PedalCourier.Game.Replays;

/// <summary>How replay and ride files are written: camelCase names, on one line, invariant numbers.</summary>
internal static class ReplayJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}

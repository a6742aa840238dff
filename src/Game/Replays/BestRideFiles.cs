using System.Globalization;
using System.Text.Json;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Replays;

/// <summary>
/// The best ride of each order as a file of its own (rides/day{D}-order{O}.json in the data
/// folder, D and O counted from 1), so its ghost outlives the run, and the last delivery ridden
/// (rides/last.json), to watch again after a restart. A file that cannot be read counts as no
/// ride; one that cannot be written leaves the ride in memory.
/// </summary>
internal static class BestRideFiles
{
    public static string PathOf(string folder, int day, int order) =>
        Path.Combine(folder, "rides", string.Create(CultureInfo.InvariantCulture, $"day{day + 1}-order{order + 1}.json"));

    public static string LastPath(string folder) => Path.Combine(folder, "rides", "last.json");

    public static void Save(string folder, RideRecord ride) => Write(PathOf(folder, ride.Day, ride.Order), ride);

    public static void SaveLast(string folder, RideRecord ride) => Write(LastPath(folder), ride);

    public static RideRecord? LoadLast(string folder) => Read(LastPath(folder));

    private static void Write(string path, RideRecord ride)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(RideJson.From(ride), ReplayJson.Options), tempSuffix: ".part");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static RideRecord? Load(string folder, int day, int order) =>
        Read(PathOf(folder, day, order)) is { } ride && ride.Day == day && ride.Order == order ? ride : null;

    private static RideRecord? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return JsonSerializer.Deserialize<RideJson>(File.ReadAllText(path), ReplayJson.Options)?.ToRecord();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException) { return null; }
    }
}

using System.Globalization;
using System.Text.Json;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Game.Replays;

/// <summary>
/// The best ride of each order as a file of its own (rides/day{D}-order{O}.json in the data
/// folder, D and O counted from 1), so its ghost outlives the run. A file that cannot be read
/// counts as no best ride; one that cannot be written leaves the ride in memory.
/// </summary>
internal static class BestRideFiles
{
    public static string PathOf(string folder, int day, int order) =>
        Path.Combine(folder, "rides", string.Create(CultureInfo.InvariantCulture, $"day{day + 1}-order{order + 1}.json"));

    public static void Save(string folder, RideRecord ride)
    {
        try
        {
            string path = PathOf(folder, ride.Day, ride.Order);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(RideJson.From(ride), ReplayJson.Options), tempSuffix: ".part");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static RideRecord? Load(string folder, int day, int order)
    {
        try
        {
            string path = PathOf(folder, day, order);
            if (!File.Exists(path)) return null;
            var ride = JsonSerializer.Deserialize<RideJson>(File.ReadAllText(path), ReplayJson.Options)?.ToRecord();
            return ride is { Day: var d, Order: var o } && d == day && o == order ? ride : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException) { return null; }
    }
}

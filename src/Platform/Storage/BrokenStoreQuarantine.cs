using System.Globalization;

namespace PedalCourier.Platform.Storage;

/// <summary>
/// Moves an unreadable store file aside, together with the journal files SQLite keeps next to
/// it, so a fresh store can start without the old data being lost.
/// </summary>
internal static class BrokenStoreQuarantine
{
    // The siblings keep their suffix on the moved name, so the moved set still opens as one
    // database if someone tries to recover it.
    private static readonly string[] Suffixes = ["", "-wal", "-shm", "-journal"];

    /// <summary>True when the file or any of its siblings exists.</summary>
    public static bool AnyExists(string path) => Suffixes.Any(suffix => Exists(path + suffix));

    /// <summary>
    /// Moves <paramref name="path"/> and its siblings to <c>path.broken-yyyyMMdd-HHmmss</c>
    /// (local time), adding <c>-2</c>, <c>-3</c>... when that name is taken, and returns the new
    /// path of the main file. If any move fails, the ones already made are undone and the
    /// exception is rethrown, so the set is never split.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.broken-{stamp}";
        var aside = baseName;
        for (var attempt = 2; AnyExists(aside); attempt++)
        {
            aside = $"{baseName}-{attempt}";
        }

        var moved = new List<(string From, string To)>();
        try
        {
            foreach (var suffix in Suffixes.Where(suffix => Exists(path + suffix)))
            {
                Move(path + suffix, aside + suffix);
                moved.Add((path + suffix, aside + suffix));
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            foreach (var (from, to) in Enumerable.Reverse(moved))
            {
                TryMove(to, from);
            }

            throw;
        }

        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    // A folder where the file should be is just as much in the way, and is moved the same way.
    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            Move(from, to);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing better to do: the file still exists under its moved name.
        }
    }
}

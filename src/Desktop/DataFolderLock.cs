namespace PedalCourier.Desktop;

/// <summary>
/// One data folder, one running game: a lock file in the folder, held open with an exclusive
/// lock for the life of the process. The operating system lets go of it when the process ends,
/// however it ends (a crash, kill -9), so a stale lock never keeps the game out.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pedalcourier.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="heldElsewhere"/> true when another game
    /// holds it; null with it false when no lock file can be made there (a read-only or missing
    /// folder: nothing can be saved there either, and the store says so itself).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        // FileShare.None takes an exclusive advisory lock (flock) on Unix, which a second process
        // cannot take while this one lives. A read-only folder or file still takes the lock
        // through a read-only handle, so two games cannot both play on a save they cannot write.
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                return new DataFolderLock(new FileStream(path, mode, access, FileShare.None));
            }
            catch (IOException e) when (IsHeld(e))
            {
                heldElsewhere = true;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not writable (or not there): try the read-only handle, else go without a lock.
            }
        }
        return null;
    }

    // The lock is taken: EWOULDBLOCK from flock on Unix, a sharing violation on Windows.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 32 or unchecked((int)0x80070020);

    public void Dispose() => _file.Dispose();
}

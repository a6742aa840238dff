using System.Text;

namespace PedalCourier.Platform.Storage;

/// <summary>Replaces a file's text in one step, so that nobody ever reads half of it.</summary>
public static class AtomicFile
{
    /// <summary>
    /// The text goes to a temporary file beside <paramref name="path"/>, pushed to the disk, which is
    /// then renamed over the old file: a crash mid-write leaves the old text, never half a file. The
    /// folder must exist. On failure the temporary file is removed and the error is thrown on.
    /// </summary>
    public static void WriteAllText(string path, string text, string tempSuffix = ".tmp")
    {
        var temp = path + tempSuffix;
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(Encoding.UTF8.GetBytes(text));
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { /* nothing was left there */ }
            throw;
        }
    }
}

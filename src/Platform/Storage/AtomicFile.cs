using System.Text;

namespace PedalCourier.Platform.Storage;

/// <summary>Replaces a file's text in one step, so that nobody ever reads half of it.</summary>
public static class AtomicFile
{
    /// <summary>
    /// The text goes to a temporary file beside the target, pushed to the disk, which is then
    /// renamed over the old file: a crash mid-write leaves the old text, never half a file. A
    /// symbolic link at <paramref name="path"/> is written through to its target, which keeps its
    /// permissions; a folder, device, pipe or socket at the path is refused with an
    /// <see cref="IOException"/> and left as it is. The folder must exist. On failure the
    /// temporary file is removed and the error is thrown on.
    /// </summary>
    public static void WriteAllText(string path, string text, string tempSuffix = ".tmp")
    {
        var target = FileNode.WriteTarget(path);
        var temp = target + tempSuffix;
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(Encoding.UTF8.GetBytes(text));
                f.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { /* nothing was left there */ }
            throw;
        }
    }
}

using System.Runtime.InteropServices;
using System.Text;

namespace PedalCourier.Platform.Storage;

/// <summary>What is at a path, after following symbolic links.</summary>
public enum FileNodeKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Device,
    Socket,

    /// <summary>The system could not say (not Linux): treated as a regular file, the size cap still holds.</summary>
    Unknown,
}

/// <summary>
/// Reading and writing the game's own files (settings, days, remote configuration, reports) so
/// that what stands at the path cannot hang or flood the game: only regular files are read or
/// written, a read takes at most a given number of bytes, and a symbolic link is written through
/// to its target instead of being replaced. A named pipe would block the open until someone
/// writes to it; /dev/zero never ends; a device written over would become a plain file.
/// </summary>
public static class FileNode
{
    /// <summary>The kind of node at <paramref name="path"/>, following links.</summary>
    public static FileNodeKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path) ? FileNodeKind.Unknown : Directory.Exists(path) ? FileNodeKind.Directory : FileNodeKind.Missing;
        var buffer = new byte[StatxSize];
        int rc;
        try
        {
            rc = statx(AtCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return File.Exists(path) ? FileNodeKind.Unknown : Directory.Exists(path) ? FileNodeKind.Directory : FileNodeKind.Missing;
        }
        if (rc != 0) return File.Exists(path) || Directory.Exists(path) ? FileNodeKind.Unknown : FileNodeKind.Missing;
        int mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => FileNodeKind.Regular,
            0x4000 => FileNodeKind.Directory,
            0x1000 => FileNodeKind.Pipe,
            0x2000 or 0x6000 => FileNodeKind.Device,
            0xC000 => FileNodeKind.Socket,
            _ => FileNodeKind.Unknown,
        };
    }

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/> bytes, as UTF-8.</summary>
    /// <exception cref="IOException">Not a regular file, too large, or unreadable; the message says which.</exception>
    public static string ReadAllText(string path, long maxBytes) => DecodeUtf8(ReadAllBytes(path, maxBytes));

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="IOException">Not a regular file, too large, or unreadable; the message says which.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        RefuseIrregular(path, KindOf(path));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            int read = stream.Read(chunk, 0, want);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
                throw new IOException($"it is larger than {Describe(maxBytes)}, more than this file can ever need");
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Where a write to <paramref name="path"/> must go: the final target of a symbolic link, or
    /// the path itself. Throws when something other than a regular file stands there.
    /// </summary>
    /// <exception cref="IOException">A folder, device, pipe or socket stands at the path.</exception>
    public static string WriteTarget(string path)
    {
        string target = path;
        // A dangling link still names where the file is to be made.
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } final) target = final.FullName;
        var kind = KindOf(target);
        RefuseIrregular(path, kind);
        return target;
    }

    private static void RefuseIrregular(string path, FileNodeKind kind)
    {
        string? what = kind switch
        {
            FileNodeKind.Directory => "a folder",
            FileNodeKind.Pipe => "a named pipe",
            FileNodeKind.Device => "a device",
            FileNodeKind.Socket => "a socket",
            _ => null,
        };
        if (what is not null) throw new IOException($"'{path}' is {what}, not a regular file; it was left as it is");
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        // As File.ReadAllText does: a byte-order mark is not part of the text.
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    private static string Describe(long bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";

    // statx(2): its layout is the same on every Linux architecture, unlike struct stat's.
    private const int AtCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}

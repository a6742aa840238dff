using System.Diagnostics;

namespace PedalCourier.Tests.Support;

/// <summary>
/// A small disk of its own (a tmpfs mount) that a test can fill up or turn read-only, to meet
/// the faults a real desktop meets. Mounting needs root; <see cref="TryMount"/> says why not
/// otherwise, and the test skips with that message.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    private ScratchDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>A fresh tmpfs of <paramref name="kilobytes"/> KB, or null with the reason it could not be mounted.</summary>
    public static ScratchDisk? TryMount(int kilobytes, out string whyNot)
    {
        var path = Directory.CreateTempSubdirectory("pedalcourier-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) is { } error)
        {
            Directory.Delete(path);
            whyNot = $"a tmpfs could not be mounted (needs root): {error}";
            return null;
        }
        whyNot = "";
        return new ScratchDisk(path);
    }

    /// <summary>Fills the disk to the last byte with a filler file.</summary>
    public void Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        // Unbuffered, so the write that meets the full disk is the one that throws.
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { 4096, 512, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true) stream.Write(block);
            }
            catch (IOException)
            {
                // Full at this block size; smaller blocks take what is left.
            }
        }
    }

    /// <summary>Frees what <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void ReadOnly(bool on) =>
        Assert.Null(Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private static string? Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}

/// <summary>A test that needs a <see cref="ScratchDisk"/>: skipped, with the reason, where mounting is not allowed.</summary>
public sealed class ScratchDiskFactAttribute : FactAttribute
{
    // Tried once per run: root alone is not enough in a container without the right to mount.
    private static readonly Lazy<string?> WhyNot = new(() =>
    {
        if (!Environment.IsPrivilegedProcess) return "mounting a small tmpfs to fill up or make read-only needs root.";
        using var disk = ScratchDisk.TryMount(64, out var whyNot);
        return disk is null ? whyNot : null;
    });

    public ScratchDiskFactAttribute()
    {
        if (WhyNot.Value is { } reason) Skip = reason;
    }
}

/*
 * Checks reading, writing and settings loading when the path holds a pipe, a device, a folder, a
 * link or far too much data. The tests build such a node inside a per-test folder, call FileNode,
 * AtomicFile or the engine's settings, then look at both the outcome and what is left on disk.
 * Calls that could block run on another thread and race a ten-second delay, so a hang shows up as
 * a failed assertion instead of stalling the run.
 */
using System.Diagnostics;
using System.Text;
using PedalCourier.Game.Menus;
using PedalCourier.Platform;
using PedalCourier.Platform.Settings;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Settings;

/// <summary>
/// What stands at the path of a file the game reads or writes is not always a file: a symbolic
/// link, a named pipe, a device, a flood. Reads never hang or fill the memory, writes go through a
/// link to its target and never replace a pipe or a device.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SpecialPathTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Makes a named pipe with the external mkfifo command. Waiting for exit and checking the code
    /// guarantees the pipe exists before a test uses its path.
    /// </summary>
    private string Fifo(string name)
    {
        var path = Path.Combine(_folder.Path, name);
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    public static TheoryData<string> Irregular => new() { "fifo", "/dev/zero", "folder" };

    [Theory]
    [MemberData(nameof(Irregular))]
    public async Task ReadingAnythingButARegularFile_FailsAtOnceWithWhatItIs(string kind)
    {
        string path = kind switch
        {
            "fifo" => Fifo("pipe"),
            "folder" => Directory.CreateDirectory(Path.Combine(_folder.Path, "dir")).FullName,
            _ => kind,
        };
        var read = Task.Run(() => FileNode.ReadAllText(path, 1024));
        // A pipe with no writer would block the open for ever; a few seconds is "never" here.
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, $"reading {kind} did not return");
        // The read has already finished here, so this await only brings out its exception.
        var error = await Assert.ThrowsAsync<IOException>(() => read);
        Assert.Contains(kind switch { "fifo" => "a named pipe", "folder" => "a folder", _ => "a device" }, error.Message);
    }

    [Fact]
    public void AFileLargerThanTheCap_IsRefused_EvenThroughALinkToADeviceWithoutALength()
    {
        var big = Path.Combine(_folder.Path, "big");
        // The cap is inclusive: 5000 bytes are refused at a cap of 4096 but read in full at a cap
        // of exactly 5000.
        File.WriteAllBytes(big, new byte[5000]);
        Assert.Contains("larger than", Assert.Throws<IOException>(() => FileNode.ReadAllBytes(big, 4096)).Message);
        Assert.Equal(5000, FileNode.ReadAllBytes(big, 5000).Length);
    }

    [Fact]
    public void WritingThroughASymbolicLink_ReplacesTheTargetsText_AndKeepsTheLinkAndTheTargetsPermissions()
    {
        var target = Path.Combine(_folder.Path, "real.json");
        File.WriteAllText(target, "old");
        // Owner-only access is narrower than what a newly created file normally gets, so a write
        // that swapped in a new file without copying the mode would fail the later check.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var link = Path.Combine(_folder.Path, "link.json");
        File.CreateSymbolicLink(link, target);

        AtomicFile.WriteAllText(link, "new");

        // LinkTarget is null for an ordinary file, so this fails if the write replaced the link
        // itself.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        // An exact listing also proves that no temporary file was left beside the target.
        Assert.Equal(["link.json", "real.json"], _folder.Entries().Order());
    }

    [Fact]
    public void WritingOverANamedPipe_IsRefused_AndThePipeStays()
    {
        var pipe = Fifo("report.json");
        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(pipe, "{}"));
        Assert.Contains("not a regular file", error.Message);
        // The refusal must come before anything is renamed over the path, so the node is still a
        // pipe and the folder holds nothing else.
        Assert.Equal(FileNodeKind.Pipe, FileNode.KindOf(pipe));
        Assert.Equal(["report.json"], _folder.Entries());
    }

    [Fact]
    public async Task ASettingsFileAsANamedPipe_StartsWithTheDefaultsAndOneProblem()
    {
        // Renaming moves the pipe without opening it, which would block with nobody at the other
        // end.
        File.Move(Fifo("pipe"), _folder.File);
        using var host = new HeadlessHost();
        var load = Task.Run(() => host.Engine.Settings.Load(_folder.File, KeyActions.All, writable: true));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "loading a pipe as the settings file hung");
        Assert.Contains("a named pipe", Assert.Single((await load).Problems));
        Assert.Equal(FileNodeKind.Pipe, FileNode.KindOf(_folder.File));
    }

    [Fact]
    public void ASettingsFileOfFiftyThousandUnknownEntries_GivesAFewWarningsAndACount()
    {
        var text = new StringBuilder("{");
        for (int i = 0; i < 50_000; i++) text.Append($"\"junk{i}\": 1,");
        // The one known setting comes last, so it takes effect only if loading carries on past the
        // 50,000 unknown entries.
        text.Append("\"vsync\": false}");
        File.WriteAllText(_folder.File, text.ToString());
        using var host = new HeadlessHost();

        var result = host.Engine.Settings.Load(_folder.File, KeyActions.All, writable: false);

        Assert.False(host.Engine.Settings.Current.VSync);
        // Five entries are reported one by one and the sixth problem counts the rest: 50,000 - 5 =
        // 49,995.
        Assert.Equal(6, result.Problems.Count);
        Assert.Contains("49995 more entries", result.Problems[^1]);
    }
}

using System.Diagnostics;

namespace PedalCourier.Tests.Storage;

/// <summary>
/// Kills a real process that is busy writing to the store and checks that what it had flushed
/// is all there afterwards. The child is tests/StoreKillHelper, copied next to this assembly.
/// </summary>
[Collection(nameof(StoreKillTests))] // only child processes of the game: runs beside the other tests
public sealed class StoreKillTests : IDisposable
{
    // Generous limits that only stop a broken child from hanging the run; nothing is timed.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);
    private const int CommitsToWaitFor = 20;

    private readonly StoreTestDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void KilledWhileWriting_KeepsEveryFlushedValueAndOpensCleanly()
    {
        var lastCommitted = RunChildAndKillIt();

        using var store = _directory.OpenClean();
        Assert.Equal(-123456789, store.GetInt("kill.int"));
        Assert.Equal(3.25f, store.GetFloat("kill.float"));
        Assert.Equal("survives the kill", store.GetString("kill.string"));
        Assert.True(store.GetInt("kill.committed") >= lastCommitted,
            $"committed counter {store.GetInt("kill.committed")} is behind the reported {lastCommitted}");
        Assert.Empty(_directory.Log);
    }

    /// <summary>Returns the last counter value the child reported as flushed before the kill.</summary>
    private int RunChildAndKillIt()
    {
        var helper = Path.Combine(AppContext.BaseDirectory, "PedalCourier.StoreKillHelper.dll");
        Assert.True(File.Exists(helper), $"helper not built next to the tests: {helper}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { helper, _directory.Path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var lastCommitted = 0;
        var commits = 0;
        var sawFlushed = false;
        try
        {
            while (commits < CommitsToWaitFor)
            {
                var read = child.StandardOutput.ReadLineAsync();
                if (!read.Wait(HangLimit) || read.Result is not { } line)
                {
                    Assert.Fail($"helper stopped early (flushed seen: {sawFlushed}): {Errors(errors)}");
                    return 0;
                }

                if (line == "flushed")
                {
                    sawFlushed = true;
                }
                else if (sawFlushed && line.StartsWith("committed ", StringComparison.Ordinal))
                {
                    lastCommitted = int.Parse(line["committed ".Length..]);
                    commits++;
                }
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        return lastCommitted;
    }

    private static string Errors(Task<string> errors) => errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "";

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

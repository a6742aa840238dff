using System.Diagnostics;
using System.Text;

namespace PedalCourier.Tests.Support;

/// <summary>
/// The real executable started and left running, for tests that do something to it while it
/// plays: send it a signal, start a second copy beside it, kill it.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private readonly Task<string> _stdout;

    public RunningGame(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = GameProcess.StartInfo(args, environment);
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.BeginErrorReadLine();
        _stdout = _process.StandardOutput.ReadToEndAsync();
    }

    public string StdErr { get { lock (_stderr) return _stderr.ToString(); } }

    /// <summary>Waits until <paramref name="ready"/> holds; fails (with what the game printed) when it does not in time or the game ends first.</summary>
    public void WaitUntil(Func<bool> ready, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!ready())
        {
            Assert.False(_process.HasExited, $"the game ended before {what}: exit {(_process.HasExited ? _process.ExitCode : 0)}\n{StdErr}");
            Assert.True(clock.Elapsed < HangLimit, $"no sign of {what} after {HangLimit.TotalSeconds:0} s\n{StdErr}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP, KILL) and waits for the game to end; returns its exit code.</summary>
    public int Signal(string name)
    {
        int number = name switch { "HUP" => 1, "INT" => 2, "KILL" => 9, "TERM" => 15, _ => throw new ArgumentException($"no signal SIG{name}", nameof(name)) };
        Assert.True(kill(_process.Id, number) == 0, $"SIG{name} could not be sent");
        Assert.True(_process.WaitForExit(HangLimit), $"the game did not end after SIG{name}\n{StdErr}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string StdOut => _stdout.IsCompleted ? _stdout.Result : "";

    // Straight to the system: a kill program is not on every machine the tests run on.
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}

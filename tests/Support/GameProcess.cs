using System.Diagnostics;

namespace PedalCourier.Tests.Support;

/// <summary>Starts the real game executable (built beside the tests) and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PedalCourier.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's dll, from the same build configuration as the tests.</summary>
    public static string GameDll
    {
        get
        {
            var config = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name; // bin/<config>/net10.0
            var dll = Path.Combine(RepoRoot, "src", "Desktop", "bin", config, "net10.0", "PedalCourier.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("The game is not built", dll);
            return dll;
        }
    }

    public static string DotnetHost
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
            var current = Environment.ProcessPath;
            return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        }
    }

    /// <summary>How to start <paramref name="fileName"/> (default: dotnet with the game's dll first), its output read by the caller.</summary>
    /// <param name="environment">Variables to set for the child; a null value removes one it would inherit.</param>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? fileName = null, IEnumerable<string>? prefix = null)
    {
        var psi = new ProcessStartInfo(fileName ?? DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        foreach (var p in prefix ?? []) psi.ArgumentList.Add(p);
        if (fileName is null) psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs <paramref name="fileName"/> (default: dotnet with the game's dll first) and waits.</summary>
    /// <param name="environment">Variables to set for the child; a null value removes one it would inherit.</param>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, string? fileName = null, IEnumerable<string>? prefix = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = StartInfo(args, environment, fileName, prefix);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{psi.FileName} {string.Join(' ', psi.ArgumentList)} did not finish in {timeout}.\n{stderr.Result}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs the game in a 1280x720 window on a virtual X server of its own (xvfb-run), and waits.</summary>
    public static Result RunInWindow(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(args, timeout, Desktop.WindowTheoryAttribute.XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed"),
            // -a alone starts every search at the same display and two runs started together can
            // both pick it; a random start keeps window tests side by side apart.
            ["-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture),
             "-s", "-screen 0 1280x720x24", DotnetHost, GameDll], environment);
}

namespace PedalCourier.Bench;

internal static class BenchPaths
{
    /// <summary>The repository root above the bench's build folder.</summary>
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PedalCourier.sln"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>The game's Release build; null, with how to make it said on stderr, when it is not built.</summary>
    public static string? ReleaseGame()
    {
        string dll = Path.Combine(RepoRoot(), "src", "Desktop", "bin", "Release", "net10.0", "PedalCourier.dll");
        if (File.Exists(dll)) return dll;
        Console.Error.WriteLine($"Build the game first: dotnet build -c Release src/Desktop ({dll} is missing).");
        return null;
    }
}

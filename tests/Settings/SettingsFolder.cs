/*
 * Gives a test its own folder under the system temporary path, named with a fresh GUID so that
 * tests running side by side do not share a settings file.
 */
namespace PedalCourier.Tests.Settings;

/// <summary>A temporary folder for one test's settings file, removed afterwards.</summary>
public sealed class SettingsFolder : IDisposable
{
    public SettingsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pc-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File => System.IO.Path.Combine(Path, "settings.json");

    public string[] Entries() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).ToArray()!;

    public void Dispose()
    {
        // Cleanup must not fail a test, so an IOException here is swallowed and the folder may
        // stay behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

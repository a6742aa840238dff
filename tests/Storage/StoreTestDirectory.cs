using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Storage;

/// <summary>A private temporary data folder for one test, removed afterwards.</summary>
internal sealed class StoreTestDirectory : IDisposable
{
    private readonly List<StoreOpenResult> _opened = [];

    public StoreTestDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pedalcourier-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string DatabasePath => System.IO.Path.Combine(Path, SavedProgressLocation.FileName);

    /// <summary>Every line the stores opened here have logged.</summary>
    public List<string> Log { get; } = [];

    /// <summary>Opens the store here; a short lock wait keeps the lock tests quick.</summary>
    public StoreOpenResult Open(TimeProvider? clock = null, string? dataDirectory = null)
    {
        var result = SqliteSavedProgressStore.Open(
            dataDirectory ?? Path, Log.Add, clock ?? TimeProvider.System, busyTimeoutSeconds: 1);
        _opened.Add(result);
        return result;
    }

    /// <summary>Opens the store and insists that it opened normally.</summary>
    public SqliteSavedProgressStore OpenClean()
    {
        var result = Open();
        Assert.Null(result.RecoveryMessage);
        return Assert.IsType<SqliteSavedProgressStore>(result.Store);
    }

    public void Dispose()
    {
        foreach (var result in _opened)
        {
            result.Dispose();
        }

        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still be letting go of the folder; it is only a temp folder.
        }
    }
}

namespace PedalCourier.Platform.Storage;

/// <summary>
/// What opening the saved progress produced: always a usable store, plus a message for the
/// player when something went wrong on the way (the same line that was logged).
/// </summary>
public sealed class StoreOpenResult : IDisposable
{
    internal StoreOpenResult(ISavedProgressStore store, string? recoveryMessage, IReadOnlyList<string> warnings)
    {
        Store = store;
        RecoveryMessage = recoveryMessage;
        Warnings = warnings;
    }

    /// <summary>Rows that were left out because they could not be read (each already logged); the rest of the save was kept.</summary>
    public IReadOnlyList<string> Warnings { get; }

    public ISavedProgressStore Store { get; }

    /// <summary>
    /// Null when the saved progress opened normally; otherwise says what happened and where any
    /// unreadable file was moved.
    /// </summary>
    public string? RecoveryMessage { get; }

    /// <summary>False when the file could not be opened for writing: progress lives in memory until a retry gets through.</summary>
    public bool IsPersistent => Store is SqliteSavedProgressStore { IsAttached: true };

    /// <summary>Flushes and closes the store when it is backed by a file.</summary>
    public void Dispose() => (Store as IDisposable)?.Dispose();
}

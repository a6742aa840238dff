namespace PedalCourier.Platform.Storage;

/// <summary>
/// What opening the saved progress produced: always a usable store, plus a message for the
/// player when something went wrong on the way (the same line that was logged).
/// </summary>
public sealed class StoreOpenResult : IDisposable
{
    internal StoreOpenResult(ISavedProgressStore store, string? recoveryMessage)
    {
        Store = store;
        RecoveryMessage = recoveryMessage;
    }

    public ISavedProgressStore Store { get; }

    /// <summary>
    /// Null when the saved progress opened normally; otherwise says what happened and where any
    /// unreadable file was moved.
    /// </summary>
    public string? RecoveryMessage { get; }

    /// <summary>False when only an in-memory store could be started: progress ends with the process.</summary>
    public bool IsPersistent => Store is SqliteSavedProgressStore;

    /// <summary>Flushes and closes the store when it is backed by a file.</summary>
    public void Dispose() => (Store as IDisposable)?.Dispose();
}

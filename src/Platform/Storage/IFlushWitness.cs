namespace PedalCourier.Platform.Storage;

/// <summary>One change a flush commits: a key's new value, or its deletion (<see cref="Kind"/> null).</summary>
/// <param name="Kind">"int", "float" or "string"; null when the key was deleted.</param>
/// <param name="Value">The value as invariant text (floats round-trip exactly); null when deleted.</param>
public readonly record struct SavedChange(string Key, string? Kind, string? Value);

/// <summary>
/// Told about every flush of the file store, before and after its commit, so that a test that
/// kills the process can tell afterwards which changes must have reached the disk: all of those
/// committed, and of the one in flight either all or none.
/// </summary>
public interface IFlushWitness
{
    /// <summary>Flush number <paramref name="sequence"/> (1, 2, ... per process) is about to commit these changes.</summary>
    void Committing(int sequence, IReadOnlyList<SavedChange> changes);

    /// <summary>Flush number <paramref name="sequence"/> is on the disk.</summary>
    void Committed(int sequence);
}

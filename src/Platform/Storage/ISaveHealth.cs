namespace PedalCourier.Platform.Storage;

/// <summary>
/// A store that can fail to write and try again: the host asks it every frame whether a retry is
/// due and what, if anything, the player must be told about saving.
/// </summary>
public interface ISaveHealth
{
    /// <summary>
    /// Null while saving works; otherwise a sentence for the player saying that progress cannot be
    /// saved and why. A lock another program holds for a moment stays quiet for a few seconds.
    /// </summary>
    string? WriteProblem { get; }

    /// <summary>Tries the pending writes again when the last attempt failed long enough ago. Never blocks.</summary>
    void RetryIfDue();
}

namespace PedalCourier.Platform.Storage;

/// <summary>
/// The persistent map from string keys to integers, floats and strings that the game keeps
/// between launches. Reads take a default; writes are visible to later reads at once; a flush
/// makes every pending write durable.
/// </summary>
public interface ISavedProgressStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Flush();
}

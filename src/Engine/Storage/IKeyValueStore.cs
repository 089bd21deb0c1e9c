namespace Engine;

/// <summary>
/// The save store: typed values under string keys. Every set is written through before it returns;
/// a read of a missing key, or of a key stored with another type, gives the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Holds the writes until the batch ends and commits them together; a store without commits of its own ignores it.</summary>
    StoreBatch Batch() => default;
}

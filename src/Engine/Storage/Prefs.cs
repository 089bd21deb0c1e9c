/*
 * Forwards static calls, arguments unchanged, to the store of the current engine context; it keeps
 * no state of its own, so defaults, type checks and saving follow that store's rules.
 */
namespace Engine;

/// <summary>The current context's save store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up afresh on every call rather than cached, so a change of context takes effect from
    /// the next call.
    /// </summary>
    private static IKeyValueStore Store => EngineContext.Current.Store;

    /// <summary>
    /// By the store's contract types are not converted: after SetFloat("x", 1f), GetInt("x", 5)
    /// gives 5, not 1.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Groups the writes until the returned batch is disposed into one commit.</summary>
    public static StoreBatch Batch() => Store.Batch();
}

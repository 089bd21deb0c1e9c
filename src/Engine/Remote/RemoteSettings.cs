/*
 * Forwards to the current context's settings, looked up on each call, so a handler must be removed
 * while the context it was added under is current.
 */
namespace Engine;

/// <summary>The current context's remote settings.</summary>
public static class RemoteSettings
{
    public static event Action? Updated
    {
        add => Service.Updated += value;
        remove => Service.Updated -= value;
    }

    private static IRemoteSettings Service => EngineContext.Current.RemoteSettings;

    public static bool HasKey(string key) => Service.HasKey(key);

    public static string GetString(string key) => Service.GetString(key);

    public static void ForceUpdate() => Service.ForceUpdate();
}

/// <summary>
/// Keeps the game configuration current from the remote settings: the cached value at creation, so the
/// season events created next see it, and every new value while active.
/// </summary>
public class RemoteSettingsUtility : Component
{
    /// <summary>The configuration asset (editor reference).</summary>
    public GeneralGameConfig _generalConfig = new();

    public static RemoteSettingsUtility Instance => SceneSingleton<RemoteSettingsUtility>.Current;

    public GeneralGameConfig GeneralConfig => _generalConfig;

    /// <summary>
    /// No value leaves the configuration as it is, and the next start on the editor values. A text that
    /// cannot be read leaves it as it is too; served again at the next start, it fails there as well.
    /// </summary>
    public void UpdateConfig()
    {
        string key = _generalConfig.ConfigKey;
        if (!RemoteSettings.HasKey(key) || string.IsNullOrEmpty(RemoteSettings.GetString(key)))
        {
            Log.Info("default remote setting");
            return;
        }

        // The line closes every load attempt, after the load's own decrypt or parse line when it failed.
        LoadConfig(RemoteSettings.GetString(key));
        Log.Info("saved remote setting");
    }

    public bool LoadConfig(string encryptedString) => _generalConfig.LoadGameConfig(encryptedString);

    protected override void OnCreated()
    {
        if (!SceneSingleton<RemoteSettingsUtility>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        _generalConfig.SecurityKey = EngineContext.Current.Deployment.Get(GeneralGameConfig.SecurityKeySetting);
        UpdateConfig();
    }

    protected override void OnActivated()
    {
        RemoteSettings.Updated += UpdateConfig;
    }

    protected override void OnDeactivated()
    {
        RemoteSettings.Updated -= UpdateConfig;
    }
}

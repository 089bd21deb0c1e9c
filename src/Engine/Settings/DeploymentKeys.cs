namespace Engine;

/// <summary>The deployment settings that the engine itself reads.</summary>
public static class DeploymentKeys
{
    /// <summary>Where the remote settings are fetched from; without it only the cached values are served.</summary>
    public const string RemoteSettingsUrl = "RemoteSettings:Url";
}

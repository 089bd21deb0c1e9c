namespace PellomGames.Corvane;

/// <summary>Where the service remote settings live in the remote-settings service, and the text used until they arrive.</summary>
public sealed class RemoteSettingsConfig
{
    public string remoteSettingsKey { get; init; } = "";

    /// <summary>An encrypted settings text in the same envelope.</summary>
    public string defaultSettings { get; init; } = "";
}

namespace PellomGames.Corvane;

/// <summary>The service remote settings; an absent field keeps its default.</summary>
public sealed class RemoteSettingsData
{
    public AdManagerRemoteData adManager { get; set; } = new();
}

using PellomGames.Security;

namespace PellomGames.Corvane;

/// <summary>The service remote settings; an absent field keeps its default, a null one spoils the text.</summary>
public sealed class RemoteSettingsData : ICompleteRecord
{
    public AdManagerRemoteData adManager { get; set; } = new();

    public bool IsComplete => adManager?.interstitialRequestWaitIntervals != null && adManager.rewardedRequestWaitIntervals != null;
}

using System.Text.Json;
using PellomGames.Security;

namespace PellomGames.Corvane;

/// <summary>
/// Decrypts, parses and applies the service remote settings to the root's ad parameters. A text that
/// cannot be read into a whole record leaves the values in force as they were, silently.
/// </summary>
public sealed class RemoteSettingsManager
{
    private static readonly JsonSerializerOptions ReadOptions = new();

    public RemoteSettingsData? RemoteSettingsData { get; private set; }

    public string EncryptedString
    {
        set => Apply(value);
    }

    private static string securityKey => EngineContext.Current.Deployment.Get(GeneralGameConfig.SecurityKeySetting);

    private void Apply(string? text)
    {
        var read = EncryptedJson.Read<RemoteSettingsData>(text, securityKey, ReadOptions);
        if (read.Record == null)
        {
            RemoteSettingsData ??= new RemoteSettingsData();
            return;
        }

        RemoteSettingsData = read.Record;
        var remote = read.Record.adManager;
        var parameters = Corvane.Instance.AdManagerParametersConfig;
        parameters.interstitialRequestWaitIntervals = remote.interstitialRequestWaitIntervals;
        parameters.rewardedRequestWaitIntervals = remote.rewardedRequestWaitIntervals;
        parameters.ovraAdsEnabled = remote.ovraAdsEnabledForAndroid;
        parameters.mopubEnabled = remote.mopubEnabledForAndroid;
    }
}

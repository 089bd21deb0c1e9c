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

    /// <summary>Returns whether the text was applied; it never throws.</summary>
    internal bool Apply(string? text)
    {
        var read = EncryptedJson.Read<RemoteSettingsData>(text, securityKey, ReadOptions);
        if (read.Record == null)
        {
            RemoteSettingsData ??= new RemoteSettingsData();
            return false;
        }

        RemoteSettingsData = read.Record;
        var remote = read.Record.adManager;
        var parameters = Corvane.Instance.AdManagerParametersConfig;
        parameters.interstitialRequestWaitIntervals = KeptOrNew(parameters.interstitialRequestWaitIntervals, remote.interstitialRequestWaitIntervals);
        parameters.rewardedRequestWaitIntervals = KeptOrNew(parameters.rewardedRequestWaitIntervals, remote.rewardedRequestWaitIntervals);
        parameters.ovraAdsEnabled = remote.ovraAdsEnabledForAndroid;
        parameters.mopubEnabled = remote.mopubEnabledForAndroid;
        return true;
    }

    // A request routine needs at least one wait to read; an empty list keeps the ones in force.
    private static int[] KeptOrNew(int[] current, int[] remote) => remote.Length == 0 ? current : remote;
}

using System.Security.Cryptography;
using System.Text.Json;
using PellomGames.Security;

namespace PellomGames.Corvane;

/// <summary>
/// Decrypts, parses and applies the service remote settings to the root's ad parameters. A text that
/// cannot be read leaves the values in force as they were.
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

    private void Apply(string text)
    {
        RemoteSettingsData data;
        try
        {
            string plainText = PellomGamesSecurity.DecryptStringAES(text, securityKey);
            data = JsonSerializer.Deserialize<RemoteSettingsData>(plainText, ReadOptions) ?? throw new JsonException("no settings object");
        }
        catch (Exception error) when (error is ArgumentException or CryptographicException or FormatException or JsonException)
        {
            RemoteSettingsData ??= new RemoteSettingsData();

            // No text at all is a deployment without remote settings, not a bad answer.
            if (!string.IsNullOrEmpty(text))
            {
                Log.Warning("Service remote settings could not be read; the values in force stay");
            }

            return;
        }

        RemoteSettingsData = data;
        var remote = data.adManager;
        var parameters = Corvane.Instance.AdManagerParametersConfig;
        parameters.interstitialRequestWaitIntervals = KeptOrNew(parameters.interstitialRequestWaitIntervals, remote.interstitialRequestWaitIntervals);
        parameters.rewardedRequestWaitIntervals = KeptOrNew(parameters.rewardedRequestWaitIntervals, remote.rewardedRequestWaitIntervals);
        parameters.ovraAdsEnabled = remote.ovraAdsEnabledForAndroid;
        parameters.mopubEnabled = remote.mopubEnabledForAndroid;
    }

    // A request routine needs at least one wait to read; a missing or empty list keeps the ones in force.
    private static int[] KeptOrNew(int[] current, int[]? remote) => remote == null || remote.Length == 0 ? current : remote;
}

using Engine;
using PellomGames.Corvane;
using Sdks.Analytics;
using Sdks.Mediation;
using Sdks.PlacementAds;

namespace Desktop;

/// <summary>
/// How the desktop host answers the ad SDK stand-ins: every ad fills and is watched to its end and no
/// consent dialog is needed. Headless, an ad closes on the next frame; in a window it stays up a few
/// seconds. Nothing reads the calls here, so they are not kept in memory; the analytics and
/// attribution events go to the journal in the data folder instead.
/// </summary>
internal static class SdkStandIns
{
    private const float WindowedAdSeconds = 3f;

    public static void Answer(bool windowed)
    {
        MediationSdk.Calls.Recording = false;
        MediationConsent.Calls.Recording = false;
        PlacementAdService.Calls.Recording = false;
        SdkEventLog.Recording = false;
        float seconds = windowed ? WindowedAdSeconds : 0f;
        MediationSdk.Answers.ShowSeconds = seconds;
        PlacementAdService.Answers.ShowSeconds = seconds;
        MediationConsent.Answers.DialogSeconds = seconds;
    }

    /// <summary>Opens the journal in the data folder, to which every engine copies its analytics and attribution events.</summary>
    public static SdkEventJournal? Journal(string dataDirectory, DeploymentSettings deployment, Logger logger)
    {
        var keys = new List<string>(CorvaneDeployment.Keys) { DeploymentKeys.RemoteSettingsUrl, GeneralGameConfig.SecurityKeySetting };
        return SdkEventJournal.Open(dataDirectory, deployment, keys, logger);
    }

    /// <summary>The current engine's analytics and attribution events go to the journal, when there is one.</summary>
    public static void Listen(SdkEventJournal? journal) => SdkEventLog.Sink = journal;
}

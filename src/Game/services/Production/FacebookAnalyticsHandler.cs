/*
 * Starts the SDK if needed and reports an app activation once it is ready: at once when already
 * initialised, otherwise from OnInitComplete. Events sent before that are dropped with a warning,
 * not queued.
 */
using Sdks.Analytics;

namespace PellomGames.Corvane.Production;

/// <summary>The social network's SDK: app activation and app events.</summary>
internal sealed class FacebookAnalyticsHandler
{
    public void Initialize()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
        }
        else
        {
            SocialSdk.Init(OnInitComplete);
        }
    }

    public void SendEvent(string eventName, float? value = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.LogAppEvent(eventName, value, parameters);
        }
        else
        {
            Log.Warning("Facebook Analytics not initialized");
        }
    }

    /// <summary>
    /// Completion alone does not prove success, so the SDK's state is tested again before
    /// activating.
    /// </summary>
    private static void OnInitComplete()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
        }
        else
        {
            Log.Warning("Failed to Initialize the Facebook SDK");
        }
    }
}

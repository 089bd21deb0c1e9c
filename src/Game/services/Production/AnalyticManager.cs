namespace PellomGames.Corvane.Production;

/// <summary>
/// The analytics facade. Only its consent switches live here so far: nothing is sent anywhere
/// until the back ends are wired.
/// </summary>
public sealed class AnalyticManager
{
    private bool isInitialized;
    private bool isEnabled;

    public void Initialize() => isInitialized = true;

    public bool IsInitialized() => isInitialized;

    public void EnableAnalytics() => isEnabled = true;

    public void DisableAnalytics() => isEnabled = false;

    public bool IsEnabled() => isEnabled;

    public void SendEvent(string eventName, AnalyticPlatform[] platforms)
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }
}

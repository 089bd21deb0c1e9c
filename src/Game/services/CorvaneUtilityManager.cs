namespace PellomGames.Corvane;

/// <summary>Binds the game-side ad facade to the ad manager's outcomes and starts the first requests.</summary>
public sealed class CorvaneUtilityManager : Component
{
    private static CorvaneUtilityManager? instance;

    public CV_AppTrackingConfig CV_AppTrackingConfig = new();

    static CorvaneUtilityManager()
    {
        StaticState.OnReset(() => instance = null);
    }

    public static CorvaneUtilityManager? Instance => instance;

    protected override void OnCreated()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        GameObject.Name = "CorvaneUtilityManager";
        Corvane.AdManager.OnRewardedVideoShowEvent += CV_AdUtility.HandleRewardedAdShow;
        Corvane.AdManager.OnInterstitialShowEvent += CV_AdUtility.HandleInterstitialAdShow;
    }

    protected override void OnStarted() => StartRoutine(CV_AdUtility.InitialAdRequestRoutine());
}

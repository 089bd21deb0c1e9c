/*
 * Keeps one utility manager per scene singleton slot: creation claims the slot and connects the ad
 * outcome handlers, and the start step then runs the initial request routine.
 */
namespace PellomGames.Corvane;

/// <summary>Binds the game-side ad facade to the ad manager's outcomes and starts the first requests.</summary>
public sealed class CorvaneUtilityManager : Component
{

    public CV_AppTrackingConfig CV_AppTrackingConfig = new();

    public static CorvaneUtilityManager? Instance => SceneSingleton<CorvaneUtilityManager>.CurrentOrNone;

    protected override void OnCreated()
    {
        // The claim comes before the subscriptions, so a duplicate leaves without adding the
        // handlers a second time, which would handle each ad outcome twice.
        if (!SceneSingleton<CorvaneUtilityManager>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        GameObject.Name = "CorvaneUtilityManager";
        Corvane.AdManager.OnRewardedVideoShowEvent += CV_AdUtility.HandleRewardedAdShow;
        Corvane.AdManager.OnInterstitialShowEvent += CV_AdUtility.HandleInterstitialAdShow;
    }

    protected override void OnStarted() => StartRoutine(CV_AdUtility.InitialAdRequestRoutine());
}

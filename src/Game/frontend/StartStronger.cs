using PellomGames.Corvane;

/// <summary>
/// The start-stronger offer: a rewarded video that pays out starts a match with every power-up;
/// without a video, or when it ends without reward, the button starts a normal match.
/// </summary>
public class StartStronger : Component
{
    private const string RewardTag = nameof(AdUtilities.RewardedAd.StartStronger);

    public MenuScreen menuScreen = null!;
    public Button playStrongerButton = null!;

    public void AdManager_OnRewardedAdResult(string adUnitId, string from, AdResult result)
    {
        if (from != RewardTag)
        {
            return;
        }

        if (result == AdResult.REWARD)
        {
            AnalyticUtility.SendEvent("AD_StartStronger");
            AnalyticUtility.LogUI_PopupEvent("AD_StartStronger", string.Empty);
            menuScreen.StartStronger();
            DataManager.TotalStartStrongerCount = StoredCount.Add(DataManager.TotalStartStrongerCount, 1);
        }
        else
        {
            menuScreen.StartGame();
        }
    }

    protected override void OnCreated() => playStrongerButton.OnClick.AddListener(Press);

    protected override void OnActivated() => CV_AdUtility.OnRewardedAdWatched += AdManager_OnRewardedAdResult;

    protected override void OnDeactivated() => CV_AdUtility.OnRewardedAdWatched -= AdManager_OnRewardedAdResult;

    private void Press()
    {
        AnalyticUtility.SendEvent(AnalyticUtility.MainMenuStartStronger);
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "StartStronger");
        if (!CV_AdUtility.HasRewardedVideo())
        {
            menuScreen.StartGame();
            return;
        }

        CV_AdUtility.ShowRewardedAd(RewardTag);
    }
}

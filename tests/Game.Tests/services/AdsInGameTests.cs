using PellomGames.Corvane;
using Sdks.Mediation;

namespace Game.Tests.Services;

/// <summary>The whole game through its screens with the services live, ad units deployed, and ads that fill or never do.</summary>
public sealed class AdsInGameTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Matches_play_through_the_screens_whether_or_not_ads_fill(bool fill)
    {
        var deployment = DeploymentSettings.FromValues(new Dictionary<string, string?>
        {
            [CorvaneDeployment.InterstitialUnit] = ServiceWorld.InterstitialUnit,
            [CorvaneDeployment.RewardedUnit] = ServiceWorld.RewardedUnit,
        });
        var world = TestWorld.Create(deployment: deployment);
        MediationSdk.Answers.Load = (_, _) => fill ? null : "No ads found";
        var scene = world.BuildGameScene(TestContent.WithValues(("aiCount", 4)));
        var driver = new GameDriver(world.Scene, scene, world.Input);

        driver.Click("playButton");
        driver.Click("actionButton");
        var first = driver.PlayMatch();
        var second = driver.PlayMatch();

        Assert.True(first.Finished, "first");
        Assert.True(second.Finished, $"second ends at {driver.CurrentScreen}");
        Assert.Equal(2, DataManager.TotalPlayCount);
        // One session, counted once.
        Assert.Equal(1, SessionCounter.SessionCount);
        Assert.True(MediationSdk.Calls.Count("RequestRewardedVideo") >= 1);
        // The first menu visit after a match offers the interstitial that the pacing allows.
        Assert.Equal(fill, MediationSdk.Calls.Count("ShowInterstitialAd") >= 1);
        Assert.Equal(fill, AdUtilities.LastAdShowTime > 0f);
        Assert.Equal(fill, CV_AdUtility.HasRewardedVideo());

        // The menu's pacing may have shown the loaded interstitial between the matches.
        Assert.Equal(fill, CV_AdUtility.IsInterstitialReady() || MediationSdk.Calls.Count("ShowInterstitialAd") > 0);
    }
}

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
        // One session, counted once by the service layer and once by the follow buttons' owner.
        Assert.Equal(2, SessionCounter.SessionCount);
        Assert.True(MediationSdk.Calls.Count("RequestRewardedVideo") >= 1);
        // The first menu visit after a match offers the interstitial that the pacing allows.
        Assert.Equal(fill, MediationSdk.Calls.Count("ShowInterstitialAd") >= 1);
        Assert.Equal(fill, AdUtilities.LastAdShowTime > 0f);
        Assert.Equal(fill, CV_AdUtility.HasRewardedVideo());

        // The menu's pacing may have shown the loaded interstitial between the matches.
        Assert.Equal(fill, CV_AdUtility.IsInterstitialReady() || MediationSdk.Calls.Count("ShowInterstitialAd") > 0);
    }

    /// <summary>
    /// The services never touch the match: with ad units deployed, an interstitial and its input
    /// block between the matches and the start-stronger offer beside a smaller play button, a seed
    /// still plays the same matches as without any settings. In the winter season, so the season
    /// flyer opens on the menu as well. The two games play beside each other.
    /// </summary>
    [Fact]
    public void A_seed_plays_the_same_matches_with_and_without_deployment_settings()
    {
        var games = SideBySide.Play<(List<Autoplay.MatchResult> Results, int Interstitials)>(
        [
            () => PlayThreeMatches(DeploymentSettings.Empty),
            () => PlayThreeMatches(DeploymentSettings.FromValues(new Dictionary<string, string?>
            {
                [CorvaneDeployment.InterstitialUnit] = ServiceWorld.InterstitialUnit,
                [CorvaneDeployment.RewardedUnit] = ServiceWorld.RewardedUnit,
                [CorvaneDeployment.SecondNetworkGameId] = "second-network-game",
                [CorvaneDeployment.AttributionAppToken] = "attribution-token",
            })),
        ]);
        var (plain, deployed) = (games[0], games[1]);

        Assert.True(deployed.Interstitials >= 1, "no interstitial showed between the matches");
        Assert.Equal(plain.Results, deployed.Results);
    }

    /// <summary>The game's three matches and the interstitials it showed.</summary>
    private static (List<Autoplay.MatchResult> Results, int Interstitials) PlayThreeMatches(DeploymentSettings deployment)
    {
        var world = TestWorld.Create(seed: 5, deployment: deployment);
        world.Clock.SetUtcNow(new DateTime(2026, 12, 18, 23, 0, 0, DateTimeKind.Utc));
        var driver = new GameDriver(world.Scene, world.BuildGameScene(TestContent.WithValues(("aiCount", 6))), world.Input);
        var results = new List<Autoplay.MatchResult>();
        for (int i = 0; i < 3; i++)
        {
            results.Add(driver.PlayMatch());
        }

        return (results, MediationSdk.Calls.Count("ShowInterstitialAd"));
    }
}

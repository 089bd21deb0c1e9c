using PellomGames.Corvane;
using Sdks.Mediation;

namespace Game.Tests.Services;

/// <summary>
/// The menu's start-stronger offer played through the screens with the real stand-in network: only a
/// video watched to its end starts the stronger match; a closed or failed video, or none at all, a normal one.
/// </summary>
public sealed class StartStrongerOfferTests
{
    [Theory]
    [InlineData(RewardedEnding.Watched, true, true)]
    [InlineData(RewardedEnding.Closed, true, false)]
    [InlineData(RewardedEnding.FailedToPlay, true, false)]
    [InlineData(RewardedEnding.Watched, false, false)]
    public void Only_a_video_watched_to_its_end_starts_the_stronger_match(RewardedEnding ending, bool videoAtPress, bool stronger)
    {
        var store = new MemoryStore();
        store.SetFloat("TotalPlayTime", 30f);
        store.SetInt("TutorialShowed", 1);
        var deployment = DeploymentSettings.FromValues(new Dictionary<string, string?> { [CorvaneDeployment.RewardedUnit] = ServiceWorld.RewardedUnit });
        var world = TestWorld.Create(store: store, deployment: deployment);
        MediationSdk.Answers.RewardedEnding = _ => ending;
        var scene = world.BuildGameScene(TestContent.WithValues(("aiCount", 4)));
        var driver = new GameDriver(world.Scene, scene, world.Input);

        // The first request goes out 6 s after start; the menu offers the video when it next shows.
        driver.StepSeconds(8f);
        Assert.True(CV_AdUtility.HasRewardedVideo());
        Assert.False(driver.CanClick("playStrongerButton"));
        driver.Click("TutorialBigButton");
        driver.PressBack();
        Assert.Equal(UIScreenType.Menu, driver.CurrentScreen);
        Assert.True(driver.CanClick("playStrongerButton"));
        if (!videoAtPress)
        {
            MediationSdk.ExpireRewardedVideo(ServiceWorld.RewardedUnit);
        }

        driver.Click("playStrongerButton");
        for (int frame = 0; driver.CurrentScreen != UIScreenType.Game; frame++)
        {
            Assert.True(frame < 3000, $"no match started; {driver.CurrentScreen} shows");
            driver.StepFrames(1);
        }

        driver.StepFrames(1);
        Assert.Equal(1, DataManager.TotalPlayCount);
        Assert.Equal(stronger ? 1 : 0, DataManager.TotalStartStrongerCount);
        Assert.Equal(stronger, PowerUpAnimScript.Instance.IsAnimationPlaying || PowerUpAnimScript.Instance.QueuedCount > 0);
        Assert.Equal(videoAtPress ? 1 : 0, MediationSdk.Calls.Count("ShowRewardedVideo"));
    }
}

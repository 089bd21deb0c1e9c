/*
 * Tests signing in to game services, and what depends on it, through the manager that a full
 * ServiceWorld sets up. GameServicesPlatform plays the outside service: a test sets Answers to
 * decide how sign-ins and posts end, and reads Calls to see what was asked of it. Answers arrive
 * only as the world steps, so each action is followed by a Step before its result is checked. The
 * stored login flag links one start to the next, and several tests read it straight from the
 * world's store.
 */
using PellomGames.Corvane;
using Sdks.GameServices;

namespace Game.Tests.Services;

/// <summary>Sign-in and its stored flag, the views behind a sign-in, and reports only while signed in.</summary>
public sealed class GameServicesTests
{
    /// <summary>
    /// Written out here, so a renamed key in the manager, which would forget players already signed
    /// in, fails these tests.
    /// </summary>
    private const string LoggedInKey = "SocialPlatformLoggedin";

    /// <summary>
    /// Only a stored 1 leads to a sign-in at start; 2 is ignored and left as it is. A failed
    /// sign-in keeps the 1, so the next start tries again.
    /// </summary>
    [Theory]
    // stored flag at start, sign-in answer -> sign-in tried, signed in, stored flag after
    [InlineData(1, true, true, true, 1)]
    [InlineData(1, false, true, false, 1)]
    [InlineData(0, true, false, false, 0)]
    [InlineData(2, true, false, false, 2)]
    public void A_player_signed_in_before_is_signed_in_again_at_start_without_being_asked(
        int stored, bool answer, bool tried, bool signedIn, int storedAfter)
    {
        var store = new MemoryStore();
        // The flag must be in the store before the world starts, because the start decides by it.
        store.SetInt(LoggedInKey, stored);
        var services = ServiceWorld.Create(store: store);
        GameServicesPlatform.Answers.SignInSucceeds = answer;
        services.Step(3);

        Assert.Equal(tried, GameServicesPlatform.Calls.Count("Authenticate") > 0);
        Assert.Equal(signedIn, Corvane.SocialPlatformManager.IsAuthenticated);
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(storedAfter, services.World.Store.GetInt(LoggedInKey, -1));
        Assert.True(GameServicesPlatform.IsActive);
        Assert.False(GameServicesPlatform.DebugLogEnabled);
    }

    [Fact]
    public void A_pause_stores_whether_the_player_is_signed_in_and_a_resume_changes_nothing()
    {
        var services = ServiceWorld.Create();
        services.Step();
        var manager = Corvane.SocialPlatformManager;
        manager.Authenticate(null);
        services.Step(2);
        // A successful sign-in stores the flag by itself, without waiting for a pause.
        Assert.Equal(1, services.World.Store.GetInt(LoggedInKey, 0));

        manager.SignOut();
        // Signing out leaves the stored flag at 1; the pause that follows brings it to 0.
        Assert.Equal(1, services.World.Store.GetInt(LoggedInKey, 0));
        services.World.Scene.BroadcastAppPaused(true);
        Assert.Equal(0, services.World.Store.GetInt(LoggedInKey, -1));

        // The player is still signed out here. A resume that stored the sign-in state, as a pause
        // does, would bring back 0, so the 1 shows that it leaves the flag alone.
        manager.IsLoggedin = true;
        services.World.Scene.BroadcastAppPaused(false);
        Assert.Equal(1, services.World.Store.GetInt(LoggedInKey, -1));
    }

    [Theory]
    // signed in at the press, sign-in answer -> sign-in asked, leaderboards shown
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, true)]
    public void The_leaderboard_button_signs_in_first_and_opens_the_boards_only_when_that_succeeds(
        bool signedIn, bool answer, bool asked, bool shown)
    {
        var services = ServiceWorld.Create();
        services.Step();
        if (signedIn)
        {
            Corvane.SocialPlatformManager.Authenticate(null);
            services.Step(2);
        }

        // Drops the calls made by the setup above, so the counts below belong to the button press
        // alone.
        GameServicesPlatform.Calls.Clear();
        GameServicesPlatform.Answers.SignInSucceeds = answer;
        SocialPlatformUtilities.ShowLeaderboard();
        services.Step(2);

        Assert.Equal(asked, GameServicesPlatform.Calls.Count("Authenticate") == 1);
        Assert.Equal(shown ? 1 : 0, GameServicesPlatform.Calls.Count("ShowLeaderboardUI"));
    }

    [Fact]
    public void The_achievements_view_waits_for_a_sign_in_like_the_boards()
    {
        var services = ServiceWorld.Create();
        services.Step();

        // The count is read straight after the call, while the sign-in is still unanswered, and
        // again after the steps that deliver the answer.
        Corvane.SocialPlatformManager.ShowAchievements();
        Assert.Equal(0, GameServicesPlatform.Calls.Count("ShowAchievementsUI"));
        services.Step(2);

        Assert.Equal(1, GameServicesPlatform.Calls.Count("ShowAchievementsUI"));
    }

    [Fact]
    public void Reports_while_signed_out_post_nothing_and_signed_in_end_with_their_events()
    {
        var services = ServiceWorld.Create();
        services.Step();
        var manager = Corvane.SocialPlatformManager;
        var ended = new List<string>();
        manager.ReportScoreCalback += (score, board, sent) => ended.Add($"score {board} {score} {sent}");
        manager.ReportProgressCallback += (id, progress, sent) => ended.Add($"progress {id} {progress} {sent}");
        manager.IncrementAchievementCallback += (id, steps, sent) => ended.Add($"increment {id} {steps} {sent}");

        // While signed out, a report is dropped without its event, so a caller cannot count on the
        // event to learn that it was not sent.
        manager.ReportScore(5, "board");
        manager.ReportProgress("first", 50.0);
        manager.IncrementAchievement("steps", 2);
        services.Step(2);
        Assert.Empty(ended);
        Assert.Equal(0, GameServicesPlatform.Calls.Count("ReportScore"));

        manager.Authenticate(null);
        services.Step(2);
        // Set after the sign-in so that only the posts fail. The events must still come, in the
        // order of the calls, with False as their last value.
        GameServicesPlatform.Answers.PostsSucceed = false;
        manager.ReportScore(5, "board");
        manager.ReportProgress("first", 50.0);
        manager.IncrementAchievement("steps", 2);
        services.Step(2);

        Assert.Equal(new[] { "score board 5 False", "progress first 50 False", "increment steps 2 False" }, ended);
    }
}

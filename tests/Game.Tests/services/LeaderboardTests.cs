/*
 * Checks which scores the end of a match sends to the leaderboards. Each test builds a MatchWorld,
 * signs in where needed, sets the match result in ScoreManager's static members and calls
 * UpdateScoreData. Posts then turns the platform's recorded calls into one text to compare.
 * Clearing the calls after the sign-in keeps the setup out of that list.
 */
using PellomGames.Corvane;
using Sdks.GameServices;

namespace Game.Tests.Services;

/// <summary>What the end of a match posts to the three leaderboards, whose ids the deployment gives.</summary>
public sealed class LeaderboardTests
{
    /// <summary>
    /// Each setting gets a different id, so a score sent to the wrong board shows in the text.
    /// </summary>
    private static readonly DeploymentSettings Boards = DeploymentSettings.FromValues(new Dictionary<string, string?>
    {
        [SocialPlatformUtilities.TotalVictoriesSetting] = "board-victories",
        [SocialPlatformUtilities.BestVictoryTimeSetting] = "board-best-time",
        [SocialPlatformUtilities.TotalKillsSetting] = "board-kills",
    });

    /// <summary>
    /// Kills are posted whatever the rank, while the victory count and time need rank 1. Seconds
    /// are cut, not rounded: 73.9 is posted as 73.
    /// </summary>
    [Theory]
    // signed in, rank, kills, seconds -> posts
    [InlineData(true, 1, 4, 73.9f, "board-kills=4|board-victories=1|board-best-time=73")]
    [InlineData(true, 2, 3, 73.9f, "board-kills=3")]
    [InlineData(false, 1, 4, 73.9f, "")]
    public void A_match_posts_total_kills_and_a_victory_its_count_and_a_new_best_time_in_whole_seconds(
        bool signedIn, int rank, int kills, float seconds, string posts)
    {
        var match = MatchWorld.Create(deployment: Boards);
        if (signedIn)
        {
            Corvane.SocialPlatformManager.Authenticate(null);
            match.World.Step(2);
        }

        GameServicesPlatform.Calls.Clear();
        ScoreManager.LastRank = rank;
        ScoreManager.LastKill = kills;
        ScoreManager.LastSurviveTime = seconds;
        match.Game.UpdateScoreData();

        Assert.Equal(posts, Posts());
    }

    [Fact]
    public void A_victory_slower_than_the_best_posts_no_best_time()
    {
        var match = MatchWorld.Create(deployment: Boards);
        Corvane.SocialPlatformManager.Authenticate(null);
        match.World.Step(2);
        // The time of 73.9 is slower than this best of 60, so only kills and victories remain. A
        // kill total of 0 is posted all the same.
        ScoreManager.BestVictoryTime = 60f;
        GameServicesPlatform.Calls.Clear();
        ScoreManager.LastRank = 1;
        ScoreManager.LastSurviveTime = 73.9f;

        match.Game.UpdateScoreData();

        Assert.Equal("board-kills=0|board-victories=1", Posts());
    }

    [Fact]
    public void A_deployment_without_board_ids_posts_nothing()
    {
        // The player is signed in and wins, so the missing board ids are the only thing left to
        // stop the posts.
        var match = MatchWorld.Create();
        Corvane.SocialPlatformManager.Authenticate(null);
        match.World.Step(2);
        GameServicesPlatform.Calls.Clear();
        ScoreManager.LastRank = 1;
        ScoreManager.LastSurviveTime = 50f;

        match.Game.UpdateScoreData();

        Assert.Equal(0, GameServicesPlatform.Calls.Count("ReportScore"));
    }

    /// <summary>
    /// Keeps the order of the calls and skips other kinds, such as sign-ins. The recorded argument
    /// already reads as board=score, for example "board-kills=4"; without posts the result is
    /// empty.
    /// </summary>
    private static string Posts()
    {
        var posts = new List<string>();
        foreach (var call in GameServicesPlatform.Calls.Calls)
        {
            if (call.Name == "ReportScore")
            {
                posts.Add(call.Argument!);
            }
        }

        return string.Join('|', posts);
    }
}

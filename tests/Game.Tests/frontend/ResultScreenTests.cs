/*
 * Checks the victory and defeat boards of the result screen and the ways out of them. Each test
 * goes through ShowResult, which launches a game, writes the last match's rank, kills and survival
 * time into the static ScoreManager, and opens the screen. Rank 1 selects the victory board and
 * the tested ranks 2, 3 and 7 the defeat board. The tests then read widgets by name from the
 * result screen's tree or click them through the driver.
 */
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The result boards, filled from the stored record of the last match, and their exits.</summary>
public sealed class ResultScreenTests
{
    /// <summary>
    /// "Container" is tapped on both boards: at rank 1 the result stays open, at rank 2 the same
    /// tap leads to the menu. "Close" leaves either board.
    /// </summary>
    [Theory]
    [InlineData(1, "Container", UIScreenType.Result)]
    [InlineData(1, "Close", UIScreenType.Menu)]
    [InlineData(2, "Container", UIScreenType.Menu)]
    [InlineData(7, "Close", UIScreenType.Menu)]
    public void A_victory_board_cannot_be_tapped_away_and_a_defeat_board_can(int rank, string tapped, UIScreenType after)
    {
        var game = ShowResult(rank, kills: 3, seconds: 95f);

        game.Driver.Click(tapped);

        Assert.Equal(after, game.Driver.CurrentScreen);
    }

    [Theory]
    [InlineData(2, "SecondIcon")]
    [InlineData(3, "ThirdIcon")]
    [InlineData(7, "DefeatIcon")]
    public void A_defeat_shows_the_rank_and_exactly_one_rank_picture(int rank, string picture)
    {
        var game = ShowResult(rank, kills: 2, seconds: 41.5f);
        var tree = game.Scene.ScreenTrees[UIScreenType.Result];

        Assert.False(tree.Object("VictoryBoard").ActiveSelf);
        Assert.True(tree.Object("DefeatBoard").ActiveSelf);
        Assert.Equal("#" + rank, tree.Text("DefeatRank").Content);
        Assert.Equal("2", tree.Text("DefeatLastKill").Content);
        Assert.Equal("41.5", tree.Text("DefeatSurviveTime").Content);
        // Checks all four icons, so a picture left on from another rank fails too. At rank 3 only
        // ThirdIcon may be active, and VictoryIcon must be off in every row.
        foreach (string icon in new[] { "SecondIcon", "ThirdIcon", "DefeatIcon", "VictoryIcon" })
        {
            Assert.Equal(icon == picture, tree.Object(icon).ActiveSelf);
        }
    }

    [Fact]
    public void A_victory_shows_its_board_and_closing_it_hides_the_confetti_and_the_animation()
    {
        var game = ShowResult(1, kills: 5, seconds: 120f);
        var tree = game.Scene.ScreenTrees[UIScreenType.Result];
        // Fired by the test itself, so that there is active confetti for the close button to hide.
        GameManager.Instance.FireConfetti();

        Assert.True(tree.Object("VictoryBoard").ActiveSelf);
        Assert.True(tree.Object("VictoryStarCount").ActiveInHierarchy);
        Assert.Equal("Show", tree.Get<Animator>("VictoryAnim").GetCurrentStateName(0));
        Assert.Equal("5", tree.Text("VictoryLastKill").Content);
        // A whole number of seconds shows no decimals: 120 gives "120", while 41.5 on the defeat
        // board gives "41.5".
        Assert.Equal("120", tree.Text("LastVictoryTime").Content);

        game.Driver.Click("Close");

        Assert.False(game.Scene.GameManager.Confetti.ActiveSelf);
        Assert.False(tree.Object("VictoryAnim").ActiveSelf);
    }

    private static ScreensWorld ShowResult(int rank, int kills, float seconds)
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        // The record must be written before ShowResult, since the boards are filled from it, and
        // after Launch, so that it describes the match being shown.
        ScoreManager.LastRank = rank;
        ScoreManager.LastKill = kills;
        ScoreManager.LastSurviveTime = seconds;
        GameManager.Instance.ShowResult();
        game.Driver.StepFrames(1);
        // Guards the fixture: a result screen that failed to open stops the test here and not at a
        // later widget lookup.
        Assert.Equal(UIScreenType.Result, game.Driver.CurrentScreen);
        return game;
    }
}

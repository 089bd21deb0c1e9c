/*
 * Checks that the statistics board fills its labels from the store when its object becomes active.
 * The test seeds the store, builds an inactive board with bare labels, loads the world and then
 * activates the board. No fill method is called, so activation alone must do the work.
 */
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The self-filling statistics board, on a fresh install and after matches.</summary>
public sealed class ScoreboardTests
{
    /// <summary>
    /// Rank 0 and a survival time of 0 show dashes on the defeat side, and a stored best of 987654
    /// also shows a dash. Rank 1 switches to the victory container and empties the rank label,
    /// while the 120 in both times is printed as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 987654f, true, "-", "-", "-")]
    [InlineData(4, 41.5f, 987654f, true, "#4", "41.5", "-")]
    [InlineData(1, 120f, 120f, false, "", "120", "120")]
    public void The_board_fills_itself_when_shown_with_dashes_for_what_no_match_set(
        int rank, float lastSurvive, float bestVictory, bool defeat, string rankText, string lastText, string bestText)
    {
        var store = new MemoryStore();
        store.SetInt("LastRank", rank);
        store.SetFloat("LastSurviveTime", lastSurvive);
        store.SetFloat("BestVictoryTime", bestVictory);
        var world = TestWorld.Create(store: store);
        var board = world.CreateObject("Board");
        // Switched off before the script is added, so the activation further down is the first
        // time the script becomes active, with labels and store ready.
        board.SetActive(false);
        Text Label(string name) => world.CreateObject(name, board.Transform).AddComponent<Text>();
        var script = board.AddComponent(new ScoreboardScript
        {
            LastRankVictoryContainer = world.CreateObject("Victory", board.Transform),
            LastRankDefeatContainer = world.CreateObject("Defeat", board.Transform),
            LastRankDefeat = Label("LastRankDefeat"),
            LastKill = Label("LastKill"),
            LastSurvivalTime = Label("LastSurvivalTime"),
            TotalVictories = Label("TotalVictories"),
            TotalKills = Label("TotalKills"),
            TotalSurvivalTime = Label("TotalSurvivalTime"),
        });
        world.Load();

        board.SetActive(true);

        Assert.Equal(defeat, script.LastRankDefeatContainer.ActiveSelf);
        Assert.Equal(!defeat, script.LastRankVictoryContainer.ActiveSelf);
        Assert.Equal(rankText, script.LastRankDefeat.Content);
        Assert.Equal(lastText, script.LastSurvivalTime.Content);
        Assert.Equal(bestText, script.TotalSurvivalTime.Content);
        // No victory count was stored, and this total falls back to "0", not to a dash.
        Assert.Equal("0", script.TotalVictories.Content);
    }
}

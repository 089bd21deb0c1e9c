/*
 * Follows a statistic from the store through the score test scene into the game that scene starts.
 * The handover builds a second engine context for the game; both contexts share one store and one
 * scripted input, which is how typed values and later clicks reach the game.
 */
using Autoplay;
using Engine;
using Engine.Input;

namespace Desktop.Tests;

/// <summary>
/// The score test scene as the desktop host opens it: its fields show the stored statistics, a typed value
/// overwrites one, and the start button loads the game scene, which shows the value.
/// </summary>
public sealed class ScoreTestHandoverTests
{
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_statistic_overwritten_in_the_score_test_scene_shows_in_the_game_it_starts()
    {
        var store = new MemoryStore();
        store.SetInt("TotalKillCount", 3);
        store.SetInt("TutorialShowed", 1);
        var fingers = new ScriptedInput();
        var handover = new ScoreTestHandover(NewContext(store, fingers), GameContent.LoadDefault(), () => NewContext(store, fingers));
        var test = handover.Context;
        var fields = FindScoreTest(test.Scene);
        Assert.Equal("3", fields.totalKill.Text);
        // TotalPlayCount was never stored, so its field falls back to 0.
        Assert.Equal("0", fields.totalPlay.Text);

        fields.totalKill.Text = "7";
        fields.totalPlay.Text = "300";
        fingers.Click(fields.startButton.GameObject);
        // TryHandOver is asked before each step, so the switch must come within two steps of the
        // click; a third step would go unnoticed.
        for (int frame = 0; frame < 3 && !handover.TryHandOver(); frame++)
        {
            test.Scene.Step();
        }

        Assert.NotNull(handover.Game);
        Assert.NotSame(test, handover.Context);
        Assert.Equal(7, store.GetInt("TotalKillCount"));
        var driver = new GameDriver(handover.Context.Scene, handover.Game!, fingers);
        driver.StepFrames(3);
        Assert.Equal(UIScreenType.Menu, driver.CurrentScreen);
        driver.Click("achievementButton");
        // Objects without an AchievementItem give null and are filtered out before the type is
        // compared.
        var killRow = handover.Game!.ScreenTrees[UIScreenType.Achievement].Objects.Values
            .Select(row => row.GetComponent<AchievementItem>())
            .Single(row => row != null && row.AchievementType == PellomGames.Achievement.AchievementType.TotalKillCount)!;
        // The 7 is the typed value; the 3 stored at first would show as 3/10.
        Assert.Equal("7/10", killRow.RatioText.Content);
    }

    private static ScoreTestScene FindScoreTest(Scene scene)
    {
        var found = new List<ScoreTestScene>();
        scene.FindComponents(found);
        return Assert.Single(found);
    }

    /// <summary>
    /// Each call also makes its context the current one.
    /// </summary>
    private static EngineContext NewContext(MemoryStore store, ScriptedInput fingers)
    {
        var context = new EngineContext(new EngineSettings { Seed = 1, Store = store, StartUtc = Start });
        context.MakeCurrent();
        Input.Source = fingers;
        return context;
    }
}

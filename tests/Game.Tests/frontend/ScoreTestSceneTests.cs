/*
 * Tests the scene that shows stored statistics in input fields and writes edits back. Build seeds
 * a store with three values, creates an input field for each matching public field of the scene by
 * reflection, and loads the world so the scene fills them. One test uses ScoreTestSceneBuilder
 * instead, to check that the built scene connects its fields to the right statistics and draws.
 */
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The statistics editor: shown values, stored whole numbers, ignored other texts, and the start button.</summary>
public sealed class ScoreTestSceneTests
{
    /// <summary>
    /// Build stores 300 and 7, so those values in the last three rows mean nothing was written.
    /// Empty text, "12.5" and "lots" are ignored, while a negative whole number such as -5 is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("bestVictory", "12", "BestVictoryTime", 12f)]
    [InlineData("totalKill", "40", "TotalKillCount", 40f)]
    [InlineData("totalKill", "-5", "TotalKillCount", -5f)]
    [InlineData("bestVictory", "", "BestVictoryTime", 300f)]
    [InlineData("bestVictory", "12.5", "BestVictoryTime", 300f)]
    [InlineData("totalKill", "lots", "TotalKillCount", 7f)]
    public void A_whole_number_is_stored_at_once_and_anything_else_leaves_the_statistic(string field, string typed, string key, float stored)
    {
        var (world, scene) = Build();
        // The row names the scene's public field, so renaming that field breaks this lookup at run
        // time, not at compile time.
        var input = (InputField)typeof(ScoreTestScene).GetField(field)!.GetValue(scene)!;

        input.Text = typed;

        // BestVictoryTime is kept as a float and the kill count as an int, so each is read with
        // its matching getter. The int widens to float for one shared comparison.
        float value = key == "BestVictoryTime" ? world.Store.GetFloat(key) : world.Store.GetInt(key);
        Assert.Equal(stored, value);
    }

    [Fact]
    public void Each_field_shows_its_statistic_and_the_start_button_loads_the_game()
    {
        var (_, scene) = Build();
        int loads = 0;
        // Replaces the scene's load action with a counter, so the click can be observed without
        // loading anything.
        scene.loadGameScene = () => loads++;

        Assert.Equal("300", scene.bestVictory.Text);
        Assert.Equal("7", scene.totalKill.Text);
        Assert.Equal("2", scene.lastPowerup.Text);
        scene.startButton.OnClick.Invoke();

        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_built_scene_shows_every_statistic_in_its_labelled_field_and_draws()
    {
        // Each statistic gets a different value, so two swapped fields would show up in the
        // comparison.
        var store = new MemoryStore();
        store.SetInt("BestKill", 9);
        store.SetFloat("LastSurviveTime", 42f);
        store.SetInt("TotalPowerUpCount", 12);
        var world = TestWorld.Create(store: store);
        var scene = ScoreTestSceneBuilder.Build(world.Context, TestContent.Shipped, () => { });
        world.Load();
        world.Step();

        Assert.Equal(("9", "42", "12"), (scene.bestKill.Text, scene.lastSurvive.Text, scene.totalPowerUp.Text));
        Assert.True(SkinScreenTests.Draw(world, "ScoreTestScene").Length > 1000);
    }

    private static (TestWorld World, ScoreTestScene Scene) Build()
    {
        var store = new MemoryStore();
        store.SetFloat("BestVictoryTime", 300f);
        store.SetInt("TotalKillCount", 7);
        store.SetInt("LastPowerUpCount", 2);
        var world = TestWorld.Create(store: store);
        var holder = world.CreateObject("ScoreTest");
        var scene = new ScoreTestScene { startButton = holder.AddComponent<Button>() };
        foreach (var field in typeof(ScoreTestScene).GetFields())
        {
            // Picks fields by type, so a new InputField on the scene is supplied here without a
            // change. The start button is set above, and the load action is skipped.
            if (field.FieldType == typeof(InputField))
            {
                field.SetValue(scene, world.CreateObject(field.Name, holder.Transform).AddComponent<InputField>());
            }
        }

        // The scene is attached only once its fields are filled, and the world is loaded last, so
        // the scene finds its widgets and the seeded store when it starts.
        holder.AddComponent(scene);
        world.Load();
        return (world, scene);
    }
}

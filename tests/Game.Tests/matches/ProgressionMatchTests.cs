/*
 * Plays real matches with MatchRunner and checks what a win leaves behind in achievements, stars
 * and skins. The first test gives one MemoryStore to two worlds in turn, so the second world can
 * know about the win only through what was saved. The second test starts a match with twelve
 * opponents and compares the sprites they and the player wear.
 */
using PellomGames.Achievement;
using PellomGames.Currency;

namespace Game.Tests.Matches;

/// <summary>A whole match won through the controls, and what it leaves in the save for the next launch.</summary>
public sealed class ProgressionMatchTests
{
    [Fact]
    public void A_victory_stores_its_achievements_stars_and_first_victory_skin_and_a_new_launch_reads_them_back()
    {
        var store = new MemoryStore();
        var content = TestContent.WithValues(("aiCount", 1));
        var world = TestWorld.Create(1, store: store);
        var runner = new MatchRunner(world.Scene, world.BuildGameScene(content), world.Input);
        int champion = SkinStoreManager.Instance.SkinStore.FindIndex(skin => skin.skinCondition == SkinCondition.FirstVictory);
        var unlocked = new List<string>();
        AchievementSystem.OnAchievementUnlocked += (name, _, _) => unlocked.Add(name);

        var results = new List<MatchResult>();
        // A match may be lost, so up to six are played, ending at the first victory. That keeps
        // the stored win count at one, which the star amount checked below relies on.
        do
        {
            results.Add(runner.PlayMatch());
        }
        while (!results[^1].IsVictory && results.Count < 6);

        Assert.True(results[^1].IsVictory, string.Join("; ", results));
        Assert.Equal(1, store.GetInt("Achievement_Unlock_victories-1"));
        Assert.Contains("First Blood Crown", unlocked);
        Assert.Equal(1, store.GetInt("Currency_Star"));
        Assert.Equal(1, store.GetInt("Skin_" + SkinStoreManager.Instance.SkinStore[champion].name));
        // A quick victory may unlock the victory-time skin too; the last unlocked is the one worn.
        Assert.Contains(champion, SkinCollection.Instance.IndexList);
        int worn = SkinCollection.Instance.IndexList[^1];
        Assert.Equal(worn, store.GetInt("SelectedSkinIndex"));

        // Another seed but the same store: whatever agrees with the first world from here on came
        // from the save.
        var relaunch = TestWorld.Create(2, store: store);
        relaunch.BuildGameScene(content);
        relaunch.Step();

        var victories = AchievementSystem.Instance.AchievementsDictionary[AchievementType.TotalVictories];
        Assert.Equal(AchievementStatus.Unlocked, victories[0].GetAchievementStatus());
        Assert.True(AchievementSystem.Instance.CanCollectAnyReward());
        Assert.Equal(1, CurrencyManager.Instance.StarCurrency.TotalAmount);
        // The list of unlocked skins starts empty in a new launch even though the skin is stored,
        // while the selected skin is restored from its saved index.
        Assert.Empty(SkinCollection.Instance.IndexList);
        Assert.Equal(SkinStoreManager.Instance.SkinStore[worn].name, SkinStoreManager.Instance.GetSelectedSkin().skinName);

        // The collected reward pays out in stars that the next launch sees too.
        Assert.True(AchievementSystem.Instance.CollectAchievement(AchievementType.TotalVictories, "victories-1"));
        // The star from the victory plus the reward just collected, read from the store and not
        // from memory.
        Assert.Equal(1 + victories[0].Reward, store.GetInt("Currency_Star"));
    }

    [Fact]
    public void Opponents_wear_drawn_looks_and_badges_and_the_player_the_selected_skin()
    {
        var match = MatchWorld.Create(TestContent.WithValues(("aiCount", 12)), seed: 3);
        match.StartAndWaitForMap();
        // Thirteen is the twelve opponents and the player; before that some opponents would not be
        // dressed and placed yet.
        match.StepUntil(() => GameManager.Instance.PlayerCount == 13 && GameManager.Instance.playerCharacter.IsAlive, 2000);
        var opponents = new List<AICharacter>();
        match.World.Scene.FindComponents(opponents);
        var looks = new HashSet<Sprite>();
        var badges = new HashSet<Sprite>();

        foreach (var opponent in opponents)
        {
            // The search also finds creatures and opponents that are not alive, whose sprites
            // would distort the count of looks.
            if (opponent.IsAlive && !opponent.IsCreature)
            {
                // Part 4 carries the skin and part 0 the hands, as the player's checks at the end
                // show. The sets keep one entry per distinct sprite, so their sizes count the
                // variety.
                looks.Add(opponent.CharacterParts[4].Sprite!);
                badges.Add(opponent.RankBadge.Sprite!);
            }
        }

        Assert.True(looks.Count >= 3, $"{looks.Count} looks");
        Assert.True(badges.Count >= 2, $"{badges.Count} badges");
        var player = GameManager.Instance.playerCharacter;
        Assert.Same(SkinStoreManager.Instance.GetSelectedSkin().skin, player.CharacterParts[4].Sprite);
        Assert.Same(SkinStoreManager.Instance.GetSelectedSkin().hands, player.CharacterParts[0].Sprite);
    }
}

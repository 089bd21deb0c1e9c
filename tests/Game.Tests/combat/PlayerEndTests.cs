namespace Game.Tests.Combat;

/// <summary>The player's end, fallen or victorious: the match record, the alive count and the end of the match.</summary>
public sealed class PlayerEndTests
{
    private readonly CombatWorld combat = CombatWorld.Create();
    private readonly PlayerCharacter player;
    private readonly List<int> endFrames = new();

    public PlayerEndTests()
    {
        player = combat.PlacePlayer(0f, 0f);
        GameManager.OnGameEnd += () => endFrames.Add(Clock.FrameCount);
    }

    /// <summary>
    /// Opponents may finish falling while the player's death animation plays; the rank is the
    /// alive count when the player fell, so a player who fell with one opponent left is second,
    /// not the winner.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 1, 2)]
    public void A_fallen_player_keeps_the_rank_it_fell_at_and_the_result_follows_two_seconds_after_its_end(
        int aliveAtFall, int aliveAfterward, int rank)
    {
        var enemy = combat.Spawn(3f, 0f, "Rival");
        player.KillCount = 2;
        player.GetPowerUp(PowerUpType.Shield);
        player.GetPowerUp(PowerUpType.Speed);
        player.GetPowerUp(PowerUpType.Shield);
        GameManager.Instance.PlayerCount = aliveAtFall;

        player.GetHit(1000, enemy);
        Assert.False(player.IsAlive);
        GameManager.Instance.PlayerCount = aliveAfterward;
        int endFrame = EndFrame();
        combat.Step(130);

        Assert.Equal(rank, ScoreManager.LastRank);
        Assert.Equal(2, ScoreManager.LastKill);
        Assert.Equal(3, ScoreManager.LastPowerUpCount);
        Assert.Equal(aliveAfterward - 1, GameManager.Instance.PlayerCount);
        Assert.Equal(0, ScoreManager.TotalVictories);
        Assert.Equal(2, ScoreManager.TotalKillCount);
        Assert.Equal(rank == 2 ? 1 : 0, ScoreManager.SecondPlaceCount);
        Assert.Equal(rank == 3 ? 1 : 0, ScoreManager.ThirdPlaceCount);
        Assert.Single(endFrames);
        Assert.InRange(endFrames[0] - endFrame, 119, 121);
    }

    [Fact]
    public void The_last_survivor_wins_and_a_match_of_95_9_seconds_counts_95_with_the_result_in_the_same_frame()
    {
        // The victory routine waits 1.4 s before the end, so the end lands 95.9 s after the start.
        player.playTimeStart = Clock.Time - 94.5f;
        GameManager.Instance.PlayerCount = 1;
        combat.Step();
        Assert.True(combat.Match.Game.Confetti.ActiveSelf);
        int endFrame = EndFrame();

        Assert.Equal(1, ScoreManager.LastRank);
        Assert.Equal(95f, ScoreManager.LastSurviveTime);
        Assert.Equal(1, ScoreManager.TotalVictories);
        Assert.Equal(95f, ScoreManager.BestVictoryTime);
        Assert.Equal(0, GameManager.Instance.PlayerCount);
        Assert.Equal([endFrame], endFrames);
    }

    /// <summary>
    /// A fallen player's end parks its body far off the map and takes it off the field; the camera
    /// follows the parked body until the match is over, as it follows any target.
    /// </summary>
    [Fact]
    public void After_the_players_end_the_camera_follows_its_parked_body()
    {
        var camera = combat.Scene.Camera.Transform;
        combat.PlacePlayer(30f, -20f);
        combat.Match.Game.isGameStarted = true;
        combat.Step();
        Assert.Equal(new Vector3(30f, -20f, -10f), camera.Position);

        player.GetHit(1000, fromGas: true);
        EndFrame();
        combat.Step();

        Assert.False(player.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(-2000f, -2000f), player.position);
        Assert.Equal(new Vector3(-2000f, -2000f, -10f), camera.Position);
    }

    /// <summary>Steps until the player's end has taken it off the field; the frame it happened in.</summary>
    private int EndFrame()
    {
        combat.StepUntil(() => !player.GameObject.ActiveSelf, 600);
        return Clock.FrameCount;
    }
}

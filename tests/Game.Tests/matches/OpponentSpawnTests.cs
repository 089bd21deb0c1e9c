/*
 * Checks how AIManager fills, empties and refills the field of opponents. A spawn places one
 * opponent at once and one more in each later frame that finds a point out of view, then raises
 * SpawnCompleted a frame after the last. Some tests start a whole match; others set PlayerCount to
 * 1 for the player and call Spawn directly. The checks follow three numbers that move together:
 * opponents on the field, opponents waiting in the pool, and the alive count, which includes the
 * player.
 */
namespace Game.Tests.Matches;

public sealed class OpponentSpawnTests
{
    /// <summary>
    /// Used as the configured opponent count, which is also the size of the pool. The placement
    /// sequence written out in the first match test holds for 6 only.
    /// </summary>
    private const int FieldSize = 6;

    private readonly MatchWorld match = MatchWorld.Create(TestContent.WithValues(("aiCount", FieldSize)));
    private readonly List<int> completions = new();

    public OpponentSpawnTests()
    {
        // Stores the frame of each report, so the list tells both how often and when a spawn
        // finished. The match field is initialised before this body runs, so the manager already
        // exists here.
        AIManager.Instance.SpawnCompleted += () => completions.Add(match.World.Clock.FrameCount);
    }

    private static AIManager Spawner => AIManager.Instance;

    [Fact]
    public void A_match_places_one_opponent_per_frame_out_of_view_and_reports_once_a_frame_after_the_last()
    {
        match.StartAndWaitForMap();

        // Frame F is the map-ready frame: its spawn places the first opponent at once, and
        // every later frame one more, until F + 5 places the sixth; F + 6 reports.
        int ready = match.World.Clock.FrameCount;
        var placed = new List<int>();
        // The first sample is taken without a step, because the map-ready frame has already placed
        // one opponent. The two samples after the reporting frame show that nothing more is added.
        for (int frame = ready; frame <= ready + FieldSize + 2; frame++)
        {
            if (frame > ready)
            {
                match.World.Step();
            }

            placed.Add(Spawner.aiCountOnField);
            var newest = Spawner.OnField[^1];
            Assert.False(FollowingCamera.Instance.IsInsideOfLOD(newest.position), $"placed in view at {newest.position}");
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 6, 6, 6], placed);
        Assert.Equal([ready + FieldSize], completions);
        Assert.Equal(1 + FieldSize, match.Game.PlayerCount);
        Assert.Equal(0, Spawner.GetItemCount());
        for (int i = 0; i < FieldSize; i++)
        {
            Assert.Equal(i, Spawner.OnField[i].IndexInField);
            Assert.True(Spawner.OnField[i].IsAlive);
        }
    }

    [Fact]
    public void A_spawn_asked_for_while_one_runs_extends_it_and_still_reports_once()
    {
        match.Game.PlayerCount = 1;
        Spawner.Spawn(2);
        Spawner.Spawn(1);
        match.World.Step(2);
        // At one opponent a frame, the three asked for so far stand after these two steps and the
        // report is still a frame away. This request falls into that gap and must put the report
        // off: 2 + 1 + 1 gives four opponents, five alive and one report.
        Spawner.Spawn(1);

        match.World.Step(10);

        Assert.Equal(4, Spawner.aiCountOnField);
        Assert.Single(completions);
        Assert.Equal(5, match.Game.PlayerCount);
    }

    [Fact]
    public void While_every_tried_point_is_in_view_nothing_is_placed()
    {
        var camera = match.Scene.Camera;
        float size = camera.OrthographicSize;
        // A view this large covers the whole map, so no point tried can be out of view. The
        // request has to stay pending, not be dropped, until the size is put back.
        camera.OrthographicSize = 1000f;
        match.Game.PlayerCount = 1;

        Spawner.Spawn(2);
        match.World.Step(30);
        Assert.Equal(0, Spawner.aiCountOnField);
        Assert.True(Spawner.Spawning);
        Assert.Empty(completions);

        camera.OrthographicSize = size;
        // Two steps place the two opponents and the third brings the report.
        match.World.Step(3);
        Assert.Equal(2, Spawner.aiCountOnField);
        Assert.Single(completions);
    }

    [Fact]
    public void Clearing_the_field_stops_a_spawn_without_a_report_and_leaves_the_alive_count()
    {
        match.Game.PlayerCount = 1;
        Spawner.Spawn(5);
        // One opponent is placed by the call and two by the steps, so two of the five are still to
        // come when the field is cleared.
        match.World.Step(2);
        Assert.Equal(3, Spawner.aiCountOnField);
        var placed = Spawner.OnField[0];

        Spawner.ReturnAll();
        match.World.Step(20);

        Assert.Empty(completions);
        Assert.False(Spawner.Spawning);
        Assert.Equal(0, Spawner.aiCountOnField);
        // 1 + 3 placed: ReturnAll empties the field but does not count its opponents as fallen.
        Assert.Equal(4, match.Game.PlayerCount);
        Assert.Equal(FieldSize, Spawner.GetItemCount());
        Assert.False(placed.GameObject.ActiveSelf);
        Assert.True(placed.position.X <= -2000f && placed.position.Y <= -2000f, $"parked at {placed.position}");

        // The stopped spawn's remaining two are forgotten: the next spawn places only its own.
        Spawner.Spawn(1);
        match.World.Step(5);
        Assert.Equal(1, Spawner.aiCountOnField);
        Assert.Single(completions);
    }

    [Theory]
    // A fallen opponent lowers the alive count for good in a closing-border match; a fixed-border
    // match puts a new one on the map at once, so the count comes back.
    [InlineData(GameMode.ClosingBorder, FieldSize, 1)]
    [InlineData(GameMode.FixedBorder, FieldSize + 1, 0)]
    public void A_fallen_opponent_goes_back_to_the_pool_and_lowers_the_alive_count(GameMode mode, int aliveAfter, int waitingAfter)
    {
        match.StartAndWaitForMap(mode: mode);
        match.StepUntil(() => completions.Count == 1, 100);
        var victim = Spawner.OnField[2];

        victim.Health = 0;
        // In a fixed-border match the pool is empty, so the refill can only be the victim itself.
        // It may then never be seen missing from the field, and its being alive again has to end
        // the wait as well.
        int frames = match.StepUntil(() => !Spawner.OnField.Contains(victim) || victim.IsAlive, 600);

        Assert.Equal(aliveAfter, match.Game.PlayerCount);
        Assert.Equal(waitingAfter, Spawner.GetItemCount());
        Assert.True(frames > 0);
        match.World.Step(2);
        // The alive count includes the player, the field does not.
        Assert.Equal(aliveAfter - 1, Spawner.aiCountOnField);
        foreach (var opponent in Spawner.OnField)
        {
            Assert.True(opponent.IsAlive);
            Assert.InRange(opponent.position.X, -96f, 96f);
            Assert.InRange(opponent.position.Y, -96f, 96f);
        }
    }

    [Fact]
    public void An_opponent_given_back_twice_is_taken_back_once()
    {
        // No match has run, so the mode is fixed-border: the one return is refilled at once.
        match.Game.PlayerCount = 1;
        Spawner.Spawn(2);
        match.World.Step(3);
        var fallen = Spawner.OnField[0];

        // Two spawned make 3 alive, with four waiting. The first return takes one off and its
        // refill puts one on, so the numbers end where they began; the second return must change
        // nothing and only log a warning.
        Spawner.ReturnItem(fallen);
        Spawner.ReturnItem(fallen);

        Assert.Equal(3, match.Game.PlayerCount);
        Assert.Equal(2, Spawner.aiCountOnField);
        Assert.Equal(FieldSize - 2, Spawner.GetItemCount());
        Assert.Contains(match.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("second return", StringComparison.Ordinal));
    }

    [Fact]
    public void The_next_match_start_brings_every_opponent_back_to_the_pool()
    {
        match.StartAndWaitForMap();
        match.StepUntil(() => completions.Count == 1, 100);
        Assert.Equal(0, Spawner.GetItemCount());

        match.Game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);

        // Checked before any step: StartGame itself clears the old field and does not leave it to
        // a later frame.
        Assert.Equal(FieldSize, Spawner.GetItemCount());
        Assert.Equal(0, Spawner.aiCountOnField);
        // The list still holds the first match's report, so the second match is complete at two.
        match.StepUntil(() => completions.Count == 2, 2000);
        Assert.Equal(FieldSize, Spawner.aiCountOnField);
        Assert.Equal(1 + FieldSize, match.Game.PlayerCount);
    }

    [Theory]
    [InlineData("fallen")]
    [InlineData("cleared by the next start")]
    public void A_returned_opponent_is_parked_once_and_placed_again_at_its_first_size(string way)
    {
        // One opponent stays waiting, so a fallen one's refill (the mode is fixed-border) takes that one.
        match.Game.PlayerCount = 1;
        Spawner.Spawn(FieldSize - 1);
        match.World.Step(FieldSize);
        var opponent = Spawner.OnField[0];
        // Taken while the opponent is first on the field. World scale includes the parents' scale,
        // so a size changed by parking, or by a different parent, would show as well.
        Vector3 rootScale = opponent.Transform.LossyScale;
        Vector3 bodyScale = opponent.rigidbody.Transform.LossyScale;

        if (way == "fallen")
        {
            Spawner.ReturnItem(opponent);
        }
        else
        {
            Spawner.ReturnAll();
        }

        Assert.Equal(new Vector2(-2000f, -2000f), opponent.position);
        // Asks for everyone waiting, so this opponent has to be among those placed whichever way
        // it was returned. If all six wait, one comes at once and five in later frames, which the
        // seven steps below cover.
        Spawner.Spawn(Spawner.GetItemCount());
        match.World.Step(FieldSize + 1);
        Assert.Contains(opponent, Spawner.OnField);
        Assert.Equal(rootScale, opponent.Transform.LossyScale);
        Assert.Equal(bodyScale, opponent.rigidbody.Transform.LossyScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_second_start_while_the_map_is_placed_leaves_one_full_field_that_reports(int framesBetween)
    {
        match.Game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
        // With 0 the second start comes before the first has had a single frame; with 5 it
        // interrupts it underway.
        match.World.Step(framesBetween);
        match.Game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);

        match.StepUntil(() => completions.Count > 0, 2000);
        // The extra frames give a leftover of the first start time to show itself as a second
        // report or a surplus opponent.
        match.World.Step(30);

        Assert.Single(completions);
        Assert.Equal(FieldSize, Spawner.aiCountOnField);
        Assert.Equal(1 + FieldSize, match.Game.PlayerCount);
        // Two starts but one play: the start that was cut off is not counted.
        Assert.Equal(1, DataManager.TotalPlayCount);
    }

    [Fact]
    public void One_seed_plays_the_same_field_twice()
    {
        Assert.Equal(FieldAfterFiveSeconds(seed: 5), FieldAfterFiveSeconds(seed: 5));
    }

    [Fact]
    public void Opponents_are_named_from_the_nickname_list_or_by_default_with_one_warning()
    {
        match.Game.PlayerCount = 1;
        Spawner.Spawn(1);
        Assert.Contains(Spawner.OnField[0].nameText.Text, Values.Instance.names);

        Values.Instance.names = [];
        // Two nameless opponents are placed, yet only one warning is expected for both.
        Spawner.Spawn(2);
        match.World.Step(2);

        Assert.Equal(AIManager.DefaultNickname, Spawner.OnField[1].nameText.Text);
        Assert.Equal(AIManager.DefaultNickname, Spawner.OnField[2].nameText.Text);
        Assert.Single(match.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("nickname", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays a seeded match in a world of its own and writes the field out as text, so that two
    /// runs can be compared in one assertion. Names, types, positions, health, modes, targets and
    /// the alive count go in; an opponent without a target adds nothing in that place.
    /// </summary>
    private static string FieldAfterFiveSeconds(int seed)
    {
        var run = MatchWorld.Create(TestContent.WithValues(("aiCount", FieldSize)), seed);
        run.StartAndWaitForMap();
        run.World.Step(5 * 60);
        var field = new System.Text.StringBuilder();
        foreach (var opponent in AIManager.Instance.OnField)
        {
            field.Append(opponent.nameText.Text).Append(opponent.AIType).Append(opponent.position)
                .Append(opponent.Health).Append(opponent.Mode).Append(opponent.perception.TargetCharacter?.Index).Append(';');
        }

        return field.Append(run.Game.PlayerCount).ToString();
    }
}

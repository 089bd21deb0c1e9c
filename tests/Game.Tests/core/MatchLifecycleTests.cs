/*
 * Covers what the game manager does around a match: folding the last result into the stored
 * statistics, counting starts, handing out weapon records and random positions, and its own
 * set-up. For a fold, RecordMatch first fills the Last values of ScoreManager, and UpdateScoreData
 * then adds them to the totals and compares them with the bests. Tests that care about single
 * writes or commits build their own engine context on a RecordingStore, while the others use the
 * shared MatchWorld.
 */
namespace Game.Tests.Core;

public sealed class MatchLifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// a fresh world and empty statistics.
    /// </summary>
    private readonly MatchWorld match = MatchWorld.Create();

    private GameManager Game => match.Game;

    [Theory]
    // rank, kills, seconds -> victories, second places, third places, best rank, best victory time
    [InlineData(1, 3, 120.5f, 1, 0, 0, 1, 120.5f)]
    [InlineData(2, 5, 300f, 0, 1, 0, 2, 987654f)]
    [InlineData(3, 0, 45f, 0, 0, 1, 3, 987654f)]
    [InlineData(9, 1, 20f, 0, 0, 0, 9, 987654f)]
    public void A_first_result_lands_in_the_statistics_by_its_rank(
        int rank, int kills, float seconds, int victories, int seconds2, int thirds, int bestRank, float bestVictoryTime)
    {
        RecordMatch(rank, kills, seconds, powerUps: 2);

        Game.UpdateScoreData();

        Assert.Equal(victories, ScoreManager.TotalVictories);
        Assert.Equal(seconds2, ScoreManager.SecondPlaceCount);
        Assert.Equal(thirds, ScoreManager.ThirdPlaceCount);
        // Rank 9 adds to none of the three place counters but still becomes the best rank, since
        // nothing was stored before.
        Assert.Equal(bestRank, ScoreManager.BestRank);
        // Without a victory the best time keeps its unset value of 987654. It is so large that the
        // first real victory time beats it, as 120.5 does in the first row.
        Assert.Equal(bestVictoryTime, ScoreManager.BestVictoryTime);
        Assert.Equal(kills, ScoreManager.TotalKillCount);
        Assert.Equal(kills, ScoreManager.BestKill);
        Assert.Equal(seconds, ScoreManager.TotalPlayTime);
        Assert.Equal(2, ScoreManager.TotalPowerUpCount);
        Assert.Equal(2, ScoreManager.BestPowerUpCount);
    }

    [Fact]
    public void A_winter_event_victory_is_folded_in_exactly_this_order()
    {
        var store = new RecordingStore();
        // Built by hand so that the recording store is in place from the first write on.
        var context = new EngineContext(new EngineSettings { Seed = 1, Store = store });
        GameScene.Build(context, TestContent.Shipped);
        // Load and one frame run the start-up steps, which have to be over before the event and
        // the flags are set.
        context.Scene.Load();
        context.Scene.Step();
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("WinterEvent");
        // Two separate flags: this one lets the victory count as won on snow, and EventPlay lets
        // the kills count towards the event's total.
        GameManager.Instance.isEventPlayActive = true;
        GameManager.Instance.EventPlay = true;
        // The time of 95.5 seconds reaches three victory-time levels in one fold, while 4 kills
        // reach no kill level.
        RecordMatch(rank: 1, kills: 4, seconds: 95.5f, powerUps: 3);
        // The set-up writes too, for example the season toggle, so the list is emptied right
        // before the fold.
        store.Writes.Clear();

        GameManager.Instance.UpdateScoreData();

        // Statistics and achievements are filtered into two lists by key prefix. Each list is
        // checked for its exact order, but not how the two interleave.
        Assert.Equal(
            new[]
            {
                "TotalKillCount", "TotalWinterEventKillCount", "BestKill", "BestRank", "TotalPlayTime",
                "TotalVictories", "TotalVictoriesOnSnow", "BestVictoryTime", "TotalPowerUpCount", "BestPowerUpCount",
            },
            store.Writes.FindAll(key => !key.StartsWith("Achievement_", StringComparison.Ordinal)));

        // Each check unlocks the levels its statistic reaches, right after the statistic is written.
        Assert.Equal(
            new[]
            {
                "Achievement_Unlock_snow-victories-1", "Achievement_Unlock_victories-1",
                "Achievement_Unlock_victory-time-1", "Achievement_Unlock_victory-time-2", "Achievement_Unlock_victory-time-3",
            },
            store.Writes.FindAll(key => key.StartsWith("Achievement_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fold_is_written_in_one_commit()
    {
        var store = new RecordingStore();
        var context = new EngineContext(new EngineSettings { Seed = 1, Store = store });
        GameScene.Build(context, TestContent.Shipped);
        context.Scene.Load();
        context.Scene.Step();
        RecordMatch(rank: 2, kills: 3, seconds: 80f, powerUps: 1);
        // Start-up may already have written outside a batch, so the fold is measured against this
        // baseline.
        int unbatched = store.UnbatchedWrites;

        GameManager.Instance.UpdateScoreData();

        // This count has no baseline, so it also requires that start-up committed no batch.
        Assert.Equal(1, store.BatchCommits);
        Assert.Equal(unbatched, store.UnbatchedWrites);
        // Reading the value back shows that the batch really reached the store.
        Assert.Equal(3, store.GetInt("TotalKillCount"));
    }

    [Fact]
    public void Later_results_add_to_the_totals_and_only_better_ones_move_the_bests()
    {
        // A victory in 200 s, then a second place, then a victory in exactly 200 s, then one in 150 s.
        RecordMatch(rank: 1, kills: 6, seconds: 200f, powerUps: 4);
        Game.UpdateScoreData();
        RecordMatch(rank: 2, kills: 2, seconds: 90f, powerUps: 1);
        Game.UpdateScoreData();
        RecordMatch(rank: 1, kills: 3, seconds: 200f, powerUps: 0);
        Game.UpdateScoreData();
        Assert.Equal(200f, ScoreManager.BestVictoryTime);

        RecordMatch(rank: 1, kills: 1, seconds: 150f, powerUps: 0);
        Game.UpdateScoreData();

        Assert.Equal(3, ScoreManager.TotalVictories);
        Assert.Equal(1, ScoreManager.SecondPlaceCount);
        Assert.Equal(150f, ScoreManager.BestVictoryTime);
        // The second place in between must not worsen the best rank of 1.
        Assert.Equal(1, ScoreManager.BestRank);
        // Kills are 6 + 2 + 3 + 1 = 12, play time is 200 + 90 + 200 + 150 = 640, and power-ups are
        // 4 + 1 = 5. Matches that were not won count here as well.
        Assert.Equal(12, ScoreManager.TotalKillCount);
        Assert.Equal(6, ScoreManager.BestKill);
        Assert.Equal(640f, ScoreManager.TotalPlayTime);
        Assert.Equal(5, ScoreManager.TotalPowerUpCount);
        Assert.Equal(4, ScoreManager.BestPowerUpCount);
    }

    [Theory]
    // stored totals, the won match's kills and power-ups -> kill and power-up totals, victories after the fold
    [InlineData(10, 3, 13, 11)]
    [InlineData(-5, 3, -2, -4)]
    [InlineData(-5, 0, -5, -4)]
    [InlineData(0, -5, -5, 1)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 0, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1, int.MaxValue)]
    public void A_fold_adds_the_match_to_the_totals_as_stored_and_stops_at_the_largest_int(int stored, int added, int total, int victories)
    {
        // Written straight to the store, so the fold has to start from the stored number, negative
        // ones included.
        match.World.Store.SetInt("TotalKillCount", stored);
        match.World.Store.SetInt("TotalPowerUpCount", stored);
        match.World.Store.SetInt("TotalVictories", stored);
        RecordMatch(rank: 1, kills: added, seconds: 60f, powerUps: added);

        Game.UpdateScoreData();

        // A negative total is not raised to 0 first: -5 + 3 gives -2. Only the upper end is
        // limited, so int.MaxValue - 1 + 5 stops at int.MaxValue instead of wrapping to a negative
        // number, and adding -1 to int.MaxValue still lowers it.
        Assert.Equal(total, ScoreManager.TotalKillCount);
        Assert.Equal(total, ScoreManager.TotalPowerUpCount);
        // Rank 1 adds one victory whatever the kills are: 10 becomes 11, -5 becomes -4, and
        // int.MaxValue stays.
        Assert.Equal(victories, ScoreManager.TotalVictories);
    }

    [Theory]
    [InlineData(true, "WinterEvent", 1)]
    [InlineData(false, "WinterEvent", 0)]
    [InlineData(true, "HalloweenEvent", 0)]
    public void A_victory_counts_on_snow_only_in_the_winter_event_with_the_season_toggle_on(bool toggle, string eventName, int snowVictories)
    {
        // EventPlay is left off in these rows, so the snow count depends on this toggle and the
        // event name alone.
        Game.isEventPlayActive = toggle;
        PellomEvents.Instance.CurrentEvent = new SpecialEvent(eventName);
        RecordMatch(rank: 1, kills: 0, seconds: 60f, powerUps: 0);

        Game.UpdateScoreData();

        Assert.Equal(snowVictories, ScoreManager.TotalVictoriesOnSnow);
    }

    [Fact]
    public void The_event_kill_total_grows_only_in_event_matches_under_the_event_current_at_the_end()
    {
        PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent");
        RecordMatch(rank: 4, kills: 5, seconds: 60f, powerUps: 0);
        Game.UpdateScoreData();
        // The key is formed from the name of the current event. This fold added its kills to the
        // overall total only.
        Assert.Equal(0, match.World.Store.GetInt("TotalHalloweenEventKillCount"));

        Game.EventPlay = true;
        // The same result is folded a second time without a new RecordMatch, so its 5 kills count
        // twice overall, but once for the event.
        Game.UpdateScoreData();

        Assert.Equal(5, match.World.Store.GetInt("TotalHalloweenEventKillCount"));
        Assert.Equal(10, ScoreManager.TotalKillCount);
    }

    [Fact]
    public void The_season_toggle_and_the_currency_flag_are_stored_ints()
    {
        // The first-run screen's start step turned the toggle off.
        Assert.False(Game.isEventPlayActive);
        // The default passed here is the opposite of the expected value, so a key that was never
        // written would fail the check. The same holds for the 0 two lines below.
        Assert.Equal(0, match.World.Store.GetInt("isEventPlayActive", 1));
        Game.isEventPlayActive = true;
        Assert.Equal(1, match.World.Store.GetInt("isEventPlayActive", 0));

        // The start-up step granted the past victories' stars once and set the flag.
        Assert.True(Game.InitializedForCurrency);
        Assert.Equal(1, match.World.Store.GetInt("InitializedForCurrency"));
        match.World.Store.SetInt("InitializedForCurrency", 2);
        // Only a stored 1 reads as true; another non-zero number such as 2 does not.
        Assert.False(Game.InitializedForCurrency);
    }

    [Fact]
    public void Creation_requests_60_frames_sizes_the_ground_and_counts_the_power_up_kinds()
    {
        Assert.Equal(60, match.World.Clock.TargetFrameRate);
        Assert.Equal(new Vector3(150.5f, 150.5f, 150.5f), Game.MapSprite.Transform.LocalScale);
        Assert.Equal(150, Game.MapSprite.GetInt("RepeatX"));
        Assert.Equal(150, Game.MapSprite.GetInt("RepeatY"));
        Assert.Equal(5, Game.PowerUpCount);
        Assert.Equal(GameMode.FixedBorder, Game.Mode);
        Assert.Equal(200f, Game.CurrentAreaSize);
    }

    [Fact]
    public void Random_positions_keep_the_distance_from_the_map_edge()
    {
        var small = MatchWorld.Create(TestContent.WithValues(("mapSize", 100)));
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            // A map of 100 reaches 50 from the centre, and keeping 4 from the edge leaves 46.
            Vector2 point = small.Game.GetRandomPosition(4f);
            Assert.InRange(point.X, -46f, 46f);
            Assert.InRange(point.Y, -46f, 46f);
            lowest = MathF.Min(lowest, MathF.Min(point.X, point.Y));
            highest = MathF.Max(highest, MathF.Max(point.X, point.Y));
        }

        // The range check alone would pass for a method that returns the centre each time. This
        // makes sure that the 4000 coordinates fill the band.
        Assert.True(lowest < -45.5f && highest > 45.5f, "the draws reach both edges of the allowed band");
    }

    [Fact]
    public void Weapon_records_are_fresh_copies_and_a_missing_type_copies_the_first_record()
    {
        var laser = Game.GetRangeWeapon(RangeWeaponType.Laser);
        var catalogueLaser = Game.RangeWeapons.Find(record => record.type == RangeWeaponType.Laser)!;
        Assert.NotSame(catalogueLaser, laser);
        Assert.Equal(catalogueLaser.ammo, laser.ammo);

        // Uses up the first copy, then fetches again: the later copies must show neither the spent
        // ammo nor the cooldown.
        laser.ammo = 0;
        laser.coolDownFinish = 9f;
        Assert.Equal(catalogueLaser.ammo, Game.GetRangeWeapon(RangeWeaponType.Laser).ammo);
        Assert.Equal(0f, Game.GetRangeWeapon(RangeWeaponType.Laser).coolDownFinish);

        // Taking the axe out of the live list makes the lookup miss. The answer is then a copy of
        // the first record, never that record itself.
        Game.MeleeWeapons.RemoveAll(record => record.type == MeleeWeaponType.Axe);
        var fallback = Game.GetMeleeWeapon(MeleeWeaponType.Axe);
        Assert.Equal(Game.MeleeWeapons[0].type, fallback.type);
        Assert.NotSame(Game.MeleeWeapons[0], fallback);
    }

    [Fact]
    public void Starting_a_match_counts_it_and_resets_the_alive_count_only_when_the_map_is_ready()
    {
        // The patrol has to be running first, or the check that StartGame stops it would prove
        // nothing.
        PatrollingCamera.Instance.StartCamPatrol();
        // An arbitrary marker: StartGame must leave it alone, as the count is reset only once the
        // map is ready.
        Game.PlayerCount = 7;

        Game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);

        // Read before any frame is stepped, so these are the effects of the call itself.
        Assert.Equal(1, DataManager.TotalPlayCount);
        Assert.True(Game.isGameStarted);
        Assert.True(Game.firstGamePlayed);
        Assert.False(PatrollingCamera.Instance.isPatrolling);
        Assert.Equal(GameMode.ClosingBorder, Game.Mode);
        Assert.Equal(7, Game.PlayerCount);

        // The map-ready step counts the player and each opponent its spawn places from then on.
        match.StepUntil(() => AIManager.Instance.aiCountOnField > 0, 2000);
        // The marker 7 is gone: the count is 1 for the player plus the opponents on the field.
        Assert.Equal(1 + AIManager.Instance.aiCountOnField, Game.PlayerCount);

        // A start counts even while the previous match is still running.
        Game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
        Assert.Equal(2, DataManager.TotalPlayCount);
    }

    [Fact]
    public void The_first_session_change_records_the_first_open_date_once()
    {
        // The service root starts the launch's session in the first frame.
        var launched = MatchWorld.Create(beforeStart: m => m.World.Clock.SetUtcNow(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc)));
        long first = DataManager.FirstOpenedDateAsMilliseconds;
        long launch = new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The upper bound leaves a second of room, since the clock may move on while the first
        // frames run.
        Assert.InRange(first, launch, launch + 1000);

        launched.World.Clock.SetUtcNow(new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc));
        // Raised by hand eight days later; a date that is already stored must not be replaced.
        launched.Game.HandleSessionChange();

        Assert.Equal(first, DataManager.FirstOpenedDateAsMilliseconds);
    }

    [Fact]
    public void Confetti_shows_and_hides_and_a_second_manager_destroys_itself()
    {
        Game.FireConfetti();
        Assert.True(Game.Confetti.ActiveSelf);
        Game.ResetConfetti();
        Assert.False(Game.Confetti.ActiveSelf);

        // No frame is stepped in between: the second manager destroys its own object while it is
        // being added, and Instance keeps pointing to the first.
        var second = match.World.CreateObject("GameManager 2").AddComponent<GameManager>();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.NotSame(second, GameManager.Instance);
        Assert.True(Game.AdDeviceCheck());
    }

    /// <summary>
    /// Stands in for a played match by setting the values that the fold reads. It changes no totals
    /// itself, so UpdateScoreData has to be called afterwards.
    /// </summary>
    private static void RecordMatch(int rank, int kills, float seconds, int powerUps)
    {
        ScoreManager.LastRank = rank;
        ScoreManager.LastKill = kills;
        ScoreManager.LastSurviveTime = seconds;
        ScoreManager.LastPowerUpCount = powerUps;
    }
}

namespace Game.Tests.Core;

public sealed class StoredStatisticsTests
{
    private readonly TestWorld world = TestWorld.Create();
    private readonly PellomEvents events;

    public StoredStatisticsTests()
    {
        events = world.CreateObject("PellomEvents").AddComponent<PellomEvents>();
        world.Load();
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(int.MaxValue, ScoreManager.BestRank);
        Assert.Equal(987654f, ScoreManager.BestVictoryTime);
        Assert.Equal(0, ScoreManager.TotalKillCount);
        Assert.Equal(0f, ScoreManager.TotalPlayTime);
        Assert.Equal(0L, DataManager.FirstOpenedDateAsMilliseconds);
        Assert.False(DataManager.NotificationInitializedFirstTime);
        Assert.Equal(0, world.Store.Count);
    }

    [Fact]
    public void Every_set_goes_to_the_store_at_once_and_every_get_reads_it()
    {
        ScoreManager.TotalKillCount = 12;
        Assert.Equal(12, world.Store.GetInt("TotalKillCount"));

        world.Store.SetFloat("TotalPlayTime", 33.5f);
        Assert.Equal(33.5f, ScoreManager.TotalPlayTime);
    }

    [Fact]
    public void The_event_kill_total_follows_the_event_current_at_each_access()
    {
        events.CurrentEvent = new SpecialEvent("HalloweenEvent");
        ScoreManager.TotalEventKillCount += 4;
        Assert.Equal(4, world.Store.GetInt("TotalHalloweenEventKillCount"));

        events.CurrentEvent = new SpecialEvent("WinterEvent");
        Assert.Equal(0, ScoreManager.TotalEventKillCount);

        events.CurrentEvent = new SpecialEvent("Classic");
        ScoreManager.TotalSeasonSkinCount = 2;
        Assert.Equal(2, world.Store.GetInt("TotalClassicSkinCount"));
    }

    [Theory]
    [InlineData("TotalKillCount", 5)]
    [InlineData("TotalPowerUpCount", 3)]
    [InlineData("TotalVictories", 1)]
    [InlineData("TotalYetiCatch", 1)]
    [InlineData("TotalPlayCount", 1)]
    [InlineData("AppSessionCount", 1)]
    [InlineData("ConsecutiveDayCount", 1)]
    [InlineData("Currency_star", 5)]
    public void A_stored_count_stops_at_the_largest_int_instead_of_wrapping(string key, int added)
    {
        world.Store.SetInt(key, int.MaxValue - 1);
        var stars = new PellomGames.Currency.Currency();
        stars.Init("Star", "star");

        for (int i = 0; i < 2; i++)
        {
            switch (key)
            {
                case "TotalKillCount": ScoreManager.TotalKillCount += added; break;
                case "TotalPowerUpCount": ScoreManager.TotalPowerUpCount += added; break;
                case "TotalVictories": ScoreManager.TotalVictories += added; break;
                case "TotalYetiCatch": ScoreManager.TotalYetiCatch += added; break;
                case "TotalPlayCount": DataManager.TotalPlayCount += added; break;
                case "AppSessionCount": PellomGames.Corvane.SessionCounter.SessionCount += added; break;
                case "ConsecutiveDayCount": PellomGames.Corvane.SessionCounter.ConsecutiveDayCount += added; break;
                default: stars.Earn(added); break;
            }
        }

        Assert.Equal(int.MaxValue, world.Store.GetInt(key));
    }

    [Theory]
    [InlineData(4_102_444_800_123L)]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    public void The_first_open_date_keeps_every_64_bit_value_as_decimal_text(long milliseconds)
    {
        DataManager.FirstOpenedDateAsMilliseconds = milliseconds;

        Assert.Equal(milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), world.Store.GetString("FirstOpenedDateAsMilliseconds"));
        Assert.Equal(milliseconds, DataManager.FirstOpenedDateAsMilliseconds);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    public void A_first_open_date_that_is_not_a_whole_number_reads_as_zero_with_a_warning(string stored)
    {
        world.Store.SetString("FirstOpenedDateAsMilliseconds", stored);

        Assert.Equal(0L, DataManager.FirstOpenedDateAsMilliseconds);
        Assert.Contains(world.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("FirstOpenedDateAsMilliseconds", StringComparison.Ordinal));
        Assert.Equal(stored, world.Store.GetString("FirstOpenedDateAsMilliseconds"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    public void The_notification_flag_is_true_for_any_stored_value_but_zero(int stored, bool expected)
    {
        world.Store.SetInt("NotificationInitializedFirstTime", stored);

        Assert.Equal(expected, DataManager.NotificationInitializedFirstTime);
    }
}

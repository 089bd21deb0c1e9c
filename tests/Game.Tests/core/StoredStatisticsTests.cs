/*
 * Checks that the game's counters, dates and flags go straight to the key-value store and are read
 * back from it. Most tests write on one side, through a static property or the raw store, and read
 * on the other, so a wrong key or a cached copy shows up. The constructor adds a PellomEvents
 * object before loading, since the event totals take part of their key from its current event.
 */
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
        // This comes last on purpose: after all the reads the store must still be empty, so
        // reading a default must not save it.
        Assert.Equal(0, world.Store.Count);
    }

    [Fact]
    public void Every_set_goes_to_the_store_at_once_and_every_get_reads_it()
    {
        ScoreManager.TotalKillCount = 12;
        Assert.Equal(12, world.Store.GetInt("TotalKillCount"));

        // The opposite direction: the raw store is changed behind the property, so a value cached
        // by ScoreManager would fail here.
        world.Store.SetFloat("TotalPlayTime", 33.5f);
        Assert.Equal(33.5f, ScoreManager.TotalPlayTime);
    }

    [Fact]
    public void The_event_kill_total_follows_the_event_current_at_each_access()
    {
        // The event's name goes into the middle of the key, so "HalloweenEvent" counts under
        // TotalHalloweenEventKillCount.
        events.CurrentEvent = new SpecialEvent("HalloweenEvent");
        ScoreManager.TotalEventKillCount += 4;
        Assert.Equal(4, world.Store.GetInt("TotalHalloweenEventKillCount"));

        events.CurrentEvent = new SpecialEvent("WinterEvent");
        // Zero, although 4 kills were just counted, because the new event leads to a key of its
        // own.
        Assert.Equal(0, ScoreManager.TotalEventKillCount);

        events.CurrentEvent = new SpecialEvent("Classic");
        ScoreManager.TotalSeasonSkinCount = 2;
        Assert.Equal(2, world.Store.GetInt("TotalClassicSkinCount"));
    }

    [Theory]
    [InlineData("TotalKillCount")]
    [InlineData("SecondPlaceCount")]
    [InlineData("TotalVictories")]
    [InlineData("TotalYetiCatch")]
    [InlineData("TotalHalloweenEventKillCount")]
    [InlineData("UnlockedSkinCount")]
    [InlineData("TotalPlayCount")]
    [InlineData("AppSessionCount")]
    [InlineData("ConsecutiveDayCount")]
    public void A_count_stores_what_it_is_given_a_negative_one_included(string key)
    {
        // Needed for the TotalHalloweenEventKillCount row: under another current event the
        // property would write to a different key.
        events.CurrentEvent = new SpecialEvent("HalloweenEvent");
        foreach (int value in new[] { -5, int.MinValue, int.MaxValue })
        {
            switch (key)
            {
                case "TotalKillCount": ScoreManager.TotalKillCount = value; break;
                case "SecondPlaceCount": ScoreManager.SecondPlaceCount = value; break;
                case "TotalVictories": ScoreManager.TotalVictories = value; break;
                case "TotalYetiCatch": ScoreManager.TotalYetiCatch = value; break;
                case "TotalHalloweenEventKillCount": ScoreManager.TotalEventKillCount = value; break;
                case "UnlockedSkinCount": DataManager.UnlockedSkinCount = value; break;
                case "TotalPlayCount": DataManager.TotalPlayCount = value; break;
                case "AppSessionCount": PellomGames.Corvane.SessionCounter.SessionCount = value; break;
                // The default arm serves ConsecutiveDayCount, so a key added to the rows needs its
                // own case or it would end up here.
                default: PellomGames.Corvane.SessionCounter.ConsecutiveDayCount = value; break;
            }

            Assert.Equal(value, world.Store.GetInt(key));
        }
    }

    /// <summary>
    /// Counting stops at the upper limit instead of wrapping to a negative number: int.MaxValue - 4
    /// plus 5 would be one too many and stays at int.MaxValue. Negative values are counted from as
    /// they are, so -5 plus 1 gives -4.
    /// </summary>
    public static TheoryData<string, int, int, int> CountedOn => new()
    {
        // key, stored value, amount the game adds -> stored after it counted
        { "PlayEasterXTimes", 0, 1, 1 },
        { "PlayEasterXTimes", -5, 1, -4 },
        { "PlayEasterXTimes", int.MaxValue - 1, 1, int.MaxValue },
        { "PlayEasterXTimes", int.MaxValue, 1, int.MaxValue },
        { "AppSessionCount", -5, 1, -4 },
        { "AppSessionCount", int.MaxValue, 1, int.MaxValue },
        { "ConsecutiveDayCount", -5, 1, -4 },
        { "ConsecutiveDayCount", int.MaxValue, 1, int.MaxValue },
        { "Currency_star", -5, 3, -2 },
        { "Currency_star", int.MaxValue - 4, 5, int.MaxValue },
        { "Currency_star", int.MaxValue, -5, int.MaxValue - 5 },
    };

    [Theory]
    [MemberData(nameof(CountedOn))]
    public void A_count_moves_by_what_the_game_adds_and_stops_at_the_largest_int(string key, int stored, int added, int expected)
    {
        world.Store.SetInt(key, stored);
        // Only the currency case uses the added amount; the other calls count by one on their own,
        // which is why their rows say 1.
        switch (key)
        {
            case "PlayEasterXTimes":
                ScoreManager.CountSeasonPlay(SeasonEvents.Easter);
                break;
            case "AppSessionCount":
                PellomGames.Corvane.SessionCounter.Start();
                break;
            case "ConsecutiveDayCount":
                // The last session is put exactly one day before the test clock, so the
                // calculation sees a consecutive day and adds one instead of starting over.
                PellomGames.Corvane.SessionCounter.LastSessionDate = world.Clock.UtcNow.AddDays(-1).ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
                PellomGames.Corvane.SessionCounter.DayCountCalculation();
                break;
            default:
                var stars = new PellomGames.Currency.Currency();
                // The id "star" leads to the key Currency_star, so Init has to run before anything
                // is earned.
                stars.Init("Star", "star");
                stars.Earn(added);
                break;
        }

        Assert.Equal(expected, world.Store.GetInt(key));
    }

    [Theory]
    [InlineData(4_102_444_800_123L)]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    public void The_first_open_date_keeps_every_64_bit_value_as_decimal_text(long milliseconds)
    {
        DataManager.FirstOpenedDateAsMilliseconds = milliseconds;

        // The value is kept as text because the store's int could not hold it: 4,102,444,800,123
        // is far above the 32-bit limit of about 2.1 billion.
        Assert.Equal(milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), world.Store.GetString("FirstOpenedDateAsMilliseconds"));
        Assert.Equal(milliseconds, DataManager.FirstOpenedDateAsMilliseconds);
    }

    /// <summary>
    /// The rows fail in different ways: words, no text, a fraction, and a 20-digit number that is
    /// too large for a long.
    /// </summary>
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
        // Reading must not repair or erase the entry; the unreadable text stays as it was stored.
        Assert.Equal(stored, world.Store.GetString("FirstOpenedDateAsMilliseconds"));
    }

    /// <summary>
    /// The rule is "not zero" rather than "equal to 1" or "positive", hence the rows with 7 and -1.
    /// </summary>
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

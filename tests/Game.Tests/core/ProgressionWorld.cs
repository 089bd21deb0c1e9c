/*
 * Builds a scene that holds the progression managers and the season events they run beside, so a
 * test can drive achievements, stars and badges without the full game scene. Create puts the
 * manager objects into a fresh TestWorld, hands them their data and then calls Load, so the data
 * must be complete before that call. The manager properties read static instances instead of going
 * through World, so they follow whichever managers are registered at the moment of the read.
 */
using PellomGames.Achievement;
using PellomGames.Currency;
using PellomGames.Ranking;

namespace Game.Tests.Core;

/// <summary>The progression managers alone in a scene: season events, achievements, stars and badges.</summary>
internal sealed class ProgressionWorld
{
    private ProgressionWorld(TestWorld world)
    {
        World = world;
    }

    public TestWorld World { get; }

    public AchievementSystem Achievements => AchievementSystem.Instance;

    public StarCurrency Stars => CurrencyManager.Instance.StarCurrency;

    public RankingManager Ranking => RankingManager.Instance;

    public static ProgressionWorld Create(
        IEnumerable<AchievementData>? levels = null,
        RankingData? ranking = null,
        TypedStore? store = null,
        string currentEvent = SeasonEvents.Classic)
    {
        var world = TestWorld.Create(store: store);
        // A fixed noon in July keeps the event check independent of the day the tests run.
        world.Clock.SetUtcNow(new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc));
        AddSeasonEvents(world, currentEvent);
        var dataStore = new AchievementDataStore();
        dataStore.Achievements.AddRange(levels ?? []);
        world.CreateObject("AchievementSystem").AddComponent(new AchievementSystem { AchievementDataStore = dataStore });
        world.CreateObject("CurrencyManager").AddComponent<CurrencyManager>();
        world.CreateObject("RankingManager").AddComponent(new RankingManager { LevellingData = ranking ?? TestContent.Shipped.Progression.Ranking.CreateData() });
        world.Load();
        return new ProgressionWorld(world);
    }

    /// <summary>Season events in which the given event is current from the start; none for the classic season.</summary>
    public static void AddSeasonEvents(TestWorld world, string currentEvent)
    {
        var events = new EventData();
        if (currentEvent != SeasonEvents.Classic)
        {
            // The null start reads as the earliest date and the end lies in 2100, so at the fixed
            // clock this enabled event is inside its window.
            events.Events.Add(new SpecialEvent(currentEvent, null, "2100-01-01T00:00:00", true, null));
        }

        world.CreateObject("PellomEvents").AddComponent(new PellomEvents { EventDataConfig = events });
    }

    public static AchievementData Level(string id, AchievementType type, int target, int reward = 1, bool largerIsBetter = true, string season = SeasonEvents.Classic) => new()
    {
        id = id,
        displayName = "Name " + id,
        description = "About " + id,
        type = type,
        targetPoint = target,
        reward = reward,
        largerIsBetter = largerIsBetter,
        season = season,
    };
}

/*
 * Builds a small scene with the skin catalogue, one card per skin and the collection, plus short
 * factories for the skin settings that go into it. Create sets the store, clock and current season
 * event first, then adds the achievements, the catalogue, the cards and the collection, and
 * finally steps the world once. Store and Collection go through static Instance properties, so
 * they are not tied to the world held here.
 */
using PellomGames.Achievement;

namespace Game.Tests.Core;

/// <summary>The skin catalogue, its cards and the collection in a scene of their own, on a chosen day and season.</summary>
internal sealed class SkinWorld
{
    private SkinWorld(TestWorld world)
    {
        World = world;
    }

    public TestWorld World { get; }

    public SkinStoreManager Store => SkinStoreManager.Instance;

    public SkinCollection Collection => SkinCollection.Instance;

    /// <summary>
    /// When seasons are given, there must be at least one per skin, as they are read by the skin's
    /// index; without them every card is Classic.
    /// </summary>
    public static SkinWorld Create(
        IReadOnlyList<SkinSettings> skins,
        SkinItem.SkinSeason[]? seasons = null,
        string currentEvent = SeasonEvents.Classic,
        TypedStore? store = null,
        DateTime? utcNow = null,
        Action<Transform>? beforeLoad = null,
        System.Globalization.CultureInfo? culture = null)
    {
        var world = TestWorld.Create(culture: culture, store: store);
        // A fixed default time keeps results that depend on the day from changing with the real
        // clock.
        world.Clock.SetUtcNow(utcNow ?? new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc));
        ProgressionWorld.AddSeasonEvents(world, currentEvent);
        var levels = new AchievementDataStore();
        levels.Achievements.Add(ProgressionWorld.Level("winter-skins-2", AchievementType.CollectWinterSkin, 2));
        world.CreateObject("AchievementSystem").AddComponent(new AchievementSystem { AchievementDataStore = levels });
        var catalogue = new SkinStore();
        catalogue.skins.AddRange(skins);
        world.CreateObject("SkinStoreManager").AddComponent(new SkinStoreManager { skinStore = catalogue });
        var holder = world.CreateObject("SkinCollection");
        var container = world.CreateObject("SkinContainer", holder.Transform);
        for (int i = 0; i < skins.Count; i++)
        {
            world.CreateObject("SkinItem" + i, container.Transform).AddComponent(new SkinItem
            {
                skinIndex = i,
                skinSeason = seasons?[i] ?? SkinItem.SkinSeason.Classic,
            });
        }

        holder.AddComponent(new SkinCollection { skinContainer = container.Transform });
        // The last chance to change the cards before the first step runs.
        beforeLoad?.Invoke(container.Transform);
        world.Step();
        return new SkinWorld(world);
    }

    /// <summary>
    /// Each variant must read as name, underscore, whole number: "Red_1" becomes the look "Red"
    /// with index 1. At least one is required, because the first look also becomes the default one.
    /// </summary>
    public static SkinSettings Multiple(params string[] variants)
    {
        var looks = new SkinSprites[variants.Length];
        for (int i = 0; i < variants.Length; i++)
        {
            string[] parts = variants[i].Split('_');
            looks[i] = new SkinSprites { skinName = parts[0], index = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) };
        }

        return new SkinSettings { name = "Classic", skinType = SkinType.Multiple, multipleSkinSprites = looks, skinSprites = looks[0] };
    }

    public static SkinSettings Condition(string name, SkinCondition condition, int limit) => new()
    {
        name = name,
        skinType = SkinType.Condition,
        skinCondition = condition,
        limit = limit,
        skinSprites = new SkinSprites { skinName = name },
    };

    public static SkinSettings Shareable(string name) => new()
    {
        name = name,
        skinType = SkinType.Shareable,
        skinPlatform = SkinPlatform.Facebook,
        skinSprites = new SkinSprites { skinName = name },
    };

    public SkinItem Card(int index) => Collection.skinItems[index];
}

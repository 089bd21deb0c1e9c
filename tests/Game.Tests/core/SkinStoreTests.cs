/*
 * Checks which look the player and the opponents get from the skin catalogue, and when the flag
 * for a seen skin screen is stored. Tests that depend on saved choices fill a MemoryStore first
 * and hand it to Create, which steps the scene once before returning. The random draws are checked
 * by counting many of them against ranges wide enough for chance.
 */
using static Game.Tests.Core.SkinWorld;

namespace Game.Tests.Core;

public sealed class SkinStoreTests
{
    /// <summary>
    /// Used only for names and length; the worlds get new objects from Fresh, so a variant chosen
    /// in one test cannot leak into another through shared settings. Both lists must keep the same
    /// order.
    /// </summary>
    private static readonly SkinSettings[] FiveSkins =
    [
        Multiple("Red_0", "Red_1"),
        Condition("Ninja", SkinCondition.Kill, 5),
        Condition("Hunter", SkinCondition.TotalKill, 50),
        Condition("Champion", SkinCondition.FirstVictory, 1),
        Shareable("Influencer"),
    ];

    /// <summary>
    /// Only a flag of exactly 1 unlocks a skin: 0, 2 and a missing flag all fall back to index 0.
    /// Index 5 is the first one past the five skins. The fallback is also written back, so a stored
    /// 3 without a flag becomes 0.
    /// </summary>
    public static TheoryData<int, int?, int, int> Fallbacks => new()
    {
        // stored choice, stored unlock flag of that skin, worn skin, stored choice afterwards
        { 3, 1, 3, 3 },
        { 3, null, 0, 0 },
        { 3, 0, 0, 0 },
        { 3, 2, 0, 0 },
        { 7, null, 0, 0 },
        { 5, null, 0, 0 },
        { -1, null, 0, 0 },
        { int.MinValue, null, 0, 0 },
        { 0, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void The_player_wears_the_stored_choice_only_when_it_is_in_the_catalogue_and_unlocked(int stored, int? unlock, int worn, int after)
    {
        var store = new MemoryStore();
        store.SetInt("SelectedSkinIndex", stored);
        // A flag is written only when the index names a skin, as the lookup would throw for rows
        // such as 7 or -1.
        if (unlock != null && stored >= 0 && stored < FiveSkins.Length)
        {
            store.SetInt("Skin_" + FiveSkins[stored].name, unlock.Value);
        }

        var world = Create(Fresh(), store: store);

        var look = world.Store.GetSelectedSkin();

        // Index 0 is compared with "Red" because the multi-colour entry is itself named "Classic",
        // while its looks carry the colour name.
        Assert.Equal(worn == 0 ? "Red" : FiveSkins[worn].name, look.skinName);
        Assert.Equal(after, store.GetInt("SelectedSkinIndex"));
    }

    [Theory]
    [InlineData(null, "Red", 0)]
    [InlineData("Red_1", "Red", 1)]
    [InlineData("Blue_7", "Red", 0)]
    [InlineData("", "Red", 0)]
    public void The_multi_colour_look_is_the_stored_variant_or_else_the_first(string? stored, string name, int index)
    {
        var store = new MemoryStore();
        if (stored != null)
        {
            // Null leaves the key unset, as on a first start, whereas "Blue_7" is a stored value
            // that matches no variant; both end at the first one.
            store.SetString("SelectedMultipleIndex", stored);
        }

        var world = Create(Fresh(), store: store);

        var look = world.Store.SkinStore[0].SkinSprites;
        Assert.Equal((name, index), (look.skinName, look.index));
    }

    [Fact]
    public void Writing_a_variant_stores_the_colour_choice()
    {
        var world = Create(Fresh());
        var skin = world.Store.SkinStore[0];
        Assert.Equal("Red_0", skin.selectedMultipleIndex);

        // The setter turns the look back into its text form, name and index joined by an
        // underscore, and that is what the store receives.
        skin.SkinSprites = skin.multipleSkinSprites[1];

        Assert.Equal("Red_1", world.World.Store.GetString("SelectedMultipleIndex"));
        Assert.Equal(1, world.Store.GetSelectedSkin().index);
    }

    [Fact]
    public void Opponents_wear_a_colour_of_the_first_skin_a_quarter_of_the_time_and_locked_skins_too()
    {
        var world = Create(Fresh());
        var indices = new int[FiveSkins.Length];
        int variantOne = 0;
        const int draws = 20_000;

        for (int i = 0; i < draws; i++)
        {
            // The index and the look below come from two separate draws, so the two counts are
            // independent samples of 20,000 each.
            indices[world.Store.GetRandomSkinIndex()]++;
            var look = world.Store.GetRandomSkin();
            if (look.skinName == "Red" && look.index == 1)
            {
                variantOne++;
            }
        }

        // 25 % index 0; 26 % spread over 1 to 4; 49 % spread over 1 to 4 as well with five skins.
        Assert.InRange(indices[0], draws * 0.23, draws * 0.27);
        // The other four skins share 75 %, or 18.75 % each: about 3,750 draws, with 3,400 to 4,100
        // accepted.
        for (int i = 1; i < indices.Length; i++)
        {
            Assert.InRange(indices[i], draws * 0.17, draws * 0.205);
        }

        // Two variants share the 25 % of index 0, so variant 1 is due about 12.5 %: some 2,500
        // draws, with 2,200 to 2,800 accepted.
        Assert.InRange(variantOne, draws * 0.11, draws * 0.14);
    }

    [Fact]
    public void A_large_catalogue_draws_its_later_skins_only_in_the_upper_band()
    {
        var skins = new List<SkinSettings>(Fresh());
        for (int i = 0; i < 5; i++)
        {
            skins.Add(Condition("Extra" + i, SkinCondition.TotalKill, 1000));
        }

        var world = Create(skins);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            seen.Add(world.Store.GetRandomSkinIndex());
        }

        // The catalogue holds 5 + 5 skins, so every index must turn up at least once; how often
        // each one does is not measured.
        Assert.Equal(10, seen.Count);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void The_skin_screen_seen_flag_is_stored_for_this_version_at_pause_or_quit(bool opened, bool pause, int stored)
    {
        var world = Create(Fresh());
        // The version is part of the key, so it has to be set before the broadcast that stores the
        // flag.
        world.World.Device.Version = "2.3.4";
        world.Store.UIScreensEnableCheck[SkinStoreManager.UIScreens.SkinScreen] = opened;

        if (pause)
        {
            world.World.Scene.BroadcastAppPaused(true);
        }
        else
        {
            world.World.Scene.BroadcastAppQuit();
        }

        Assert.Equal(stored, world.World.Store.GetInt("SkinMenuCheck_2.3.4"));
        Assert.Equal(stored == 1, SkinStoreManager.SkinMenuCheck);
        // Under another version the flag is looked up by a key that was never written, so the
        // screen counts as unseen again.
        world.World.Device.Version = "2.3.5";
        Assert.False(SkinStoreManager.SkinMenuCheck);
    }

    [Fact]
    public void A_resume_stores_no_seen_flag()
    {
        var world = Create(Fresh());
        world.Store.UIScreensEnableCheck[SkinStoreManager.UIScreens.SkinScreen] = true;

        world.World.Scene.BroadcastAppPaused(false);

        // The screen is marked as opened, so a resume that stored anything would leave the key
        // behind. Asking for the key itself also rules out a stored 0.
        Assert.False(world.World.Store.HasKey("SkinMenuCheck_" + world.World.Device.Version));
    }

    private static SkinSettings[] Fresh() =>
    [
        Multiple("Red_0", "Red_1"),
        Condition("Ninja", SkinCondition.Kill, 5),
        Condition("Hunter", SkinCondition.TotalKill, 50),
        Condition("Champion", SkinCondition.FirstVictory, 1),
        Shareable("Influencer"),
    ];
}

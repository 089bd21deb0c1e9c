/*
 * Follows a remote configuration from the cached settings or a delivered answer into
 * RemoteSettingsUtility, and checks which values are in force and what is logged. A test creates a
 * world, adds the utility with its editor values, and calls Load, which applies the cached text.
 * Later answers go through DeliverRemote and take effect by the next Step. The minShowTime value
 * shows the source: 60 is the editor's, 42 the cached one and 5 a delivered one.
 */
namespace Game.Tests.Core;

public sealed class RemoteSettingsUtilityTests
{
    /// <summary>
    /// The season name Winter is contained in WinterEvent, which is how this entry reaches that
    /// event.
    /// </summary>
    private const string WinterOn = """{"gameConfig":{"interstitialConfig":{"minShowTime":42},"pellomSeasonSettings":{"seasons":[{"seasonName":"Winter","isEventActive":true}]}}}""";

    [Fact]
    public void The_cached_configuration_is_in_force_at_creation_before_the_season_events_read_it()
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig(WinterOn);
        // The event is disabled in the editor data, so it can become current only if the cached
        // configuration enables it before the events are checked.
        var winter = new SpecialEvent("WinterEvent", "2026-12-10T00:00:00", "2027-01-10T00:00:00", false, null);
        world.Clock.SetUtcNow(new DateTime(2026, 12, 20, 12, 0, 0, DateTimeKind.Utc));
        var utility = Add(world);
        world.CreateObject("PellomEvents").AddComponent(new PellomEvents { EventDataConfig = new EventData { Events = { winter } } });

        world.Load();

        Assert.Equal(42, utility.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
        Assert.True(winter.isEnable);
        Assert.Same(winter, PellomEvents.Instance.CurrentEvent);
        Assert.True(world.Log.Contains(LogLevel.Info, "saved remote setting"));
    }

    [Fact]
    public void Without_a_remote_value_the_editor_values_stay()
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig(null);
        // The null configuration leaves the store without a cached entry, so 60 can only come from
        // the editor.
        var utility = Add(world, minShowTime: 60);

        world.Load();

        Assert.Equal(60, utility.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
        Assert.True(world.Log.Contains(LogLevel.Info, "default remote setting"));
        Assert.False(world.Log.Contains(LogLevel.Info, "saved remote setting"));
    }

    [Fact]
    public void An_update_replaces_the_configuration_at_once_and_a_failed_one_keeps_the_last_remote_values()
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig(null);
        var utility = Add(world, minShowTime: 60);
        world.Load();

        world.DeliverRemote(RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt("""{"gameConfig":{"interstitialConfig":{"minShowTime":5}}}""")));
        world.Step();
        Assert.Equal(5, utility.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
        Assert.True(world.Log.Contains(LogLevel.Info, "saved remote setting"));
        // Clearing the log here leaves just the lines of the damaged answer for the exact
        // comparison below.
        world.Log.Clear();

        world.DeliverRemote(RemoteConfigFixture.AnswerWith("damaged"));
        world.Step();

        Assert.Equal(5, utility.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
        // The saved line follows the decrypt error too, so it tells that a remote value was
        // present, not that it was loaded.
        AssertLines(world, "GeneralGameConfig decrypt error : ", "saved remote setting");
    }

    public static TheoryData<string, int, int, string[]> Answers => new()
    {
        // the answer after a start on a cached configuration (42), editor value 60 -> in force now, at the next start, the lines logged
        { "no key", 42, 60, ["default remote setting"] },
        { "empty value", 42, 60, ["default remote setting"] },
        { "not a cipher text", 42, 60, ["GeneralGameConfig decrypt error : ", "saved remote setting"] },
        { "not a JSON object", 42, 60, ["GeneralGameConfig parse error : ", "saved remote setting"] },
        { "good text", 5, 5, ["saved remote setting"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_text_that_cannot_be_read_keeps_this_run_on_its_values_and_fails_again_at_the_next_start(string answer, int now, int nextStart, string[] lines)
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig("""{"gameConfig":{"interstitialConfig":{"minShowTime":42}}}""");
        var utility = Add(world, minShowTime: 60);
        world.Load();
        // Drops the lines logged while the cached 42 was loaded, so the comparison sees the
        // answer's lines alone.
        world.Log.Clear();

        world.DeliverRemote(answer switch
        {
            "no key" => """{"other":"value"}""",
            "empty value" => RemoteConfigFixture.AnswerWith(""),
            "not a cipher text" => RemoteConfigFixture.AnswerWith("damaged"),
            "not a JSON object" => RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt("[1,2]")),
            _ => RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt("""{"gameConfig":{"interstitialConfig":{"minShowTime":5}}}""")),
        });
        world.Step();

        Assert.Equal(now, utility.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
        AssertLines(world, lines);

        // The second world shares the store and the key, as a restarted game would. The answer has
        // replaced the cached settings by then, so an unreadable one leads to the editor's 60
        // instead of back to 42.
        var relaunch = TestWorld.Create(store: world.Store, deployment: RemoteConfigFixture.Deployment());
        var relaunched = Add(relaunch, minShowTime: 60);
        relaunch.Load();

        Assert.Equal(nextStart, relaunched.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
    }

    [Fact]
    public void Without_a_security_key_every_load_is_a_decrypt_error_with_the_cipher_message_and_the_saved_line()
    {
        // The first world serves just to fill a store with an encrypted entry. The world under
        // test gets that store but no deployment settings, so it has no key to read it with.
        var store = RemoteConfigFixture.WorldWithCachedConfig("""{"gameConfig":{"interstitialConfig":{"minShowTime":42}}}""").Store;
        var world = TestWorld.Create(store: store);
        var utility = Add(world, minShowTime: 60);
        world.Load();

        world.DeliverRemote(RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt("{}")));
        world.Step();

        // Takes the message from the runtime instead of a literal, so the comparison holds
        // whatever wording the platform uses.
        string decryptLine = "GeneralGameConfig decrypt error : " + new ArgumentNullException("key").Message;
        // The first pair of lines comes from the cached text during Load, the second from the
        // delivered answer.
        AssertLines(world, decryptLine, "saved remote setting", decryptLine, "saved remote setting");
        Assert.Equal(60, utility.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
    }

    [Fact]
    public void A_deactivated_utility_no_longer_follows_updates()
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig(null);
        var utility = Add(world, minShowTime: 60);
        world.Load();
        // Deactivation comes after Load, so the utility has started normally and what is tested is
        // that it stops listening.
        utility.GameObject.SetActive(false);

        world.DeliverRemote(RemoteConfigFixture.AnswerWith(RemoteConfigFixture.Encrypt("{}")));
        world.Step();

        Assert.Equal(60, utility.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
    }

    [Fact]
    public void A_second_utility_removes_its_own_object_and_leaves_the_first_in_force()
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig(WinterOn);
        var first = Add(world);
        var second = Add(world);

        world.Load();
        // The removal of the second object is checked after a step has run.
        world.Step();

        Assert.Same(first, RemoteSettingsUtility.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        // A single saved line shows that the second utility did not load the configuration as
        // well.
        Assert.Single(world.Log.Entries, e => e.Text == "saved remote setting");
    }

    [Fact]
    public void The_shipped_scene_loads_the_cached_configuration()
    {
        var world = RemoteConfigFixture.WorldWithCachedConfig(WinterOn);

        world.BuildGameScene(TestContent.Shipped);

        Assert.Equal(42, RemoteSettingsUtility.Instance.GeneralConfig.gameConfig.interstitialConfig.minShowTime);
    }

    /// <summary>The log holds these lines in this order, each at information level and starting with its text.</summary>
    private static void AssertLines(TestWorld world, params string[] lines)
    {
        // The exact count makes any additional entry fail the test, so clear earlier lines first
        // unless they are expected.
        Assert.Equal(lines.Length, world.Log.Entries.Count);
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Equal(LogLevel.Info, world.Log.Entries[i].Level);
            // A prefix is enough because error lines may go on with the text of the exception.
            Assert.StartsWith(lines[i], world.Log.Entries[i].Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Sets the editor value before the component joins the world. The caller must still call Load,
    /// and until then no cached configuration has been applied.
    /// </summary>
    private static RemoteSettingsUtility Add(TestWorld world, int minShowTime = 0)
    {
        var config = new GeneralGameConfig();
        config.gameConfig.interstitialConfig.minShowTime = minShowTime;
        return world.CreateObject("RemoteSettingsUtility").AddComponent(new RemoteSettingsUtility { _generalConfig = config });
    }
}

/*
 * Starts the whole service root and checks what its start steps leave behind: child objects,
 * started networks, sessions and log lines. Most tests go through ServiceWorld.Create, whose
 * callback changes the root's configuration before the first step runs the start. The last test
 * leaves the root out and adds and removes listeners of the store-closed event from several
 * threads, using a helper that releases them together.
 */
using PellomGames.Corvane;
using Sdks.Mediation;
using Sdks.PlacementAds;

namespace Game.Tests.Services;

/// <summary>The root's creation and start steps, their order and what a bad set-up costs.</summary>
public sealed class CorvaneTests
{
    [Fact]
    public void The_root_names_its_objects_starts_both_networks_and_pushes_its_parameters()
    {
        // Only the switch is turned off. The network itself must still start, as the checks below
        // show, and its requests alone are held back.
        var services = ServiceWorld.Create(root => root.AdManagerParametersConfig.mopubEnabled = false);
        services.Step(2);

        Assert.Equal("Corvane", services.Root.Name);
        var hosts = new List<string>();
        for (int i = 0; i < services.Root.Transform.ChildCount; i++)
        {
            hosts.Add(services.Root.Transform.GetChild(i).GameObject.Name);
        }

        // The comparison covers order as well as names, so creating the runners in another order
        // fails here.
        Assert.Equal(new[] { "CoroutineRunner", "OvraAdsAdManagerCoroutineRunner", "MoPubAdManagerCoroutineRunner" }, hosts);
        Assert.Equal("test-game", PlacementAdService.GameId);
        Assert.True(Corvane.AdManager.IsMoPubSdkInitialized());
        Assert.Equal(MediationLogLevel.None, MediationSdk.Configuration!.LogLevel);

        // The primary switch came from the parameters: requests find it off.
        CV_AdUtility.RequestRewardedAd();
        services.StepSeconds(2f);
        Assert.Equal(0, MediationSdk.Calls.Count("RequestRewardedVideo"));
    }

    /// <summary>
    /// The accepted length is 32 for both values. The row 33, 31 has both wrong and expects the
    /// key's message, so the key is checked before the secret.
    /// </summary>
    [Theory]
    [InlineData(31, 32, "Crosspromo - Check your api key")]
    [InlineData(33, 31, "Crosspromo - Check your api key")]
    [InlineData(32, 31, "Crosspromo - Check your api secret")]
    public void A_cross_promotion_credential_of_the_wrong_length_ends_the_start_step_so_no_session_starts_in_that_launch(int keyLength, int secretLength, string error)
    {
        var services = ServiceWorld.Create(root => root.CrossPromotionConfig = new CrossPromotionConfig
        {
            API_KEY = new string('k', keyLength),
            API_SECRET = new string('s', secretLength),
        });
        services.Step();

        Assert.True(services.World.Log.Contains(LogLevel.Error, error));
        Assert.Equal(0, SessionCounter.SessionCount);
        // Still unset because the start step ended at the credential check, before push was told
        // that it needs consent.
        Assert.False(Sdks.Push.PushSdk.RequiresUserPrivacyConsent);
        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Text.Contains(new string('k', keyLength), StringComparison.Ordinal));

        // The session counter never started, so even a resume after a long absence counts nothing.
        services.World.Scene.BroadcastAppPaused(true);
        // Five minutes away would be long enough to matter to a running session counter; here the
        // count must stay at 0.
        services.World.Clock.SetUtcNow(Clock.UtcNow.AddMinutes(5));
        services.World.Scene.BroadcastAppPaused(false);
        Assert.Equal(0, SessionCounter.SessionCount);
    }

    [Fact]
    public void No_unit_placement_game_id_or_key_reaches_the_log()
    {
        var services = ServiceWorld.Create(root => root.AdManagerParametersConfig.ovraAdsEnabled = true);
        // The fakes put the secrets within the log's reach: each failed load answers with a text
        // that names its unit, and showing a rewarded ad throws.
        ServiceWorld.Mediation.Load = (_, unit) => "No ads found for " + unit;
        ServiceWorld.Mediation.Fault = call => call == "ShowRewardedVideo" ? new InvalidOperationException("refused") : null;
        services.StepSeconds(40f);
        CV_AdUtility.ShowRewardedAd("TrySkin");
        CV_AdUtility.ShowInterstitialAd();
        services.World.DeliverRemote(ServiceWorld.RemoteBody("not an envelope"));
        services.Step(2);

        string[] secrets =
        {
            ServiceWorld.InterstitialUnit, ServiceWorld.RewardedUnit, ServiceWorld.BannerUnit,
            ServiceWorld.InterstitialPlacement, ServiceWorld.RewardedPlacement, "test-game", ServiceWorld.SecurityKey, new string('k', 32),
        };
        // Without an entry the loop below would pass without having checked anything.
        Assert.NotEmpty(services.World.Log.Entries);
        foreach (var entry in services.World.Log.Entries)
        {
            Assert.DoesNotContain(secrets, secret => entry.Text.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_second_root_destroys_itself_and_hears_nothing()
    {
        var services = ServiceWorld.Create();
        // Both duplicates are added while the first root exists and before the first step, so
        // their own start is what has to notice it.
        var second = services.World.CreateObject("Second").AddComponent<Corvane>();
        var secondUtility = services.World.CreateObject("SecondUtility").AddComponent<CorvaneUtilityManager>();
        services.Step(2);

        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(secondUtility.GameObject.IsDestroyed);
        Assert.Same(services.Root, Corvane.Instance);
        // One session and one SDK start show that the second root did not run the start steps
        // again before it went.
        Assert.Equal(1, SessionCounter.SessionCount);
        Assert.Equal(1, MediationSdk.Calls.Count("InitializeSdk"));
    }

    [Fact]
    public void A_pause_stores_whether_the_player_is_signed_in()
    {
        var services = ServiceWorld.Create();
        services.Step();
        // Set by hand to a value that is not true of this player. The pause must overwrite it with
        // the real state, which is signed out.
        Corvane.SocialPlatformManager.IsLoggedin = true;

        services.World.Scene.BroadcastAppPaused(true);

        Assert.False(Corvane.SocialPlatformManager.IsLoggedin);
    }

    /// <summary>
    /// The store's closing message may come from any thread: subscribers added and removed on many
    /// threads at once are all kept, all heard once, and all gone again.
    /// </summary>
    [Fact]
    public void Subscribers_on_many_threads_at_once_are_all_kept_and_all_removed()
    {
        TestWorld.Create();
        // Raised before this test has added a listener, which must simply do nothing.
        Corvane.AppStoreClosed();
        // Eight groups of 250 make 2,000 listeners, enough for the additions of different threads
        // to overlap.
        var listeners = new StoreClosedListener[8][];
        for (int t = 0; t < listeners.Length; t++)
        {
            listeners[t] = new StoreClosedListener[250];
            for (int i = 0; i < listeners[t].Length; i++)
            {
                listeners[t][i] = new StoreClosedListener();
            }
        }

        OnThreadsAtOnce(listeners, listener => Corvane.AppStoreClosedEvent += listener.Heard);
        Corvane.AppStoreClosed();
        // An addition lost to another thread would leave its listener at 0.
        Assert.All(listeners, group => Assert.All(group, listener => Assert.Equal(1, listener.Calls)));

        OnThreadsAtOnce(listeners, listener => Corvane.AppStoreClosedEvent -= listener.Heard);
        Corvane.AppStoreClosed();
        // The count must stay at 1: a removal that got lost would let its listener hear this
        // second message and reach 2.
        Assert.All(listeners, group => Assert.All(group, listener => Assert.Equal(1, listener.Calls)));
    }

    /// <summary>One thread per group, all let go together, each doing its group in turn.</summary>
    private static void OnThreadsAtOnce(StoreClosedListener[][] groups, Action<StoreClosedListener> work)
    {
        // Has one place per thread, so no thread passes until the last has arrived. It is disposed
        // only after the joins below, when no thread can still be waiting on it.
        using var start = new Barrier(groups.Length);
        var threads = new Thread[groups.Length];
        for (int t = 0; t < groups.Length; t++)
        {
            // A local copy for the lambda: capturing t instead would let a thread read it after
            // the loop had moved on.
            var group = groups[t];
            threads[t] = new Thread(() =>
            {
                start.SignalAndWait();
                foreach (var listener in group)
                {
                    work(listener);
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            // The caller raises the event next, so each thread must have finished by the time this
            // method returns.
            thread.Join();
        }
    }

    private sealed class StoreClosedListener
    {
        public int Calls { get; private set; }

        /// <summary>
        /// A plain increment is enough, because the event is raised only from the test's own
        /// thread.
        /// </summary>
        public void Heard() => Calls++;
    }
}

/*
 * Checks how the menu's follow button chooses a platform, opens its links, unlocks the matching
 * skin and counts sessions. The constructor launches a played game with the links in Pages and
 * installs a recorder, so links.Opened holds the opened addresses in order; tests that need
 * another save or other settings launch a second world. The choice of platform depends on state in
 * Utils, namely the stored button name and the four card fields, which tests set before they call
 * NextPlatformButton or open a page. Waiting times are passed by stepping the driver, and time in
 * the background by moving the world's clock between pause and resume.
 */
using Engine.UI;
using PellomGames.Corvane;

namespace Game.Tests.Frontend;

/// <summary>
/// The menu's follow button: which platform shows, the page routine (app link first, web page
/// after 0.75 s unless the game went to the background), the first visit's skin and the session count.
/// </summary>
public sealed class FollowButtonTests
{
    /// <summary>
    /// The Instagram handle contains a space on purpose of the link check below, which expects it
    /// as %20.
    /// </summary>
    private static readonly DeploymentSettings Pages = DeploymentSettings.FromValues(new Dictionary<string, string?>
    {
        [SocialLinks.FacebookPageId] = "1234",
        [SocialLinks.FacebookWebHost] = "social.example",
        [SocialLinks.TwitterHandle] = "maker",
        [SocialLinks.TwitterWebHost] = "micro.example",
        [SocialLinks.YoutubeChannel] = "UCmaker",
        [SocialLinks.YoutubeAppHost] = "m.video.example",
        [SocialLinks.YoutubeWebHost] = "video.example",
        [SocialLinks.InstagramHandle] = "maker pics",
        [SocialLinks.InstagramWebHost] = "photos.example",
    });

    private readonly ScreensWorld game;
    private readonly LinkRecorder links;

    /// <summary>
    /// The recorder is installed into a world that already runs, so it has to come after the launch
    /// and before the first tap.
    /// </summary>
    public FollowButtonTests()
    {
        game = Launch(ScreensWorld.PlayedSave());
        links = LinkRecorder.Install(game.World);
    }

    /// <summary>
    /// Belongs to the constructor's game; a world launched inside a test has its own, reached
    /// through launched.Scene.Utils.
    /// </summary>
    private Utils Utils => game.Scene.Utils;

    /// <summary>
    /// No stored name and an unknown one end differently: the first shows YouTube, while "Myspace"
    /// ends at Twitter.
    /// </summary>
    [Theory]
    [InlineData("", "youtubeButton")]
    [InlineData("Youtube", "youtubeButton")]
    [InlineData("Instagram", "instagramButton")]
    [InlineData("Facebook", "facebookButton")]
    [InlineData("Twitter", "twitterButton")]
    [InlineData("Myspace", "twitterButton")]
    public void The_stored_platform_picks_the_one_button_shown_at_start(string stored, string shown)
    {
        var store = ScreensWorld.PlayedSave();
        // Written before the launch, because the button is picked from the store while the game
        // starts.
        store.SetString("CurrentPlatformButtonName", stored);
        var launched = Launch(store);

        Assert.Equal(new[] { shown }, VisibleButtons(launched));
        Assert.Same(launched.Scene.Utils.currentPlatformButton, launched.Widget<Button>(UIScreenType.Menu, shown).GameObject);
    }

    /// <summary>
    /// Unvisited platforms are tried in the order YouTube, Instagram, Facebook, Twitter, whatever
    /// name is stored: with F and Y visited and "Facebook" stored, Instagram is next, not Twitter.
    /// Once all four are visited, the stored name sets the place in the rotation YouTube,
    /// Instagram, Facebook, Twitter and back to YouTube. The social property lists the visited
    /// letters in the fixed order F, T, Y, I.
    /// </summary>
    [Theory]
    // visited (F, T, Y, I), stored name -> next button, social property
    [InlineData("", "", "youtubeButton", "")]
    [InlineData("YI", "", "facebookButton", "YI")]
    [InlineData("FY", "Facebook", "instagramButton", "FY")]
    [InlineData("FYI", "", "twitterButton", "FYI")]
    [InlineData("FTYI", "Youtube", "instagramButton", "FTYI")]
    [InlineData("FTYI", "Instagram", "facebookButton", "FTYI")]
    [InlineData("FTYI", "Facebook", "twitterButton", "FTYI")]
    [InlineData("FTYI", "Twitter", "youtubeButton", "FTYI")]
    public void The_next_button_is_the_first_platform_not_visited_and_then_a_rotation(string visited, string stored, string next, string property)
    {
        // Must come first, since Card hands back these fields and a platform without a card has
        // nothing to mark as visited.
        GiveEveryPlatformACard();
        foreach (char letter in visited)
        {
            Card(letter).skinData.SetOpenStatus(true);
        }

        Utils.CurrentPlatformButtonName = stored;
        Utils.NextPlatformButton();

        Assert.Equal(new[] { next }, VisibleButtons(game));
        Assert.Equal(property, Utils.socialProperty);
        // The stored name is the button's name without "Button" but capitalised, so
        // "facebookButton" is compared with "Facebook" in lower case.
        Assert.Equal(next.Replace("Button", string.Empty, StringComparison.Ordinal), Utils.CurrentPlatformButtonName.ToLowerInvariant());
    }

    [Fact]
    public void A_first_visit_opens_the_app_link_then_the_web_page_unlocks_the_skin_shows_its_page_and_moves_the_button_on()
    {
        GiveEveryPlatformACard();
        var card = Utils.ytItem!;
        Assert.False(card.Opened);

        game.Driver.Click("youtubeButton");
        Assert.Equal(new[] { "https://m.video.example/channel/UCmaker" }, links.Opened);
        // A second tap while the page routine is waiting must add no link: the list below holds
        // the app link once, followed by the web page.
        game.Driver.Click("youtubeButton");
        game.Driver.StepSeconds(0.8f);
        Assert.Equal(new[] { "https://m.video.example/channel/UCmaker", "https://video.example/channel/UCmaker" }, links.Opened);
        // The 0.8 s above pass the 0.75 s wait for the web page; the skin and its page follow a
        // little later, within these 0.3 s.
        game.Driver.StepSeconds(0.3f);

        Assert.True(card.Opened);
        Assert.Equal(UIScreenType.Congrats, game.Driver.CurrentScreen);
        Assert.Equal(card.skinIndex, game.Screens.congratsScreen!.CurrentIndex);
        // YouTube now counts as visited, so the button moves to the first platform that does not,
        // Instagram.
        Assert.Equal("Instagram", Utils.CurrentPlatformButtonName);
        Assert.Equal("Y", Utils.socialProperty);
    }

    [Fact]
    public void An_app_that_takes_the_link_leaves_out_the_web_page_and_a_visited_platform_only_moves_on()
    {
        GiveEveryPlatformACard();
        Utils.insItem!.skinData.SetOpenStatus(true);
        Utils.CurrentPlatformButtonName = "Instagram";
        // Instagram is visited and YouTube is not, so the button moves to YouTube before the page
        // is opened. The Instagram page is therefore opened by a direct call and not by a click.
        Utils.NextPlatformButton();
        Assert.Equal(new[] { "youtubeButton" }, VisibleButtons(game));
        Utils.OpenInstagramPage();
        // Going to the background is the sign that an app took the link. Without this pair of
        // calls the web page would open after 0.75 s, well within the second stepped next.
        game.World.Scene.BroadcastAppPaused(true);
        game.World.Scene.BroadcastAppPaused(false);
        game.Driver.StepSeconds(1f);

        Assert.Equal(new[] { "instagram://user?username=maker%20pics" }, links.Opened);
        // Still the menu and not the congratulations page, because the skin was already open
        // before this visit.
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        Assert.False(Utils.instagramOppening);
    }

    /// <summary>
    /// Both delays are shorter than the 0.75 s wait, so the card's own press arrives while the
    /// menu's routine is still running.
    /// </summary>
    [Theory]
    // seconds between the menu button's press and the card's own
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void A_platform_followed_from_the_menu_and_its_card_at_once_unlocks_its_skin_once(float cardLater)
    {
        var card = Utils.fbItem!;
        int unlocked = DataManager.UnlockedSkinCount;
        game.Driver.Click("skinsButton");

        Utils.OpenFacebookPage();
        game.Driver.StepSeconds(cardLater);
        card.OpenPlatformPage();
        game.Driver.StepSeconds(1.5f);

        var pages = new List<int>();
        // Closing one congratulations page may bring up another, so the loop collects them until a
        // different screen shows. A skin unlocked twice would appear as a second entry in pages or
        // as a count raised by 2.
        while (game.Driver.CurrentScreen == UIScreenType.Congrats)
        {
            pages.Add(game.Screens.congratsScreen!.CurrentIndex);
            game.Driver.Click("closeButton");
        }

        Assert.True(card.Opened);
        Assert.Equal(unlocked + 1, DataManager.UnlockedSkinCount);
        Assert.Equal([card.skinIndex], pages);
    }

    [Fact]
    public void A_platform_without_a_card_still_opens_its_pages_and_moves_the_button_on()
    {
        // With no card there is no skin to unlock, so the routine has to finish without a
        // congratulations page and still move the button on.
        Utils.twItem = null;
        Utils.OpenTwitterPage();
        game.Driver.StepSeconds(1f);

        Assert.Equal(new[] { "twitter://intent/follow?screen_name=maker", "https://micro.example/intent/follow?screen_name=maker" }, links.Opened);
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);

        // The first platform whose card is not visited yet, in the order YouTube, Instagram, Facebook, Twitter.
        Assert.Equal(new[] { "youtubeButton" }, VisibleButtons(game));
    }

    /// <summary>
    /// The count is 1 whichever host is missing. With both missing, the app link and the web page
    /// are both unavailable, yet the tap must not write a warning for each.
    /// </summary>
    [Theory]
    // the deployment's settings for the platform shown first (YouTube), the refusals one tap writes
    [InlineData(null, null, 1)]
    [InlineData("m.video.example", null, 1)]
    [InlineData(null, "video.example", 1)]
    public void A_tap_on_a_follow_button_whose_links_are_not_set_up_writes_one_refusal(string? appHost, string? webHost, int refusals)
    {
        // Launched with its own settings instead of Pages, which has both YouTube hosts filled in.
        var launched = ScreensWorld.Launch(
            store: ScreensWorld.PlayedSave(),
            deployment: DeploymentSettings.FromValues(new Dictionary<string, string?>
            {
                [SocialLinks.YoutubeAppHost] = appHost,
                [SocialLinks.YoutubeWebHost] = webHost,
            }));
        LinkRecorder.Install(launched.World);

        launched.Driver.Click("youtubeButton");
        launched.Driver.StepSeconds(1f);

        Assert.Equal(refusals, launched.World.Log.Entries.Count(entry => entry.Level == LogLevel.Warning && entry.Text.StartsWith("Link refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_a_card_for_one_platform_only_the_button_goes_to_it_and_then_rotates_over_all_four()
    {
        Utils.twItem = null;
        Utils.ytItem = null;
        Utils.insItem = null;
        var shown = new List<string>();
        // The first round finds Facebook unvisited and picks it. Marking it visited leaves no
        // unvisited card, so the later rounds rotate: Twitter, YouTube, Instagram and Facebook
        // again. Platforms without a card are skipped in the first search but keep their place in
        // the rotation.
        for (int i = 0; i < 5; i++)
        {
            Utils.NextPlatformButton();
            shown.Add(VisibleButtons(game).Single());
            Utils.fbItem!.skinData.SetOpenStatus(true);
        }

        Assert.Equal(["facebookButton", "twitterButton", "youtubeButton", "instagramButton", "facebookButton"], shown);
        // A platform without a card adds no letter, even after the button has shown it.
        Assert.Equal("F", Utils.socialProperty);
    }

    /// <summary>
    /// The limit is inclusive: 59.9 s add nothing and 60.0 s add one. A longer absence still adds
    /// one, not one per minute.
    /// </summary>
    [Theory]
    // seconds in the background -> sessions counted here, and as many again by the service layer's counter
    [InlineData(59.9, 0)]
    [InlineData(60.0, 1)]
    [InlineData(3600.0, 1)]
    public void A_resume_after_sixty_seconds_away_counts_one_session_here_beside_the_service_layers(double seconds, int added)
    {
        int before = Utils.SessionCount;
        int heardHere = 0;
        int heardInServices = 0;
        Utils.OnSessionCountChanged += () => heardHere++;
        SessionCounter.OnSessionCountChanged += () => heardInServices++;

        game.World.Scene.BroadcastAppPaused(true);
        // The clock moves between pause and resume, so the absence has exactly the given length
        // without stepping any frames.
        game.World.Clock.SetUtcNow(game.World.Clock.UtcNow.AddSeconds(seconds));
        game.World.Scene.BroadcastAppPaused(false);

        Assert.Equal((added, added), (heardHere, heardInServices));
        // Both counters write to the same stored key, so one long absence raises it by 2: from 4,
        // say, to 6.
        Assert.Equal(before + (2 * added), game.World.Store.GetInt("AppSessionCount"));
        Assert.Equal(SessionCounter.SessionCount, Utils.SessionCount);
    }

    [Fact]
    public void A_first_start_counts_two_sessions_and_builds_the_follow_links_from_the_settings()
    {
        var launched = Launch(null);

        // A null store is a first start. The count is 2 because the game's counter and the service
        // layer's each add one to the shared key.
        Assert.Equal(2, launched.World.Store.GetInt("AppSessionCount"));
        Assert.Equal(2, launched.Scene.Utils.SessionCount);
        Assert.Equal(60, Clock.TargetFrameRate);
        Assert.Equal("https://social.example/1234", Utils.FacebookPageURL);
        Assert.Equal("fb://page/1234", Utils.FacebookAppURL);
        Assert.Equal(string.Empty, Utils.StorePageURL);
    }

    private static ScreensWorld Launch(MemoryStore? store) => ScreensWorld.Launch(store: store, deployment: Pages);

    /// <summary>
    /// The names are checked in a fixed order, so results can be compared as arrays. ActiveSelf
    /// reads the button's own state and ignores whether its parents are active, so a menu hidden
    /// behind another screen does not change the answer.
    /// </summary>
    private static string[] VisibleButtons(ScreensWorld world)
    {
        var shown = new List<string>();
        foreach (string name in new[] { "youtubeButton", "instagramButton", "facebookButton", "twitterButton" })
        {
            if (world.Widget<Button>(UIScreenType.Menu, name).GameObject.ActiveSelf)
            {
                shown.Add(name);
            }
        }

        return shown.ToArray();
    }

    // The shipped catalogue has a card for one platform only; any cards stand in for the other three.
    private void GiveEveryPlatformACard()
    {
        // Each platform is given a different index, so marking one of these cards as visited does
        // not mark another. An existing Facebook card is kept, and cards[4] is used just when
        // there is none.
        var cards = SkinCollection.Instance.skinItems;
        Utils.ytItem = cards[1];
        Utils.insItem = cards[2];
        Utils.twItem = cards[3];
        Utils.fbItem ??= cards[4];
    }

    /// <summary>
    /// Reads the field at the time of the call, so cards assigned later in a test are seen. Any
    /// letter other than F, T or Y gives the Instagram card, so a further platform needs an arm of
    /// its own.
    /// </summary>
    private SkinItem Card(char letter) => letter switch
    {
        'F' => Utils.fbItem!,
        'T' => Utils.twItem!,
        'Y' => Utils.ytItem!,
        _ => Utils.insItem!,
    };
}

/*
 * Checks the two message queues of the match screen: the popups of NotificationSystem and the
 * toasts of NotificationScreen. A push only adds to a queue; the entry starts on a later frame,
 * and entries play one after another, so the tests push, step the HudWorld and note the frames at
 * which text or animation state changes. The two differ when the match screen hides: waiting
 * popups are dropped, while waiting toasts stay for the next match. Frame gaps are checked as
 * small ranges, because a wait ends on a whole frame.
 */
namespace Game.Tests.Frontend;

/// <summary>The popup and toast queues over timelines at 60 frames per second.</summary>
public sealed class NotificationTests
{
    /// <summary>
    /// 1.55 s are 93 frames, and the ranges allow up to 2 more for the change from one popup to the
    /// next. Three popups need at most 285 frames, so the loop of 300 also sees the object go back
    /// to sleep.
    /// </summary>
    [Fact]
    public void Three_pushes_in_one_frame_play_in_push_order_for_1_55_s_each()
    {
        var hud = HudWorld.Create();
        var popups = NotificationSystem.Instance;
        var dynamic = hud.Tree.Text("NotificationDynamicText");
        var icon = new Sprite("laser-icon");
        popups.PushNotification(NotificationType.Kill, "Vex");
        // Without a text of its own the popup falls back on its template's, which is where the
        // expected "Health restored" comes from.
        popups.PushNotification(NotificationType.Health);
        popups.PushNotification(NotificationType.CollectWeapon, "Laser", icon);
        Assert.True(hud.Tree.Object("NotificationPopup").ActiveSelf);

        var starts = new List<(int Frame, string Text, int FontSize)>();
        for (int frame = 1; frame <= 300; frame++)
        {
            string before = dynamic.Content;
            hud.Step();
            // A start is recognised by the change of text, which works only because neighbouring
            // popups in this test have different texts.
            if (dynamic.Content != before)
            {
                starts.Add((frame, dynamic.Content, dynamic.FontSize));
            }
        }

        Assert.Equal(["Vex", "Health restored", "Laser"], starts.ConvertAll(start => start.Text));
        Assert.Equal([25, 25, 30], starts.ConvertAll(start => start.FontSize));
        Assert.Equal(1, starts[0].Frame);
        Assert.InRange(starts[1].Frame - starts[0].Frame, 93, 95);
        Assert.InRange(starts[2].Frame - starts[1].Frame, 93, 95);
        Assert.Same(icon, hud.Tree.Image("NotificationIcon").Sprite);
        Assert.False(hud.Tree.Object("NotificationPopup").ActiveSelf);
    }

    [Fact]
    public void The_popup_object_sleeps_when_idle_and_a_push_wakes_it_for_the_next_frame()
    {
        var hud = HudWorld.Create();
        var popup = hud.Tree.Object("NotificationPopup");
        Assert.False(popup.ActiveSelf);

        // The fourth argument is the static text to show for this one push. The object becomes
        // active inside the call, but the text is filled in only on the next frame.
        NotificationSystem.Instance.PushNotification(NotificationType.Ammo, "x", null, "Weapon replaced");
        Assert.True(popup.ActiveSelf);
        hud.Step();
        Assert.Equal("Weapon replaced", hud.Tree.Text("NotificationStaticText").Content);

        // With the step above this makes 94 frames, still inside the popup's time; 2 more take it
        // past the end.
        hud.Step(93);
        Assert.True(popup.ActiveSelf);
        hud.Step(2);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_match_screen_drops_every_queued_popup()
    {
        var hud = HudWorld.Create();
        var popups = NotificationSystem.Instance;
        for (int i = 0; i < 3; i++)
        {
            popups.PushNotification(NotificationType.Ammo);
        }

        hud.Step();
        // One of the three has left the queue to be played, so two are waiting when the screen
        // hides.
        Assert.Equal(2, popups.QueuedCount);

        UIScreenController.Instance.OpenResultScreen();
        Assert.Equal(0, popups.QueuedCount);
        UIScreenController.Instance.OpenGameScreen();
        // Two frames would be enough to start a queued popup, so an inactive object shows that
        // neither the waiting ones nor the interrupted one came back.
        hud.Step(2);

        Assert.False(hud.Tree.Object("NotificationPopup").ActiveSelf);
    }

    [Fact]
    public void A_kind_without_a_template_is_dropped_with_one_warning_and_of_two_templates_the_first_is_used()
    {
        var shipped = TestContent.Shipped.Screens;
        // FindAll returns a new list, so adding the second Kill template does not touch the
        // shipped layout.
        var templates = shipped.Notifications.FindAll(entry => entry.Type != NotificationType.Health);
        templates.Add(new ScreensLayout.PopupEntry { Type = NotificationType.Kill, Icon = "bullet", Static = "Second Kill template", Dynamic = "" });
        var hud = HudWorld.Create(TestContent.Shipped with { Screens = shipped with { Notifications = templates } });
        var popups = NotificationSystem.Instance;

        popups.PushNotification(NotificationType.Health);
        popups.PushNotification(NotificationType.Health);
        // An unknown kind is turned away at the push, before any frame runs, and the second push
        // of the same kind adds no further warning.
        Assert.Equal(0, popups.QueuedCount);
        popups.PushNotification(NotificationType.Kill, "Vex");
        hud.Step();

        Assert.Equal("You killed", hud.Tree.Text("NotificationStaticText").Content);
        Assert.Single(hud.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("Health", StringComparison.Ordinal));
    }

    [Fact]
    public void Toasts_open_hold_and_close_one_after_another_in_one_run()
    {
        var hud = HudWorld.Create();
        var toasts = NotificationScreen.Instance;
        var message = hud.Tree.Text("NotificationMessageText");
        toasts.PushNotification("You killed Zombie", "3 star collected");
        toasts.PushNotification("Chicken soup is ready", "1 star collected");

        var seen = new List<(int Frame, string Message, string State)>();
        var animator = hud.Tree.Get<Animator>("NotificationToast");
        string last = string.Empty;
        for (int frame = 1; frame <= 240; frame++)
        {
            hud.Step();
            // State and message are joined into one key, so a change in either counts as a new
            // phase of the run.
            string state = animator.GetCurrentStateName(0) + " " + message.Content;
            if (state != last)
            {
                seen.Add((frame, message.Content, animator.GetCurrentStateName(0)!));
                last = state;
            }
        }

        // Each toast: the 0.5 s opening clip, 0.6 s held, the 0.4 s closing clip, each wait after an end of frame.
        Assert.Equal(
            [
                ("You killed Zombie", "GeneralNotificationOpenAnim"),
                ("You killed Zombie", "GeneralNotificationCloseAnim"),
                ("Chicken soup is ready", "GeneralNotificationOpenAnim"),
                ("Chicken soup is ready", "GeneralNotificationCloseAnim"),
            ],
            seen.ConvertAll(entry => (entry.Message, entry.State)));
        Assert.Equal(1, seen[0].Frame);
        // Opening and hold take 0.5 + 0.6 s, or 66 frames, and closing takes 0.4 s, or 24; the 2
        // spare frames cover the waits for the end of a frame.
        Assert.InRange(seen[1].Frame - seen[0].Frame, 66, 68);
        Assert.InRange(seen[2].Frame - seen[1].Frame, 24, 26);
        Assert.False(toasts.IsAnimationPlaying);
        Assert.Equal("1 star collected", hud.Tree.Text("NotificationCountText").Content);
    }

    [Fact]
    public void A_toast_cut_off_by_the_screen_hiding_keeps_the_queue_for_the_next_match()
    {
        var hud = HudWorld.Create();
        var toasts = NotificationScreen.Instance;
        toasts.PushNotification("first", "1");
        toasts.PushNotification("second", "2");
        // Ten frames stop inside the first toast's opening clip of 30 frames, so it has left the
        // queue but is far from finished.
        hud.Step(10);

        UIScreenController.Instance.OpenResultScreen();
        // A whole toast takes about 90 frames, so 200 would be enough to play the second one if
        // the queue kept running while hidden.
        hud.Step(200);
        UIScreenController.Instance.OpenGameScreen();
        hud.Step();

        Assert.True(toasts.IsAnimationPlaying);
        // The interrupted toast is not repeated; the run goes on with the next entry in the queue.
        Assert.Equal("second", hud.Tree.Text("NotificationMessageText").Content);
        hud.Step(120);
        Assert.False(toasts.IsAnimationPlaying);
    }

    /// <summary>
    /// Only exactly 1 takes the singular, so 0 reads "0 stars to collect". The message is the
    /// achievement's description, and its title does not appear there.
    /// </summary>
    [Theory]
    [InlineData(1, "1 star to collect")]
    [InlineData(0, "0 stars to collect")]
    [InlineData(3, "3 stars to collect")]
    public void An_achievement_toast_shows_its_description_and_the_stars_to_collect(int stars, string count)
    {
        var hud = HudWorld.Create();

        NotificationScreen.Instance.HandleAchievementUnlock("Killer", "Kill 10 opponents", stars);
        hud.Step();

        Assert.Equal("Kill 10 opponents", hud.Tree.Text("NotificationMessageText").Content);
        Assert.Equal(count, hud.Tree.Text("NotificationCountText").Content);
    }

    [Fact]
    public void An_achievement_unlocked_during_a_match_queues_its_toast()
    {
        var hud = HudWorld.Create();
        var toasts = NotificationScreen.Instance;

        // The achievement system is called instead of the toast handler, so this covers the link
        // between the two.
        PellomGames.Achievement.AchievementSystem.Instance.CheckAchievement(PellomGames.Achievement.AchievementType.TotalKillCount, 100000);

        // One total can reach several achievements at once, so the test asks for at least one
        // toast, and below it compares only the ending that does not depend on the number of
        // stars.
        Assert.True(toasts.QueuedCount > 0);
        hud.Step();
        Assert.EndsWith("to collect", hud.Tree.Text("NotificationCountText").Content, StringComparison.Ordinal);
    }
}

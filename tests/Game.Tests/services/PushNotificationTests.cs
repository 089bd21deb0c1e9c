using PellomGames.Corvane;
using Sdks.Mediation;
using Sdks.Push;

namespace Game.Tests.Services;

/// <summary>Push start-up, consent forwarding and the records handed on.</summary>
public sealed class PushNotificationTests
{
    [Fact]
    public void Push_starts_once_after_consent_was_required_and_a_second_start_only_warns()
    {
        // The configuration is set in the callback because that runs before the first frame, ahead
        // of the root's own start.
        var services = ServiceWorld.Create(root => root.NotificationManagerConfig = new NotificationManagerConfig { appId = "app", projectNumber = "42" });
        services.Step();
        int raised = 0;
        Corvane.NotificationManager.OnInitialized += () => raised++;

        services.Root.InitializeNotificationManager();
        services.Root.InitializeNotificationManager();

        // Consent answers are filtered out so that the comparison below covers the start-up order
        // alone.
        var names = PushSdk.Calls.Calls.Select(call => call.Name).Where(name => name != nameof(PushSdk.UserDidProvideConsent)).ToArray();
        // The array is compared whole, so order and repeats count: the consent requirement must
        // come before StartInit, the handlers must be registered before EndInit, and a second
        // start that got through would show as repeated names.
        Assert.Equal(
            new[] { "SetRequiresUserPrivacyConsent", "StartInit", "HandleNotificationReceived", "HandleNotificationOpened", "SetInFocusDisplaying", "EndInit" },
            names);
        Assert.Equal(PushInFocusDisplay.None, PushSdk.InFocusDisplaying);
        Assert.Equal(1, raised);
        Assert.True(Corvane.NotificationManager.IsInitialized());
        Assert.Single(services.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text == "SDK already initialized.");
    }

    [Fact]
    public void A_first_run_that_never_reaches_the_menu_never_starts_push_and_neither_does_the_next_start()
    {
        // Both launches share this store, so whatever the first run saves, or fails to save,
        // decides how the second one behaves.
        var store = new MemoryStore();
        var first = Game.Tests.Frontend.ScreensWorld.Launch(store: store);
        first.Driver.StepFrames(30);
        // Guards the test itself: had the menu been reached within 30 frames, the checks that push
        // stayed off would be about another case.
        Assert.NotEqual(UIScreenType.Menu, first.Driver.CurrentScreen);
        Assert.False(Corvane.NotificationManager.IsInitialized());

        Game.Tests.Frontend.ScreensWorld.Launch(store: store).Driver.StepFrames(2);

        Assert.False(Corvane.NotificationManager.IsInitialized());
        Assert.Equal(0, PushSdk.Calls.Count(nameof(PushSdk.StartInit)));
    }

    [Fact]
    public void A_later_start_after_the_first_menu_visit_starts_push_at_once()
    {
        var store = Game.Tests.Frontend.ScreensWorld.PlayedSave();
        // With this flag stored as 1, the launch need not wait for a visit to the menu; the test
        // steps no frame of its own before checking.
        store.SetInt("NotificationInitializedFirstTime", 1);

        Game.Tests.Frontend.ScreensWorld.Launch(store: store);

        Assert.True(Corvane.NotificationManager.IsInitialized());
        Assert.Equal(1, PushSdk.Calls.Count(nameof(PushSdk.StartInit)));
    }

    [Fact]
    public void Consent_changes_reach_push_only_once_it_has_started_and_a_direct_answer_always_does()
    {
        var services = ServiceWorld.Create();
        // The dialog's answer is set before the first frame, so the consent manager finds that
        // GDPR applies when it starts.
        ServiceWorld.ConsentDialog.GdprApplies = GdprApplicability.Yes;
        services.Step();

        Corvane.GDPRManager.GrantConsent();
        services.Step(2);
        // Null means that no answer has reached the SDK: the grant was made before push started
        // and is not forwarded, even after two frames.
        Assert.Null(PushSdk.ConsentProvided);

        // A direct answer skips the started check, so false arrives although push is not running
        // yet.
        Corvane.NotificationManager.UserDidProvideConsent(false);
        Assert.False(Corvane.NotificationManager.UserProvidedConsent());

        services.Root.InitializeNotificationManager();
        // Starting push hands over the consent in force, so the earlier grant replaces the direct
        // false with true.
        Assert.True(Corvane.NotificationManager.UserProvidedConsent());
        // Push is running now, so the change made by the revocation is forwarded, and the SDK's
        // value goes from true to false.
        Corvane.GDPRManager.RevokeConsent();
        services.Step(2);
        Assert.False(PushSdk.ConsentProvided);
    }

    [Fact]
    public void Received_and_opened_notifications_are_copied_field_for_field_with_the_maps_shared()
    {
        var services = ServiceWorld.Create();
        services.Step();
        services.Root.InitializeNotificationManager();
        // The text values are all different, so two swapped fields would fail the comparison, and
        // lockScreenVisibility is -1 because a new record already holds 1.
        var notification = new PushNotification
        {
            isAppInFocus = true,
            shown = true,
            silentNotification = true,
            androidNotificationId = 7,
            displayType = PushDisplayType.InAppAlert,
            payload = new PushPayload
            {
                notificationID = "n1",
                sound = "s",
                title = "t",
                body = "b",
                subtitle = "st",
                launchURL = "l",
                contentAvailable = true,
                badge = 3,
                smallIcon = "si",
                largeIcon = "li",
                bigPicture = "bp",
                smallIconAccentColor = "c",
                ledColor = "led",
                lockScreenVisibility = -1,
                groupKey = "g",
                groupMessage = "gm",
                fromProjectNumber = "42",
            },
        };
        PNOSNotification? received = null;
        PNOSNotificationOpenedResult? opened = null;
        Corvane.NotificationManager.OnNotificationReceived += copy => received = copy;
        Corvane.NotificationManager.OnNotificationOpened += copy => opened = copy;

        PushSdk.Receive(notification);
        PushSdk.Open(new PushOpenedResult { action = new PushAction { actionID = "a", type = PushActionType.ActionTaken }, notification = notification });
        services.Step(2);

        Assert.NotNull(received);
        Assert.Equal((true, true, true, 7, PNOSNotification.DisplayType.InAppAlert), (received!.isAppInFocus, received.shown, received.silentNotification, received.androidNotificationId, received.displayType));
        var payload = received.payload;
        Assert.Equal(
            new object[] { "n1", "s", "t", "b", "st", "l", true, 3, "si", "li", "bp", "c", "led", -1, "g", "gm", "42" },
            new object[]
            {
                payload.notificationID, payload.sound, payload.title, payload.body, payload.subtitle, payload.launchURL,
                payload.contentAvailable, payload.badge, payload.smallIcon, payload.largeIcon, payload.bigPicture,
                payload.smallIconAccentColor, payload.ledColor, payload.lockScreenVisibility, payload.groupKey,
                payload.groupMessage, payload.fromProjectNumber,
            });
        // Same compares references: the record holds the SDK's own map and button list, so a
        // change made through one is visible through the other.
        Assert.Same(notification.payload.additionalData, payload.additionalData);
        Assert.Same(notification.payload.actionButtons, payload.actionButtons);
        Assert.Equal(("a", PNOSNotificationAction.ActionType.ActionTaken), (opened!.action.actionID, opened.action.type));
        // The opened result carries a copied notification too, nested beside the action.
        Assert.Equal("n1", opened.notification.payload.notificationID);
    }

    [Fact]
    public void A_notification_nobody_listens_to_makes_no_record_and_no_error()
    {
        var services = ServiceWorld.Create();
        services.Step();
        services.Root.InitializeNotificationManager();

        PushSdk.Receive(new PushNotification());
        services.Step(2);

        Assert.DoesNotContain(services.World.Log.Entries, entry => entry.Level == LogLevel.Error);
        // These are the defaults of a record nothing was copied into: visibility 1 and no title. A
        // new default would change what a listener sees for fields left unset.
        Assert.Equal(1, new PNOSNotificationPayload().lockScreenVisibility);
        Assert.Null(new PNOSNotificationPayload().title);
    }

    [Fact]
    public void The_permission_state_is_copied_into_new_records()
    {
        // No root is created and push is never started: the state is read from PushSdk.State on
        // request, whether or not push has been initialized.
        TestWorld.Create();
        PushSdk.State = new PushPermissionSubscriptionState
        {
            permissionStatus = new PushPermissionState { hasPrompted = true, status = PushPermission.Authorized },
            subscriptionStatus = new PushSubscriptionState { userSubscriptionSetting = true, userId = "u", pushToken = "p", subscribed = true },
            emailSubscriptionStatus = new PushEmailSubscriptionState { emailUserId = "e", emailAddress = "m@x", subscribed = true },
        };

        var state = Corvane.NotificationManager.GetPermissionSubscriptionState();

        Assert.Equal((true, PNOSNotificationPermission.Authorized), (state.permissionStatus.hasPrompted, state.permissionStatus.status));
        Assert.Equal((true, "u", "p", true), (state.subscriptionStatus.userSubscriptionSetting, state.subscriptionStatus.userId, state.subscriptionStatus.pushToken, state.subscriptionStatus.subscribed));
        Assert.Equal(("e", "m@x", true), (state.emailSubscriptionStatus.emailUserId, state.emailSubscriptionStatus.emailAddress, state.emailSubscriptionStatus.subscribed));
    }
}

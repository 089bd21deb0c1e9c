/// <summary>
/// The match screen: its displays built from the HUD's widget tree beneath the touch controls,
/// the parts that mirror the player's combatant (the damage overlay, the power-up banner and
/// counters, the weapon slots and the three gauges), and the player's references to them, to the
/// controls and to its pet spots.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>
    /// CreateHud fills these four fields and WirePlayer passes them on, so the game screen must be
    /// built before the player is wired. The other way round, the player would be given nulls.
    /// </summary>
    private WebGlInventory inventorySlots = null!;
    private ReloadCoolDownNotifierItem reloadGauge = null!;
    private CoolDownNotifierItem boostGauge = null!;
    private DropNotifier dropGauge = null!;

    private GameScreen CreateGameScreen(Transform canvas)
    {
        var screen = Add<GameScreen>("GameScreen", canvas);
        Stretch(screen.GameObject.AddComponent<RectTransform>());
        // The HUD tree is made before the controls, which leaves it beneath them. It is filed
        // under UIScreenType.Game, yet the GameScreen component sits on the parent object and not
        // on the tree's root.
        var hud = Tree(screen.Transform, UIScreenType.Game, content.Screens.Hud, "hud");
        screen.ControllerContainer = CreateControls(screen.Transform);
        screen.CharacterPointer = hud.Rect("CharacterPointer");
        screen.areaIndicator = hud.Rect("areaIndicator");
        screen.ammoInfo = hud.Object("ammoInfo");
        screen.ammoAmountText = hud.Text("ammoAmountText");
        screen.aliveCount = hud.Text("aliveCount");
        screen.killCount = hud.Text("killCount");
        screen.easterEggCount = hud.Text("easterEggCount");
        screen.goldenEggCount = hud.Text("goldenEggCount");
        screen.halloweenCandy = hud.Text("halloweenCandy");
        screen.MidGroupContainer = hud.Get<CanvasGroup>("MidGroupContainer");
        screen.topRight = hud.Rect("topRight");
        screen.topLeft = hud.Rect("topLeft");
        // The takeScreenshot and screenshotHolder widgets are each looked up twice, once for the
        // component that acts and once for the rectangle.
        screen.takeScreenshot = hud.Button("takeScreenshot");
        screen.screenshotAnim = hud.Get<Animator>("screenshotHolder");
        screen.ssButtonRect = hud.Rect("takeScreenshot");
        screen.screenshotHolderRect = hud.Rect("screenshotHolder");
        screen.screenshotImage = hud.Get<RawImage>("screenshotImage");
        // The layout needs two widgets for each enum member: for a member X, PowerUp_X carries the
        // item and PowerUp_X_Count shows its number. Adding a power-up type therefore means adding
        // that pair to the HUD as well.
        foreach (var type in Enum.GetValues<PowerUpType>())
        {
            string name = "PowerUp_" + type;
            screen.powerUps.Add(hud.Object(name).AddComponent(new PowerUpItem { powerUpType = type, countText = hud.Text(name + "_Count") }));
        }

        CreateHud(hud);
        return screen;
    }

    private void CreateHud(WidgetTree hud)
    {
        hud.Object("DamageScreen").AddComponent(new DamageScreen { DamagedImage = hud.Image("DamageScreen") });
        var frameTime = hud.Object(FPSDisplay.ObjectName);
        // The inner call runs first, so the label is already on the object when the FPSDisplay
        // that refers to it is added.
        frameTime.AddComponent(new FPSDisplay { label = frameTime.AddComponent<OverlayLabel>() });
        // The Animator and the CanvasGroup are taken from the same PowerUpAnim widget that
        // receives the script, so the layout has to give that widget both.
        hud.Object("PowerUpAnim").AddComponent(new PowerUpAnimScript
        {
            PowerUpIcon = hud.Rect("PowerUpIcon"),
            PowerUpDescription = hud.Text("PowerUpDescription"),
            PowerUpCount = hud.Text("PowerUpCount"),
            PowerUpAnimController = hud.Get<Animator>("PowerUpAnim"),
            _canvas = hud.Get<CanvasGroup>("PowerUpAnim"),
            powerUpIcons = BannerTable(),
        });
        inventorySlots = hud.Object("WebGlInventory").AddComponent(new WebGlInventory
        {
            HandedWep = hud.Image("HandedWep"),
            InventoryContainer = hud.Object("InventoryContainer"),
            InventoryWep = hud.Image("InventoryWep"),
        });
        reloadGauge = hud.Object("ReloadCoolDown").AddComponent(new ReloadCoolDownNotifierItem
        {
            status = hud.Image("ReloadStatus"),
            icon = hud.Image("ReloadIcon"),
            ammoCount = hud.Text("ammoCount"),
        });
        boostGauge = hud.Object("BoostCoolDown").AddComponent(new CoolDownNotifierItem { status = hud.Image("BoostStatus"), icon = hud.Image("BoostIcon") });
        CreateNotifications(hud);
        // This gauge belongs to the HUD and ends up in the player's dropCooldown. The fill image
        // on the secondary button is a separate object, held in WeaponDropBack.
        dropGauge = hud.Object("DropCooldown").AddComponent(new DropNotifier { status = hud.Image("DropStatus"), icon = hud.Image("DropIcon") });
    }

    /// <summary>
    /// Turns the layout's notification entries into templates and gives the list to the popup. The
    /// toast receives no templates, just its own animator and two texts.
    /// </summary>
    private void CreateNotifications(WidgetTree hud)
    {
        var templates = new List<Notification>();
        var entries = content.Screens.Notifications;
        for (int i = 0; i < entries.Count; i++)
        {
            // The index goes into the field path, so a bad icon in the third entry is named as
            // notifications[2].icon.
            templates.Add(new Notification
            {
                _type = entries[i].Type,
                _image = content.Sprites.Require(entries[i].Icon, ScreensLayout.FileName, $"notifications[{i}].icon"),
                _messageStatic = entries[i].Static,
                _messageDynamic = entries[i].Dynamic,
            });
        }

        hud.Object("NotificationPopup").AddComponent(new NotificationSystem
        {
            NotificationAnimController = hud.Get<Animator>("NotificationPopup"),
            NotificationIcon = hud.Image("NotificationIcon"),
            NotificationStaticText = hud.Text("NotificationStaticText"),
            NotificationDynamicText = hud.Text("NotificationDynamicText"),
            Notifications = templates,
        });
        hud.Object("NotificationToast").AddComponent(new NotificationScreen
        {
            NotificationAnimController = hud.Get<Animator>("NotificationToast"),
            NotificationMessageText = hud.Text("NotificationMessageText"),
            NotificationCountText = hud.Text("NotificationCountText"),
        });
    }

    /// <summary>
    /// Resolves the banner entries for CreateHud, keeping their order, so table[i] comes from entry
    /// i of the layout. An empty list gives an empty array, not null.
    /// </summary>
    private PowerUpsIcons[] BannerTable()
    {
        var entries = content.Screens.PowerUpBanner;
        var table = new PowerUpsIcons[entries.Count];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = new PowerUpsIcons
            {
                Type = entries[i].PowerUpType,
                Icon = content.Sprites.Require(entries[i].Icon, ScreensLayout.FileName, $"powerUpBanner[{i}].icon"),
                Message = entries[i].Message,
            };
        }

        return table;
    }

    /// <summary>
    /// The player waits off the field inactive, like a pooled combatant: its controls listen only
    /// once a match puts it on the field, never to a press in the menu before its first match.
    /// </summary>
    private void WirePlayer(PlayerCharacter player)
    {
        // Done first, so the references below are set while the player is already inactive.
        player.GameObject.SetActive(false);
        player.primaryButton = PrimaryButton;
        player.secondaryButton = SecondaryButton;
        player.boostButton = BoostButton;
        player.InventoryContainer = inventorySlots;
        player.reloadCoolDown = reloadGauge;
        player.boostCoolDown = boostGauge;
        player.dropCooldown = dropGauge;
        player.canBePetMaster = content.Player.CanBePetMaster;

        // The marker and the pet spots hang under the rigidbody's transform, so they move with the
        // body without any code to update them. The player's rigidbody must therefore be set
        // before this method runs.
        var body = player.rigidbody.Transform;
        var marker = content.Player.Marker;
        Create("PlayerMarker", body).AddComponent(new SpriteRenderer
        {
            Sprite = content.Sprites.Require(marker.Sprite, PlayerContent.FileName, "marker.sprite"),
            SortingLayerName = marker.SortingLayer,
            SortingOrder = marker.SortingOrder,
        });
        Vector2[] spots = content.Player.PetLocations;
        // The index is kept throughout: spots[i] becomes the object PetLocation{i} and the entry
        // PetLocations[i]. With no spots in the content the player gets an empty array.
        player.PetLocations = new Transform[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = Create($"PetLocation{i}", body);
            // The offset is measured in the body's own space. A spot of (1, 0) lies one unit along
            // the body's x axis and turns with it, rather than staying to the right in the world.
            spot.Transform.LocalPosition = spots[i];
            player.PetLocations[i] = spot.Transform;
        }
    }
}

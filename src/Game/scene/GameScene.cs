/*
 * Turns the loaded content into the objects of one scene. Build prepares the context's texts,
 * physics layers and sorting layers, then runs CreateObjects, which calls the creation steps one
 * after another. Objects needed by a later step travel as return values and arguments, such as the
 * canvas, the ground and the player, while the skin cards and the combat scene are shared through
 * members. Sprite names are resolved as each object is made, so an unknown one aborts the build
 * with an error naming its file and field.
 */
using PellomGames.Achievement;
using PellomGames.Corvane;
using PellomGames.Currency;
using PellomGames.Ranking;

/// <summary>
/// Builds the one game scene from the content, in the creation order the game relies on: the
/// tuning values before everything that reads them (the service root runs first anyway, by its
/// script order), the season events before the skins, the screen controller before the match core
/// (so a skin unlocked while the game was closed is shown after the menu opens), and the pools last.
/// Every combatant lives under one container, the player first, and the container checks their
/// indices once the pools have made theirs.
/// </summary>
public sealed partial class GameScene
{
    private readonly Scene scene;
    private readonly GameContent content;
    private readonly SceneSettings settings;
    /// <summary>
    /// Filled once by CreateSkinCollection, then read by the skins screen and by CreateUtils. An
    /// item's place in the list equals its skinIndex, so the list must not be sorted or filtered.
    /// </summary>
    private readonly List<SkinItem> skinCards = new();

    /// <summary>
    /// Only stores references; no object exists until Build calls CreateObjects.
    /// </summary>
    private GameScene(EngineContext context, GameContent content)
    {
        scene = context.Scene;
        this.content = content;
        settings = content.Settings;
    }

    /// <summary>
    /// Like the other properties with a private setter, this is null until its step in
    /// CreateObjects assigns it; callers of Build receive the instance with it set.
    /// </summary>
    public GameManager GameManager { get; private set; } = null!;

    public MapGenerator MapGenerator { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    /// <summary>The container of every combatant and the templates that build them.</summary>
    public CombatScene Combat { get; private set; } = null!;

    /// <summary>Builds the scene from the content next to the game's assemblies; the caller loads it.</summary>
    public static GameScene Build(EngineContext context) => Build(context, GameContent.LoadDefault());

    /// <summary>
    /// Takes content that is already loaded, so a caller can build the scene from something other
    /// than the default folder.
    /// </summary>
    public static GameScene Build(EngineContext context, GameContent content)
    {
        context.MakeCurrent();
        // Nicknames already available in the context take precedence; the content's list is added
        // only when the lookup finds nothing. Building again in the same context therefore does
        // not add it twice.
        if (context.Texts.Load(GameContent.NickNamesResource) == null)
        {
            context.Texts.Add(GameContent.NickNamesResource, content.NickNames);
        }

        // Both layer tables are set before any object is created, because renderers such as the
        // ground refer to their sorting layer by name.
        PhysicsWorld.Of(context.Scene).Layers = content.Layers;
        RenderScene.Of(context.Scene).SortingLayers = content.Sprites.SortingLayers;
        var built = new GameScene(context, content);
        built.CreateObjects();
        return built;
    }

    private GameObject Create(string name, Transform? parent = null) => new(scene, name, parent);

    /// <summary>
    /// For components that need no starting values. Where fields must be set, the steps below pass
    /// a ready instance to AddComponent, so the fields are filled before the component is attached.
    /// </summary>
    private T Add<T>(string name, Transform? parent = null)
        where T : Component, new() => Create(name, parent).AddComponent<T>();

    /// <summary>
    /// Locals carry results between the steps, so moving a line usually breaks a later one that
    /// needs its object.
    /// </summary>
    private void CreateObjects()
    {
        // Created without its canvas fields, since no canvas exists yet; they are filled in
        // further down.
        var values = Create("Values").AddComponent(content.Tuning.CreateValues());
        CorvaneDeployment.Configure(Add<Corvane>("Corvane"), scene.Context.Deployment);
        CorvaneDeployment.Configure(Add<CorvaneUtilityManager>("CorvaneUtilityManager"), scene.Context.Deployment);
        Create("RemoteSettingsUtility").AddComponent(new RemoteSettingsUtility { _generalConfig = content.Progression.GameConfig.CreateConfig() });
        Create("PellomEvents").AddComponent(new PellomEvents { EventDataConfig = content.Progression.Events.CreateEventData() });
        Create("AchievementSystem").AddComponent(new AchievementSystem { AchievementDataStore = content.Progression.Achievements.CreateStore() });
        Add<CurrencyManager>("CurrencyManager");
        Create("RankingManager").AddComponent(new RankingManager { LevellingData = content.Progression.Ranking.CreateData() });
        var skinStore = Create("SkinStoreManager").AddComponent(new SkinStoreManager { skinStore = content.Progression.Skins.CreateStore() });
        // Must come before the screens and CreateUtils, which both go through skinCards.
        CreateSkinCollection();
        var canvas = CreateCanvas();
        // Completes the Values component made at the top. Both lookups rely on CreateCanvas having
        // added a scaler and a RectTransform.
        values.canvasScaler = canvas.GetComponent<CanvasScaler>();
        values.uiCanvasRect = canvas.GetComponent<RectTransform>();
        // Attached without its screens; the steps that build them assign them to its fields
        // afterwards, as CreateSkinScreens does with skinsScreen.
        var screens = Add<UIScreenController>("UIScreenController");
        var gameScreen = CreateGameScreen(canvas.Transform);
        CreateScreens(canvas.Transform, screens, gameScreen);
        CreateCapture(values.canvasScaler);
        CreateUtils(skinStore, skinCards);
        var ground = CreateGround();
        var closingArea = CreateClosingArea();
        // Creates the empty combatant container. The player is instantiated into it on the next
        // line, ahead of the pools that share it, and so comes first.
        Combat = new CombatScene(scene, content);
        var player = Combat.CreatePlayer();
        WirePlayer(player);
        GameManager = CreateGameManager(ground, closingArea, player);
        MapGenerator = CreateMapGenerator(ground);
        Camera = CreateCamera(player);
        // Reads Combat for the container and the templates, so Combat must be assigned by now.
        CreatePools();
        Combat.CreatePools();
        Combat.CheckCombatantsAtLoad();
    }

    /// <summary>One card per catalogue skin, in catalogue order, so a card's position is its skin index.</summary>
    private void CreateSkinCollection()
    {
        var holder = Create("SkinCollection");
        var container = Create("SkinContainer", holder.Transform);
        var cards = content.Progression.Skins.Cards();
        for (int i = 0; i < cards.Length; i++)
        {
            // The loop position is used for both the object's name and skinIndex: the third card
            // is "SkinItem2" with index 2. The flags are copied from the catalogue entry at the
            // same position.
            skinCards.Add(Create("SkinItem" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), container.Transform)
                .AddComponent(new SkinItem
                {
                    skinIndex = i,
                    skinSeason = cards[i].Season,
                    isNew = cards[i].IsNew,
                    isTry = cards[i].IsTry,
                    showFirstScreen = cards[i].ShowFirstScreen,
                }));
        }

        // Attached last, when the container already holds every card.
        holder.AddComponent(new SkinCollection { skinContainer = container.Transform });
    }

    private GameObject CreateCanvas()
    {
        var canvas = Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { ReferenceResolution = settings.CanvasReferenceResolution });
        return canvas;
    }

    /// <summary>
    /// The returned renderer is shared: GameManager holds it as MapSprite and MapGenerator as
    /// mapGround, so a change made through one is seen by the other.
    /// </summary>
    private SpriteRenderer CreateGround()
    {
        var ground = settings.Ground;
        var renderer = Add<SpriteRenderer>("Ground");
        renderer.Sprite = content.Sprites.Require(ground.Sprite, SceneSettings.FileName, "ground.sprite");
        renderer.SortingLayerName = ground.SortingLayer;
        renderer.SortingOrder = ground.SortingOrder;
        return renderer;
    }

    /// <summary>
    /// The mesh filter and renderer are on the object before ClosingArea joins them, and no mesh is
    /// assigned here. The sorting settings go to ClosingArea's own fields, not to the renderer.
    /// </summary>
    private ClosingArea CreateClosingArea()
    {
        var overlay = Create("ClosingArea");
        overlay.AddComponent<MeshFilter>();
        overlay.AddComponent<MeshRenderer>();
        return overlay.AddComponent(new ClosingArea
        {
            sortingLayerName = settings.ClosingArea.SortingLayer,
            sortingOrder = settings.ClosingArea.SortingOrder,
        });
    }

    private GameManager CreateGameManager(SpriteRenderer ground, ClosingArea closingArea, PlayerCharacter player)
    {
        var holder = Create("GameManager");
        var confetti = Create("Confetti", holder.Transform);
        // Switched off before the manager receives it, so confetti is not active from the start.
        confetti.SetActive(false);
        return holder.AddComponent(new GameManager
        {
            MapSprite = ground,
            closingArea = closingArea,
            playerCharacter = player,
            Confetti = confetti,
            MeleeWeapons = content.Weapons.CreateMelee(),
            RangeWeapons = content.Weapons.CreateRange(),
        });
    }

    /// <summary>
    /// The three containers are created while the initializer is evaluated, so they are children of
    /// the holder before MapGenerator is attached to it. They keep range weapons, melee weapons and
    /// boxes apart.
    /// </summary>
    private MapGenerator CreateMapGenerator(SpriteRenderer ground)
    {
        var names = settings.Templates;
        var holder = Create("MapGenerator");
        return holder.AddComponent(new MapGenerator
        {
            mapGround = ground,
            MapData = content.Maps.CreateMaps(),
            RangeWeaponContainer = Create("RangeWeapons", holder.Transform).Transform,
            MeleeWeaponContainer = Create("MeleeWeapons", holder.Transform).Transform,
            BoxContainer = Create("Boxes", holder.Transform).Transform,
            healthBoxPrefab = ObjectTemplates.Plain(Look(names.HealthBox, "templates.healthBox")),
            ammoBoxPrefab = ObjectTemplates.Plain(Look(names.AmmoBox, "templates.ammoBox")),
            idleMeleeWeaponPrefab = ObjectTemplates.With<IdleMeleeWeapon>(Look(names.IdleMeleeWeapon, "templates.idleMeleeWeapon")),
            idleRangeWeaponPrefab = ObjectTemplates.With<IdleRangeWeapon>(Look(names.IdleRangeWeapon, "templates.idleRangeWeapon")),
        });
    }

    /// <summary>The camera follows, and shakes around, the player's body: the combatant's root stays at the origin.</summary>
    private Camera CreateCamera(PlayerCharacter player)
    {
        // Both the follower and the shake are tied to this one body, the first through its
        // GameObject and the second through its Transform. Change them together.
        var body = player.rigidbody.Transform;
        var camera = settings.Camera;
        var shake = settings.CameraShake;
        var holder = Create("Main Camera");
        holder.Tag = Camera.MainCameraTag;
        holder.Transform.Position = camera.Position;
        // Kept in a local because it is the method's result; the three components added after it
        // sit on the same object and work on the same camera.
        var view = holder.AddComponent(new Camera { OrthographicSize = camera.OrthographicSize });
        holder.AddComponent(new FollowingCamera
        {
            player = body.GameObject,
            offset = camera.Offset,
            follow_x = camera.FollowX,
            follow_y = camera.FollowY,
            follow_z = camera.FollowZ,
            lodDistance = camera.LodDistance,
        });
        holder.AddComponent(new CameraShake
        {
            shake = shake.Shake,
            shakeAmount = shake.ShakeAmount,
            decreaseFactor = shake.DecreaseFactor,
            Target = body,
        });
        holder.AddComponent(new PatrollingCamera
        {
            isPatrolling = settings.Patrol.IsPatrolling,
            interrupt = settings.Patrol.Interrupt,
        });
        return view;
    }

    /// <summary>
    /// Opponents and creatures go into the shared combatant container, after the player. Power-ups
    /// are placed under their pool's own holder, since they are not combatants.
    /// </summary>
    private void CreatePools()
    {
        Create("AIManager").AddComponent(new AIManager
        {
            itemContainer = Combat.Combatants,
            itemPrefab = OpponentTemplate.Create(Combat.Templates, content),
        });
        CreateCreaturePools();
        CreatePowerUpPool();
        CreateCandyPool();
        CreateBloodPool();
        var deathIcons = Create("DeathIconPool");
        deathIcons.AddComponent(new DeathIconPool
        {
            DeathIcon = ObjectTemplates.WithAnimator(Look(settings.Templates.DeathIcon, "templates.deathIcon"), content.DeathIconAnimator),
        });
    }

    /// <summary>The creatures share the combatants' container, so no creature's index repeats another combatant's.</summary>
    private void CreateCreaturePools()
    {
        // One instance supplies all the creature templates, and it builds on the same combatant
        // templates as the player and the opponents.
        var creatures = new CreatureTemplates(Combat.Templates, content);
        var combatants = Combat.Combatants;
        Create("ZombieManager").AddComponent(new ZombieManager { itemContainer = combatants, itemPrefab = creatures.Zombie() });
        Create("ChickenManager").AddComponent(new ChickenManager { itemContainer = combatants, itemPrefab = creatures.Chicken() });
        Create("BunnyManager").AddComponent(new BunnyManager { itemContainer = combatants, itemPrefab = creatures.Bunny() });
        Create("CandyBagManager").AddComponent(new CandyBagManager { itemContainer = combatants, itemPrefab = creatures.CandyBag() });
        Create("YetiManager").AddComponent(new YetiManager { itemContainer = combatants, itemPrefab = creatures.Yeti() });
        // The marker is only laid on the map and is no combatant, so this controller gets no
        // combatant container.
        Create("YetiMapController").AddComponent(new YetiMapController { YetiSignature = creatures.YetiMarker() });
    }

    private void CreatePowerUpPool()
    {
        var powerUps = settings.PowerUps;
        // The array is sized from the settings and the loop fills each slot, so no entry stays
        // null; an empty icon list gives an empty array.
        var icons = new PowerUpBubbleDataStore { powerUpBubbles = new PowerUpBubbleData[powerUps.Icons.Count] };
        for (int i = 0; i < powerUps.Icons.Count; i++)
        {
            // The index goes into the error's field name, so a wrong sprite in the third entry is
            // reported as powerUps.icons[2].visual.
            icons.powerUpBubbles[i] = new PowerUpBubbleData
            {
                powerUpType = powerUps.Icons[i].PowerUpType,
                visual = content.Sprites.Require(powerUps.Icons[i].Visual, SceneSettings.FileName, $"powerUps.icons[{i}].visual"),
            };
        }

        // The icon table must be complete before this call, because it is built into the template
        // that the pool copies.
        var template = ObjectTemplates.PowerUp(
            Look(settings.Templates.PowerUp, "templates.powerUp"),
            Look(settings.Templates.PowerUpIcon, "templates.powerUpIcon"),
            content.PowerUpAnimator,
            icons,
            content.Sprites.Require(powerUps.BoxVisual, SceneSettings.FileName, "powerUps.boxVisual"));
        var holder = Create("PowerUpPool");
        holder.AddComponent(new PowerUpPool { itemContainer = holder.Transform, itemPrefab = template });
    }

    private void CreateCandyPool()
    {
        var candies = settings.Candies;
        // Keeps the order of the settings' list. A wrong name in the second entry is reported
        // against candies.templates[1].
        var templates = new Template[candies.Templates.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            templates[i] = ObjectTemplates.With<Candy>(Look(candies.Templates[i], $"candies.templates[{i}]"));
        }

        Create("CandyPool").AddComponent(new CandyPool { Candies = templates, directionChangeValue = candies.DirectionChangeValue });
    }

    private void CreateBloodPool()
    {
        var blood = settings.Blood;
        Create("BloodPool").AddComponent(new BloodPool
        {
            Blood = ObjectTemplates.With<Blood>(Look(settings.Templates.Blood, "templates.blood")),
            directionChangeValue = blood.DirectionChangeValue,
            bloodColor = blood.BloodColor,
        });
    }

    /// <summary>
    /// Every template name in this class comes from the scene settings, so the file is fixed here
    /// and callers pass only the field that holds the name.
    /// </summary>
    private ObjectLook Look(string name, string field) => content.Templates.Require(name, SceneSettings.FileName, field);
}

/// <summary>
/// Builds combatants of any kind from the content. The root, which stays at the origin, holds the
/// combatant; its body moves, on the Character layer and tagged "Character", with the rigid body,
/// the solid collider, the animator, the push-back detector, the hands and body sprites, the hit box,
/// the pickup detector, both weapon holders and the pointer arrow. The name, bar, badge and count
/// sit beside the body in the UI container, which is shown while the combatant is on the field.
/// </summary>
public sealed class CombatantTemplates
{
    private const string CharacterTag = "Character";
    private const string DetectorLayer = "Detector";
    /// <summary>
    /// Index of the body sprite in the parts array, and therefore also the number of hands stored
    /// before it. CreatureTemplates swaps the body sprite through its own constant of the same
    /// value, so the two must change together.
    /// </summary>
    private const int BodyPart = 4;

    private readonly CombatContent.CombatantSettings settings;
    private readonly ContentSprites sprites;
    private readonly AnimatorController characterAnimator;
    private readonly AnimatorController meleeAnimator;
    /// <summary>
    /// Resolved by name once in the constructor, so each build can hand the number straight to the
    /// pickup detector's object.
    /// </summary>
    private readonly int detectorLayer;

    public CombatantTemplates(GameContent content)
    {
        settings = content.Combat.Combatant;
        sprites = content.Sprites;
        characterAnimator = content.Combat.CharacterAnimator;
        meleeAnimator = content.Combat.MeleeAnimator;
        detectorLayer = content.Layers.NameToLayer(DetectorLayer);
        // A negative number means the layer list lacks the name. Failing here stops the load
        // before any template exists, instead of when the first combatant is built.
        if (detectorLayer < 0)
        {
            throw ContentFolder.Error(LayerContent.FileName, "layers", $"has no '{DetectorLayer}' layer for the pickup detectors");
        }
    }

    /// <summary>
    /// Nothing is built yet: the template keeps a closure, and each run of it creates a new object
    /// tree in the scene and under the parent it is given. The name serves both the template and
    /// the root object.
    /// </summary>
    public Template For<T>(string name)
        where T : Character, new() =>
        new(name, (scene, parent) => Build<T>(scene, parent, name));

    /// <summary>A combatant whose kind adds its own parts once the common ones are built and wired.</summary>
    public Template For<T>(string name, Action<Scene, T> addParts)
        where T : Character, new() =>
        new(name, (scene, parent) =>
        {
            var root = Build<T>(scene, parent, name);
            // Runs after Build, so the rigid body, animator, parts array and badge are already set
            // on the character. CreatureTemplates depends on this order when it replaces the
            // controller and the body sprite.
            addParts(scene, root.GetComponent<T>()!);
            return root;
        });

    /// <summary>
    /// Makes an object under the parent. Without a position the new transform keeps its starting
    /// one, which is how the body sprite, the sensors, the pointer and the UI container stay
    /// centred.
    /// </summary>
    private static GameObject Child(Scene scene, string name, Transform parent, Vector2? at = null, int layer = 0)
    {
        var child = new GameObject(scene, name, parent) { Layer = layer };
        if (at is { } position)
        {
            child.Transform.LocalPosition = position;
        }

        return child;
    }

    private static TextMesh3D Text(Scene scene, string name, Transform parent, Vector2 at) =>
        Child(scene, name, parent, at).AddComponent<TextMesh3D>();

    /// <summary>
    /// Builds the common tree in dependency order. The character component comes first because the
    /// sensors, weapon holders and detector store it as their owner, and the body comes before
    /// everything hung on it.
    /// </summary>
    private GameObject Build<T>(Scene scene, Transform? parent, string name)
        where T : Character, new()
    {
        var root = new GameObject(scene, name, parent);
        var character = root.AddComponent<T>();
        var body = new GameObject(scene, "Body", root.Transform) { Tag = CharacterTag, Layer = GameLayers.Character.Value };
        // The scale goes on the body, not the root, so hands, sensors, weapons and pointer scale
        // with it while the UI container, a child of the root, keeps its own size.
        body.Transform.LocalScale = Character.BodyScale;
        // Frozen rotation keeps collisions from spinning the body, which would carry the hands,
        // weapons and pointer round with it.
        character.rigidbody = body.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, FreezeRotation = true });
        body.AddComponent(new CircleCollider2D { Radius = settings.BodyRadius });
        character.CharacterAnimator = body.AddComponent(new Animator { Controller = characterAnimator });
        character.CharacterParts = BuildParts(scene, body.Transform);
        BuildSensors(scene, body.Transform, character);
        character.meleeWeapon = BuildMeleeHolder(scene, body.Transform, character);
        character.rangeWeapon = BuildRangeHolder(scene, body.Transform, character);
        BuildDetector(scene, body, character);
        BuildUi(scene, root.Transform, character);
        return root;
    }

    /// <summary>The four hands (elements 0 to 3) and the body sprite (element 4), all tinted on damage.</summary>
    private SpriteRenderer[] BuildParts(Scene scene, Transform body)
    {
        var parts = new SpriteRenderer[BodyPart + 1];
        for (int i = 0; i < BodyPart; i++)
        {
            // Reads Hands[0] to Hands[3], so the settings must supply four positions. The hands
            // differ only in position and share one sprite setting.
            parts[i] = PartSprite(Child(scene, $"Hand{i}", body, settings.Hands[i]), settings.Hand, "combatant.hand.sprite");
        }

        parts[BodyPart] = PartSprite(Child(scene, "BodySprite", body), settings.Body, "combatant.body.sprite");
        return parts;
    }

    /// <summary>
    /// Adds a renderer with the configured sprite and sorting. The field argument is only for the
    /// error: an unknown sprite name throws, naming the combat file and that field.
    /// </summary>
    private SpriteRenderer PartSprite(GameObject holder, CombatContent.SpriteSettings look, string field)
    {
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprites.Require(look.Sprite, CombatContent.FileName, field);
        renderer.SortingLayerName = settings.SortingLayer;
        renderer.SortingOrder = look.SortingOrder;
        return renderer;
    }

    /// <summary>
    /// Both sensors are triggers, so they report overlaps without pushing anything. Each has its
    /// own child object because a layer belongs to the whole object, and neither may share the
    /// body's Character layer.
    /// </summary>
    private void BuildSensors(Scene scene, Transform body, Character character)
    {
        var hitBox = Child(scene, "HitBox", body, layer: GameLayers.HitBox.Value);
        hitBox.AddComponent(new CircleCollider2D { Radius = settings.HitBoxRadius, IsTrigger = true });
        hitBox.AddComponent(new HitBox { owner = character });
        var detector = Child(scene, "CollectibleDetector", body, layer: detectorLayer);
        detector.AddComponent(new CircleCollider2D { Radius = settings.CollectibleRadius, IsTrigger = true });
        // The flag is true only when the combatant being built is a PlayerCharacter or derives
        // from it; for other kinds it is false.
        detector.AddComponent(new CollectibleDetector { owner = character, reportsMeleeWeapons = character is PlayerCharacter });
    }

    /// <summary>
    /// The renderer, collider and animator are added before the holder component, because its
    /// initializer takes references to all three. The collider gets no size here, only its trigger
    /// flag.
    /// </summary>
    private MeleeWeaponHolder BuildMeleeHolder(Scene scene, Transform body, Character character)
    {
        var holder = Child(scene, "MeleeWeapon", body, settings.MeleeHolder);
        var weaponSprite = WeaponSprite(holder);
        var collider = holder.AddComponent(new BoxCollider2D { IsTrigger = true });
        var animator = holder.AddComponent(new Animator { Controller = meleeAnimator });
        return holder.AddComponent(new MeleeWeaponHolder { owner = character, weaponSprite = weaponSprite, weaponCollider = collider, animator = animator });
    }

    /// <summary>
    /// Follows the melee holder's steps but adds no animator, so the range holder has none to
    /// receive.
    /// </summary>
    private RangeWeaponHolder BuildRangeHolder(Scene scene, Transform body, Character character)
    {
        var holder = Child(scene, "RangeWeapon", body, settings.RangeHolder);
        var weaponSprite = WeaponSprite(holder);
        var collider = holder.AddComponent(new BoxCollider2D { IsTrigger = true });
        return holder.AddComponent(new RangeWeaponHolder { owner = character, weaponSprite = weaponSprite, weaponCollider = collider });
    }

    /// <summary>
    /// Sets the sorting only. No sprite is assigned, so a combatant fresh from the template shows
    /// no weapon.
    /// </summary>
    private SpriteRenderer WeaponSprite(GameObject holder)
    {
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = settings.SortingLayer;
        renderer.SortingOrder = settings.WeaponSortingOrder;
        return renderer;
    }

    /// <summary>The detector sits on the body, so it hears the body's collisions; its arrow turns about the body's centre.</summary>
    private void BuildDetector(Scene scene, GameObject body, Character character)
    {
        var pointer = Child(scene, "Pointer", body.Transform);
        var arrow = Child(scene, "Arrow", pointer.Transform);
        // The pointer is an empty pivot at the body's centre and the arrow sits out along its x
        // axis. Turning the pivot moves the arrow round a circle: with a distance of 2, a quarter
        // turn takes it from (2, 0) to (0, 2) in the body's space.
        arrow.Transform.LocalPosition = new Vector3(settings.Pointer.Distance, 0f, 0f);
        var arrowSprite = arrow.AddComponent<SpriteRenderer>();
        arrowSprite.Sprite = sprites.Require(settings.Pointer.Sprite, CombatContent.FileName, "combatant.pointer.sprite");
        arrowSprite.SortingLayerName = settings.SortingLayer;
        arrowSprite.SortingOrder = settings.Pointer.SortingOrder;
        // White with zero alpha: the arrow starts invisible, and the detector below receives the
        // renderer through which it can be shown.
        arrowSprite.Color = new Color(1f, 1f, 1f, 0f);
        body.AddComponent(new CharacterDetector { owner = character, Pointer = pointer.Transform, PointerSprite = arrowSprite });
    }

    private void BuildUi(Scene scene, Transform root, Character character)
    {
        var ui = Child(scene, "UI", root);
        character.uiContainer = ui.Transform;
        character.nameText = Text(scene, "Name", ui.Transform, settings.NameOffset);
        // Placed at the same offset as the name, so the two texts share one spot.
        character.healthAnimText = Text(scene, "HealthAnim", ui.Transform, settings.NameOffset);
        // Mirrors the badge's offset across the vertical axis, so one setting places both: a badge
        // at (1.5, 2) puts the count at (-1.5, 2).
        var countOffset = new Vector2(-settings.RankBadge.Offset.X, settings.RankBadge.Offset.Y);
        character.powerUpText = Text(scene, "PowerUps", ui.Transform, countOffset);
        character.healthBar = UiSprite(Child(scene, "HealthBar", ui.Transform, settings.HealthBar.Offset), settings.HealthBar, "combatant.healthBar.sprite");
        character.RankBadge = UiSprite(Child(scene, "RankBadge", ui.Transform, settings.RankBadge.Offset), settings.RankBadge, "combatant.rankBadge.sprite");
        // The container starts inactive, so a new combatant shows no name, bar, badge or count
        // until its uiContainer is activated.
        ui.SetActive(false);
    }

    /// <summary>
    /// Works like PartSprite for settings that also carry an offset. The offset is not applied
    /// here: the caller has already used it to place the holder.
    /// </summary>
    private SpriteRenderer UiSprite(GameObject holder, CombatContent.PlacedSprite look, string field)
    {
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprites.Require(look.Sprite, CombatContent.FileName, field);
        renderer.SortingLayerName = settings.SortingLayer;
        renderer.SortingOrder = look.SortingOrder;
        return renderer;
    }
}

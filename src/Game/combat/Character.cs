using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The body of every combatant on the map: the player's, the computer opponents' and the season
/// creatures'. It moves its rigid body by velocity, holds one melee and one range weapon of which one
/// is active, and keeps health, power-ups, a boost and the pickup in reach. Other subsystems reach it
/// through its hit box and the virtual operations. This file holds its data, putting it on the field
/// and taking it off; the other parts of the class hold health, power-ups, speed, weapons, the
/// per-frame step, the death routine and the motion routines.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public partial class Character : Component
{
    private const float ParkedAt = -2000f;
    private const string CharacterSortingLayer = "Character";
    private const string IsPlayingParameter = "isPlaying";

    // Two of each power-up type, and four pushes at once, cover a match without growing anything.
    private const int PowerUpListRoom = 10;
    private const int PushBacksMadeAhead = 4;

    // Dying, the tint, the turn blend and a push or two run side by side at most.
    private const int RoutinesAtOnce = 5;

    /// <summary>An ordinary combatant's body is drawn, and collides, at half size.</summary>
    internal static readonly Vector3 BodyScale = new(0.5f, 0.5f, 0.5f);

    /// <summary>The body animator's states and parameters, for every combatant and creature; the death routine reads its clip's length from layer 0.</summary>
    internal static readonly AnimatorNeeds BodyAnimations = new(nameof(Character))
    {
        Layer = 0,
        States = [DieState],
        Bools = [IsPlayingParameter],
        Floats = [SpeedParameter],
    };

    internal Rigidbody2D rigidbody = null!;
    internal Transform uiContainer = null!;
    internal SpriteRenderer healthBar = null!;

    /// <summary>This combatant turns toward enemies in aim range; the creature kinds switch it off.</summary>
    public bool AutoAimActive = true;

    internal TextMesh3D nameText = null!;
    internal TextMesh3D healthAnimText = null!;
    internal TextMesh3D powerUpText = null!;
    internal RangeWeaponHolder rangeWeapon = null!;
    internal MeleeWeaponHolder meleeWeapon = null!;
    internal SpriteRenderer[] CharacterParts = Array.Empty<SpriteRenderer>();
    internal SpriteRenderer RankBadge = null!;
    internal Animator CharacterAnimator = null!;
    internal bool isZombie;
    internal bool isChicken;
    internal bool isBunny;
    internal bool isCandyBag;
    internal bool isYeti;
    internal bool canBePetMaster;

    internal float aimRange;
    internal int index;
    internal bool isAlive;
    internal int health;
    internal float speed;
    internal float speedMultiplier;
    internal float mass;
    internal bool healthRegenEnabled;
    internal int healthRegen;
    internal float shieldProtectionPergentage;
    internal float maskProtectionPergentage;
    internal Vector2 moveDirection;
    internal Vector2 rotationDirection;
    internal WeaponMode mode;
    internal Transform? collectible;
    internal CollectibleType collectibleType;
    internal bool hiding;
    internal float boostEnabledTime;
    internal bool boostEnabled;
    internal float boostDuration;
    internal float hitTime;
    internal int killCount;
    internal List<PowerUpType> powerUpList = null!;
    internal float lastRegenTime;
    internal float checkPosition;
    internal bool isDieProcessBegun;

    public bool IsAlive => isAlive;

    /// <summary>The position among the combatants' shared container; equal indices are the same combatant.</summary>
    public int Index => index;

    public int Health
    {
        get => health;
        set => SetHealth(value);
    }

    public float Speed => speed;

    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set => speedMultiplier = value;
    }

    public float Mass => mass;

    /// <summary>The run direction, stored normalised; a zero or non-finite vector stores zero.</summary>
    public virtual Vector2 MoveDirection
    {
        get => moveDirection;
        set => moveDirection = value.Normalized;
    }

    public virtual Vector2 RotationDirection
    {
        get => rotationDirection;
        set => rotationDirection = value;
    }

    /// <summary>The rigid body's position, not the scene object's, which stays at the origin.</summary>
    public Vector2 position
    {
        get => rigidbody.Position;
        set => rigidbody.Position = value;
    }

    public virtual WeaponMode Mode
    {
        get => mode;
        set => mode = value;
    }

    public Transform? Collectible => collectible;

    public CollectibleType CollectibleType => collectibleType;

    /// <summary>Inside a hiding zone; hiding switches the boost off.</summary>
    public bool Hiding
    {
        get => hiding;
        set
        {
            hiding = value;
            if (value)
            {
                boostEnabled = false;
            }
        }
    }

    public virtual int KillCount
    {
        get => killCount;
        set => killCount = value;
    }

    public float AimRange => aimRange;

    public RangeWeaponHolder RangeWeapon => rangeWeapon;

    public MeleeWeaponHolder MeleeWeapon => meleeWeapon;

    /// <summary>One of the season creatures rather than the player or an opponent.</summary>
    public bool IsCreature => isZombie || isChicken || isBunny || isCandyBag || isYeti;

    private bool IsPlayer => ReferenceEquals(this, GameManager.Instance.playerCharacter);

    /// <summary>Puts an ordinary combatant on the field with full health, a fist and no power-ups.</summary>
    public virtual void Initialize(Vector3 pos, string name, SkinSprites skinSprites, Sprite? rankBadge)
    {
        ComeAlive();
        rigidbody.Transform.LocalScale = BodyScale;
        SetSkin(skinSprites);
        RankBadge.Color = new Color(1f, 1f, 1f, 1f);
        if (rankBadge != null)
        {
            RankBadge.Sprite = rankBadge;
        }
        else
        {
            RankBadge.Color = new Color(1f, 1f, 1f, 0f);
        }

        Health = Values.Instance.CharacterHealth;
        ResetFightingState();
        PlaceBody(pos);
        uiContainer.Position = pos;
        nameText.Text = name;
        powerUpText.Text = powerUpList.Count.ToString();
        SetSpeed();
    }

    public virtual void ZombieInit(Vector3 pos)
    {
        isZombie = true;
        InitializeKind(pos, 0.6f, Values.Instance.ZombieHealth, 1f);
    }

    public virtual void ChickenInit(Vector3 pos)
    {
        isChicken = true;
        InitializeKind(pos, 1f, Values.Instance.ChickenHealth, Values.Instance.ChickenSpeedMultiplier);
    }

    public virtual void BunnyInit(Vector3 pos)
    {
        isBunny = true;
        InitializeKind(pos, 1f, Values.Instance.ChickenHealth, Values.Instance.ChickenSpeedMultiplier);
    }

    public virtual void CandyBagInit(Vector3 pos)
    {
        isCandyBag = true;
        InitializeKind(pos, 1f, Values.Instance.ZombieHealth * 100, 1f);
    }

    public virtual void YetiInit(Vector3 pos)
    {
        isYeti = true;
        InitializeKind(pos, 1f, Values.Instance.ZombieHealth * 100, 1f);
    }

    /// <summary>The body sprite (element 4) wears the skin and the four hands its hands.</summary>
    public void SetSkin(SkinSprites skin)
    {
        CharacterParts[4].Sprite = skin.skin;
        for (int i = 0; i < 4; i++)
        {
            CharacterParts[i].Sprite = skin.hands;
        }
    }

    /// <summary>Turns the body to face the direction; both holders take it normalised.</summary>
    public void SetRotation(Vector2 direction)
    {
        rigidbody.Rotation = Utilities.DegFromVector2(direction);
        Vector2 facing = direction.Normalized;
        rangeWeapon.Direction = facing;
        meleeWeapon.Direction = facing;
    }

    public virtual void Move() => rigidbody.Velocity = moveDirection * speed;

    /// <summary>Parks the body; the subclasses add what their kind needs (a pool return, the match record).</summary>
    public virtual void Die()
    {
        rigidbody.Position = new Vector2(ParkedAt, ParkedAt);
        PaintParts(Color.White);
        hiding = false;
        isColorChanged = false;
    }

    /// <summary>Colours the marker under this combatant that shows it is targeted; only kinds with a marker have one.</summary>
    public virtual void TargetColorChange(Color color)
    {
    }

    /// <summary>Where a tamed yeti stands near this combatant: the body itself, unless the kind has spots.</summary>
    public virtual Vector2 GetNearestPetLocation(Vector2 pos) => position;

    public Character? GetTarget() => _target;

    protected override void OnCreated()
    {
        SortText(nameText, 8);
        SortText(healthAnimText, 9);
        SortText(powerUpText, 10);
        index = Transform.SiblingIndex;
        powerUpList = new List<PowerUpType>(PowerUpListRoom);

        // Made with the combatant, so its first hit, push, turn and death allocate nothing either.
        death = new StepRoutine(StepDeath);
        tint = new StepRoutine(StepTint);
        turnBlend = new StepRoutine(BlendRotation);
        for (int i = 0; i < PushBacksMadeAhead; i++)
        {
            pushBacks.Add(new PushBackMotion(this));
        }

        GameObject.Scene.Routines.Reserve(RoutinesAtOnce);
    }

    /// <summary>
    /// Leaving the field (a pool return, the player's end) resets the body and gives the range weapon
    /// object back, so a parked combatant never keeps one that a pickup on the map would need.
    /// </summary>
    protected override void OnDeactivated()
    {
        rigidbody.Transform.LocalScale = BodyScale;
        CharacterAnimator.SetBool(IsPlayingParameter, false);
        isDieProcessBegun = false;
        rangeWeapon.DropWeapon();
        ReleasePushBacks();
    }

    private static void SortText(TextMesh3D text, int order)
    {
        text.SortingLayerName = CharacterSortingLayer;
        text.SortingOrder = order;
    }

    private void ComeAlive()
    {
        isAlive = true;
        uiContainer.GameObject.SetActive(true);
        rigidbody.Simulated = true;
        mass = Values.Instance.CharacterMass;
        powerUpList.Clear();
    }

    /// <summary>A creature: its flag, scale, health and speed factor, with no name, skin, badge or tag placement.</summary>
    private void InitializeKind(Vector3 pos, float scale, int startHealth, float kindSpeedMultiplier)
    {
        ComeAlive();
        rigidbody.Transform.LocalScale = new Vector3(scale, scale, scale);
        Health = startHealth;
        ResetFightingState();
        speedMultiplier = kindSpeedMultiplier;
        PlaceBody(pos);
    }

    /// <summary>No regeneration, boost full and off, no protections, facing a random way, a fresh fist in hand.</summary>
    private void ResetFightingState()
    {
        var values = Values.Instance;
        healthRegenEnabled = false;
        healthRegen = 0;
        speed = values.CharacterSpeed;
        speedMultiplier = 1f;
        boostEnabled = false;
        BoostDuration = values.SpeedBoostDuration;
        boostEnabledTime = 0f;
        shieldProtectionPergentage = 0f;
        maskProtectionPergentage = 0f;
        rangeWeapon.SpeedMultiplier = 1f;
        SetRotation(Rng.InsideUnitCircle);
        rangeWeapon.DropWeapon();
        SetMeleeWeapon(MeleeWeaponType.Fist);
        EquipMeleeWeapon();
        hitTime = 0f;
        KillCount = 0;
    }

    /// <summary>The combatant's root stays at the origin; only the body moves.</summary>
    private void PlaceBody(Vector3 pos)
    {
        Transform.Position = Vector3.Zero;
        rigidbody.Transform.Position = pos;
    }
}

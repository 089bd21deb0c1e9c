/// <summary>
/// A computer opponent: a combatant whose direction comes from its perception. It fires in
/// bursts, picks things up on contact and goes back to the spawner's pool when it dies.
/// </summary>
public partial class AICharacter : Character, IPerceiving
{
    private static readonly Vector2 NoPetLocation = new(5000f, 5000f);
    private static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    private AIType aiType;
    internal Perception perception = null!;
    internal Transform[] PetLocations = Array.Empty<Transform>();
    private int criticHealth;
    private int indexInField;
    internal SpriteRenderer TargetPoint = null!;
    private float waitForFinish;

    /// <summary>The behaviour type; setting it also sets the health at which the opponent counts as weak.</summary>
    public AIType AIType
    {
        get => aiType;
        set
        {
            aiType = value;
            criticHealth = value.CriticHealth();
        }
    }

    public int CriticHealth => criticHealth;

    /// <summary>The place in the spawner's field list; its parity picks the perception's sensing frames.</summary>
    public int IndexInField
    {
        get => indexInField;
        set => indexInField = value;
    }

    public override void Initialize(Vector3 pos, string name, SkinSprites skinSprites, Sprite? rankBadge)
    {
        base.Initialize(pos, name, skinSprites, rankBadge);
        perception.ResetPerception();
        TargetPoint.Color = Transparent;
    }

    public override void GetHit(int amount, Character enemy)
    {
        bool wasAlive = IsAlive;
        base.GetHit(amount, enemy);
        hiding = false;
        if (wasAlive && Health <= 0 && !IsAlive)
        {
            SendKillAnalytics(enemy);
        }
    }

    public override void EquipRangeWeapon()
    {
        if (rangeWeapon.Weapon != null)
        {
            rangeWeapon.FinishAttack();
        }

        base.EquipRangeWeapon();
    }

    public override void EquipMeleeWeapon()
    {
        if (Mode == WeaponMode.Range && rangeWeapon.Weapon != null)
        {
            rangeWeapon.FinishAttack();
        }

        base.EquipMeleeWeapon();
    }

    /// <summary>Held fire comes in bursts of 0.25 to 1 s; a burst left for more than 1 s starts over.</summary>
    public override void Attack()
    {
        if (isDieProcessBegun)
        {
            return;
        }

        if (Mode == WeaponMode.Melee || rangeWeapon.Weapon == null)
        {
            meleeWeapon.Attack();
            return;
        }

        rangeWeapon.Attack();
        float now = Clock.Time;
        if (waitForFinish == 0f || waitForFinish < now - 1f)
        {
            waitForFinish = now + Rng.Range(0.25f, 1f);
        }
        else if (waitForFinish < now)
        {
            waitForFinish = 0f;
            rangeWeapon.FinishAttack();
        }
    }

    // The body is parked before it is handed back: in a fixed-border match the spawner may put
    // this very object on the field again inside the return.
    public override void Die()
    {
        base.Die();
        AIManager.Instance.ReturnItem(this);
    }

    public override void TargetColorChange(Color color)
    {
        TargetPoint.Color = color;
    }

    public override Vector2 GetNearestPetLocation(Vector2 pos)
    {
        var nearest = NoPetLocation;
        float best = GameMath.DistanceCalculate(nearest, pos);
        foreach (var spot in PetLocations)
        {
            var point = spot.Position;
            float distance = GameMath.DistanceCalculate(point, pos);
            if (distance < best)
            {
                best = distance;
                nearest = new Vector2(point.X, point.Y);
            }
        }

        return nearest;
    }

    /// <summary>The plain combatant's parking, without the return to the pool.</summary>
    internal void ParkBody() => base.Die();

    protected override void OnStarted()
    {
        base.OnStarted();
        AIType = (AIType)Rng.Range(0, 4);
    }

    protected override void Tick()
    {
        if (IsAlive)
        {
            MoveDirection += perception.GetDirection();
            if (!isAutoAimActive)
            {
                RotationDirection = MoveDirection;
            }
        }

        base.Tick();
    }

    private void SendKillAnalytics(Character killer)
    {
        var player = GameManager.Instance.playerCharacter;
        if (killer.Index != player.Index || Mode != WeaponMode.Range || player.Mode != WeaponMode.Range)
        {
            return;
        }

        var mine = rangeWeapon.Weapon;
        var theirs = player.rangeWeapon.Weapon;
        if (mine == null || theirs == null)
        {
            return;
        }

        AnalyticUtility.LogPlayerRangeKill(theirs.Data.name, mine.Data.name);
    }
}

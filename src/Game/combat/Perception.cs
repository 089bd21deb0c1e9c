using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The mind of a computer opponent. Each frame it returns a small steering correction; on the way
/// it senses the surroundings every other frame, runs an errand, picks its target by estimated
/// time to kill, fights or runs by the opponent's type, aims with a drifting miss offset, pulls
/// the trigger, switches weapons and the boost, and keeps off trees, walls and the closing edge.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public partial class Perception : Component
{
    /// <summary>The estimate of a kill that cannot happen, in seconds or in hits.</summary>
    public const int Impossible = 100;

    private const int SensingBufferSize = 20;
    private const float SteeringShare = 0.1f;
    private const float ObstacleReach = 4f;

    internal Character owner = null!;

    // The body's type, its weak-health line and its field index, which the combatant model lacks.
    private protected IPerceiving mind = null!;

    private List<IdleRangeWeapon> rangeWeapons = null!;
    private List<Collider2D> healthBoxes = null!;
    private List<Collider2D> ammoBoxes = null!;
    private List<Collider2D> powerUpBoxes = null!;
    private List<Collider2D> easterEggs = null!;
    private List<Collider2D> goldenEggs = null!;
    private List<Collider2D> halloweenCandies = null!;
    private protected List<Collider2D> obstacles = null!;
    private List<Collider2D> smallTrees = null!;
    private protected List<Character> enemies = null!;

    // The sensing fills this one and then swaps it with enemies, so the hiding rule can still ask
    // about the previous result and nothing is allocated per sensing.
    private List<Character> sensedEnemies = null!;
    private float perceptionRange;
    private Vector2 displacement;
    private readonly Collider2D[] colliders = new Collider2D[SensingBufferSize];
    private protected Character? targetCharacter;
    private WeaponMode attackWeaponMode;
    private Vector2 missRange;
    private Vector2 missRangeEnd;
    private readonly float missRangeRadius = 3f;
    private float missMultiplier;
    private readonly float criticDist = 5f;
    private float runAwayFromBorderTill;
    private Vector2 runAwayFromBorder;
    private Vector2 runPos;

    internal Character? TargetCharacter => targetCharacter;

    internal float MissMultiplier => missMultiplier;

    internal WeaponMode AttackWeaponMode => attackWeaponMode;

    internal Vector2 MissRange => missRange;

    internal Vector2 MissRangeEnd => missRangeEnd;

    /// <summary>This frame's steering correction, with its side effects on the owner's target, trigger, weapon and boost.</summary>
    public virtual Vector2 GetDirection()
    {
        var sum = Utilities.v2_zero;
        SenseOnOwnFrames();
        bool busy = RunsErrands && RunErrand(ref sum);
        bool evading = MeetEnemies(busy, ref sum);
        float now = Clock.Time;
        if (runAwayFromBorderTill < now)
        {
            runAwayFromBorder = Steering.RunAwayFromBorder(owner.MoveDirection, owner.position, owner.Speed);
            if (runAwayFromBorder != Utilities.v2_zero)
            {
                runAwayFromBorderTill = now + Rng.Range(0.25f, 0.5f);
            }
        }

        AvoidObstacles(ref sum);
        if (busy || evading)
        {
            if (owner.BoostDuration > 0f)
            {
                owner.BoostEnabled = true;
            }
        }
        else
        {
            owner.BoostEnabled = false;
        }

        if (targetCharacter == null)
        {
            owner.FinishAttack();
            if (mind.AIType == AIType.Skulker && enemies.Count == 0 && smallTrees.Count > 0 && runAwayFromBorderTill < now)
            {
                // Cancels the move direction in the owner's step: the skulker stands still in its hiding place.
                if (owner.Hiding)
                {
                    return -owner.MoveDirection;
                }

                sum += Seek(GetClosestObjectInList(smallTrees)!);
            }
            else if (runAwayFromBorderTill < now)
            {
                sum += Steering.Wander(owner.MoveDirection, 1f, 1f, 40f, ref displacement);
            }
        }
        else
        {
            sum += Fight(targetCharacter);
        }

        if (runAwayFromBorderTill > now)
        {
            sum += runAwayFromBorder;
        }

        if (ReplacesNonFiniteSum && !sum.IsFinite)
        {
            return SteeringShare * Steering.Wander(owner.MoveDirection, 1f, 1f, 40f, ref displacement);
        }

        return SteeringShare * sum;
    }

    /// <summary>Forgets the target.</summary>
    public void ResetPerception() => targetCharacter = null;

    /// <summary>Boxes, weapons and collectibles are sought, and the collectibles sensed at all.</summary>
    private protected virtual bool RunsErrands => true;

    /// <summary>An aligned target is fired at, not only faced.</summary>
    private protected virtual bool PullsTrigger => true;

    /// <summary>A sum that is not finite becomes a wander step instead.</summary>
    private protected virtual bool ReplacesNonFiniteSum => true;

    /// <summary>Senses every other frame by the field index's parity, then lets go of a target no longer sensed.</summary>
    private protected void SenseOnOwnFrames()
    {
        if (mind.IndexInField % 2 == Clock.FrameCount % 2)
        {
            DetectAllObjectsAround();
        }

        if (targetCharacter != null && !IsEnemyInPerception(targetCharacter))
        {
            targetCharacter = null;
        }
    }

    protected override void OnCreated()
    {
        mind = (IPerceiving)owner;
        // Each list holds at most one sensing's hits, so sized for that they never grow during a match.
        rangeWeapons = new List<IdleRangeWeapon>(SensingBufferSize);
        healthBoxes = new List<Collider2D>(SensingBufferSize);
        ammoBoxes = new List<Collider2D>(SensingBufferSize);
        powerUpBoxes = new List<Collider2D>(SensingBufferSize);
        easterEggs = new List<Collider2D>(SensingBufferSize);
        goldenEggs = new List<Collider2D>(SensingBufferSize);
        halloweenCandies = new List<Collider2D>(SensingBufferSize);
        obstacles = new List<Collider2D>(SensingBufferSize);
        smallTrees = new List<Collider2D>(SensingBufferSize);
        enemies = new List<Character>(SensingBufferSize);
        sensedEnemies = new List<Character>(SensingBufferSize);
        missMultiplier = DrawMissMultiplier();

        perceptionRange = Values.Instance.InitialCameraSize;
    }

    /// <summary>Seeks the first errand that applies; true when it keeps the opponent busy.</summary>
    private bool RunErrand(ref Vector2 sum)
    {
        var weapon = owner.rangeWeapon.Weapon;
        bool lowOnAmmo = weapon == null || weapon.Data.ammo <= 2;
        if (owner.Health < mind.CriticHealth && healthBoxes.Count > 0)
        {
            sum += 2f * Seek(GetClosestObjectInList(healthBoxes)!);
            return true;
        }

        if (rangeWeapons.Count > 0 && lowOnAmmo)
        {
            // A miniguner with no loaded minigun in range stays busy without going anywhere.
            var lying = mind.AIType == AIType.Miniguner ? GetClosestRangeWeapon(RangeWeaponType.MiniGun) : GetClosestRangeWeapon();
            if (lying != null)
            {
                sum += Seek(lying.Transform);
            }

            return true;
        }

        if (weapon != null && lowOnAmmo && ammoBoxes.Count > 0)
        {
            sum += Seek(GetClosestObjectInList(ammoBoxes)!);
            return true;
        }

        var pickup = FirstNonEmpty(powerUpBoxes, easterEggs, goldenEggs, halloweenCandies);
        if (pickup != null)
        {
            sum += Seek(GetClosestObjectInList(pickup)!);
        }

        return false;
    }

    private static List<Collider2D>? FirstNonEmpty(List<Collider2D> first, List<Collider2D> second, List<Collider2D> third, List<Collider2D> fourth)
    {
        if (first.Count > 0)
        {
            return first;
        }

        if (second.Count > 0)
        {
            return second;
        }

        if (third.Count > 0)
        {
            return third;
        }

        return fourth.Count > 0 ? fourth : null;
    }

    private float DrawMissMultiplier() => Rng.Range(missRangeRadius, missRangeRadius + 2f);

    private protected void AvoidObstacles(ref Vector2 sum)
    {
        var from = owner.position;
        foreach (var obstacle in obstacles)
        {
            if (GameMath.DistanceCalculate(obstacle.Transform.Position, from) < ObstacleReach)
            {
                sum += Steering.AvoidCollision(obstacle, owner.MoveDirection, from, owner.Speed);
            }
        }
    }

    private Vector2 Seek(Transform target)
    {
        var point = target.Position;
        return Seek(new Vector2(point.X, point.Y));
    }

    private protected Vector2 Seek(Vector2 point) => Steering.Seek(owner.MoveDirection, point, owner.position, owner.Speed);

    private protected Vector2 Evade(Character enemy) =>
        Steering.Evade(owner.MoveDirection, owner.position, owner.Speed, enemy.position, enemy.MoveDirection, enemy.Speed);
}

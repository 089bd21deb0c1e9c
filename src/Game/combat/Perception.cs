/// <summary>
/// The mind of a computer opponent. Each frame it returns a small steering correction; on the way
/// it senses the surroundings every other frame, runs an errand, picks its target by estimated
/// time to kill, fights or runs by the opponent's type, aims with a drifting miss offset, pulls
/// the trigger, switches weapons and the boost, and keeps off trees, walls and the closing edge.
/// </summary>
public class Perception : Component
{
    /// <summary>The estimate of a kill that cannot happen, in seconds or in hits.</summary>
    public const int Impossible = 100;

    private const int SensingBufferSize = 20;
    private const float SteeringShare = 0.1f;
    private const float ObstacleReach = 4f;
    private const float AimTolerance = 30f;
    private const float MissDriftPerFrame = 0.1f;
    private const float BackOffDistance = 3f;
    private const float SwitchShare = 0.5f;

    private static readonly int SensingMask = MapGenerator.Mask(GameLayers.Tree, GameLayers.Weapon, GameLayers.Box, GameLayers.HitBox, GameLayers.Wall);

    internal AICharacter owner = null!;

    private List<IdleRangeWeapon> rangeWeapons = null!;
    private List<Collider2D> healthBoxes = null!;
    private List<Collider2D> ammoBoxes = null!;
    private List<Collider2D> powerUpBoxes = null!;
    private List<Collider2D> easterEggs = null!;
    private List<Collider2D> goldenEggs = null!;
    private List<Collider2D> halloweenCandies = null!;
    private List<Collider2D> obstacles = null!;
    private List<Collider2D> smallTrees = null!;
    private List<Character> enemies = null!;

    // The sensing fills this one and then swaps it with enemies, so the hiding rule can still ask
    // about the previous result and nothing is allocated per sensing.
    private List<Character> sensedEnemies = null!;
    private float perceptionRange;
    private Vector2 displacement;
    private readonly Collider2D[] colliders = new Collider2D[SensingBufferSize];
    private Character? targetCharacter;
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

    internal WeaponMode AttackWeaponMode => attackWeaponMode;

    internal IReadOnlyList<Character> Enemies => enemies;

    internal float MissMultiplier => missMultiplier;

    internal Vector2 MissRange => missRange;

    internal Vector2 MissRangeEnd => missRangeEnd;

    /// <summary>This frame's steering correction, with its side effects on the owner's target, trigger, weapon and boost.</summary>
    public Vector2 GetDirection()
    {
        var sum = Utilities.v2_zero;
        if (owner.IndexInField % 2 == Clock.FrameCount % 2)
        {
            DetectAllObjectsAround();
        }

        if (targetCharacter != null && !IsEnemyInPerception(targetCharacter))
        {
            targetCharacter = null;
        }

        bool busy = RunErrand(ref sum);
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
            if (owner.AIType == AIType.Skulker && enemies.Count == 0 && smallTrees.Count > 0 && runAwayFromBorderTill < now)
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

        if (!sum.IsFinite)
        {
            return SteeringShare * Steering.Wander(owner.MoveDirection, 1f, 1f, 40f, ref displacement);
        }

        return SteeringShare * sum;
    }

    public void ResetPerception()
    {
        targetCharacter = null;
    }

    /// <summary>One sensing: the lists are refilled from a single overlap query of the sensing circle.</summary>
    public void DetectAllObjectsAround()
    {
        rangeWeapons.Clear();
        healthBoxes.Clear();
        ammoBoxes.Clear();
        easterEggs.Clear();
        halloweenCandies.Clear();
        goldenEggs.Clear();
        powerUpBoxes.Clear();
        obstacles.Clear();
        smallTrees.Clear();
        sensedEnemies.Clear();
        var centre = Transform.Position;
        int count = Physics2D.OverlapCircle(new Vector2(centre.X, centre.Y), perceptionRange, colliders, SensingMask);
        for (int i = 0; i < count; i++)
        {
            Sort(colliders[i]);
        }

        (enemies, sensedEnemies) = (sensedEnemies, enemies);
    }

    public bool IsEnemyInPerception(Character character)
    {
        foreach (var enemy in enemies)
        {
            if (enemy.Index == character.Index)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest member's transform, the first of equally near ones; null for an empty list.</summary>
    public Transform? GetClosestObjectInList(List<Collider2D> list)
    {
        Transform? closest = null;
        float best = float.MaxValue;
        var from = OwnerPoint;
        foreach (var collider in list)
        {
            float distance = Vector3.Distance(from, collider.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = collider.Transform;
            }
        }

        return closest;
    }

    /// <summary>The nearest lying weapon of that type that still has ammunition, or null.</summary>
    public IdleRangeWeapon? GetClosestRangeWeapon(RangeWeaponType type)
    {
        IdleRangeWeapon? closest = null;
        float best = float.MaxValue;
        var from = OwnerPoint;
        foreach (var weapon in rangeWeapons)
        {
            float distance = Vector3.Distance(from, weapon.Transform.Position);
            if (weapon.Data.type == type && weapon.Data.ammo > 0 && distance < best)
            {
                best = distance;
                closest = weapon;
            }
        }

        return closest;
    }

    /// <summary>The nearest lying range weapon of any kind, loaded or not, or null.</summary>
    public IdleRangeWeapon? GetClosestRangeWeapon()
    {
        IdleRangeWeapon? closest = null;
        float best = float.MaxValue;
        var from = OwnerPoint;
        foreach (var weapon in rangeWeapons)
        {
            float distance = Vector3.Distance(from, weapon.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = weapon;
            }
        }

        return closest;
    }

    /// <summary>Estimated seconds for the attacker to kill the target in that mode; <see cref="Impossible"/> when it cannot.</summary>
    public float GetTimeForKill(Character attacker, Character target, WeaponMode mode)
    {
        float distance = Vector2.Distance(attacker.position, target.position);
        if (mode == WeaponMode.Range)
        {
            var weapon = attacker.rangeWeapon.Weapon;
            if (weapon == null || weapon.Data.ammo <= 0)
            {
                return Impossible;
            }

            if (distance < criticDist)
            {
                return 0f;
            }

            if (distance >= weapon.Data.range)
            {
                return Impossible;
            }

            int hits = HitsToKill(target.Health, PerHitDamage(weapon.Data));
            return hits == Impossible ? Impossible : hits * weapon.Data.coolDown;
        }

        if (target.Mode == WeaponMode.Range)
        {
            return distance < criticDist ? 0f : Impossible;
        }

        var melee = attacker.meleeWeapon.Data;
        int meleeHits = HitsToKill(target.Health, melee.damage);
        return meleeHits == Impossible ? Impossible : meleeHits * melee.coolDown;
    }

    /// <summary>Estimated hits for the attacker to kill the target in that mode; <see cref="Impossible"/> when it cannot.</summary>
    public int GetMinimumHitCountForKill(Character attacker, Character target, WeaponMode mode)
    {
        float distance = Vector2.Distance(attacker.position, target.position);
        if (mode == WeaponMode.Melee)
        {
            return distance < criticDist ? 0 : Impossible;
        }

        var weapon = attacker.rangeWeapon.Weapon;
        if (weapon == null || distance >= weapon.Data.range)
        {
            return Impossible;
        }

        return HitsToKill(target.Health, PerHitDamage(weapon.Data));
    }

    /// <summary>A new enemy replaces the last target only when it would fall in half the time or less.</summary>
    public bool CanEnemyBeNextTarget(Character? lastCharacter, WeaponMode lastMode, Character newCharacter, WeaponMode newMode)
    {
        if (lastCharacter == null)
        {
            return true;
        }

        return GetTimeForKill(owner, newCharacter, newMode) <= SwitchShare * GetTimeForKill(owner, lastCharacter, lastMode);
    }

    /// <summary>Takes a new target; the one already held keeps its mode.</summary>
    public void SetTargetEnemy(Character enemy, WeaponMode mode)
    {
        if (targetCharacter != null && targetCharacter.Index == enemy.Index)
        {
            return;
        }

        targetCharacter = enemy;
        attackWeaponMode = mode;
        SetRandomMissRange(Vector2.Distance(owner.position, enemy.position));
    }

    /// <summary>The next aim offset, which always crosses at least one axis through the target.</summary>
    public void SetRandomMissRange(float radius)
    {
        missRange = missRangeEnd;
        missRangeEnd = Rng.InsideUnitCircle * MathF.Min(radius, missRangeRadius);
        if (IsPositive(missRangeEnd.X) == IsPositive(missRange.X) && IsPositive(missRangeEnd.Y) == IsPositive(missRange.Y))
        {
            if (Rng.Range(0, 2) == 0)
            {
                missRangeEnd.X = -missRangeEnd.X;
            }
            else
            {
                missRangeEnd.Y = -missRangeEnd.Y;
            }
        }
    }

    protected override void OnCreated()
    {
        rangeWeapons = new List<IdleRangeWeapon>();
        healthBoxes = new List<Collider2D>();
        ammoBoxes = new List<Collider2D>();
        powerUpBoxes = new List<Collider2D>();
        easterEggs = new List<Collider2D>();
        goldenEggs = new List<Collider2D>();
        halloweenCandies = new List<Collider2D>();
        obstacles = new List<Collider2D>();
        smallTrees = new List<Collider2D>();
        enemies = new List<Character>();
        sensedEnemies = new List<Character>();
        missMultiplier = Rng.Range(missRangeRadius, missRangeRadius + 2f);
        perceptionRange = Values.Instance.InitialCameraSize;
    }

    private Vector3 OwnerPoint
    {
        get
        {
            var point = owner.position;
            return new Vector3(point.X, point.Y, 0f);
        }
    }

    /// <summary>Hits to bring the health to zero, rounded up; a hit that does no damage never kills.</summary>
    private static int HitsToKill(int health, int perHit) =>
        perHit <= 0 ? Impossible : (int)MathF.Ceiling((float)health / perHit);

    // Weapons that fire several projectiles per shot count half their damage per hit.
    private static int PerHitDamage(RangeWeaponData data) => data.type switch
    {
        RangeWeaponType.Flame or RangeWeaponType.Laser or RangeWeaponType.MiniGun => data.damage,
        _ => data.damage / 2,
    };

    private static bool IsPositive(float value) => value >= 0f;

    private void Sort(Collider2D collider)
    {
        var item = collider.GameObject;
        int layer = item.Layer;
        if (layer == GameLayers.Tree.Value)
        {
            if (item.Tag == GameManager.TreeTag)
            {
                obstacles.Add(collider);
            }
            else if (item.Tag == GameManager.SmallTreeTag && owner.AIType == AIType.Skulker)
            {
                smallTrees.Add(collider);
            }
        }
        else if (layer == GameLayers.Weapon.Value)
        {
            if (item.Tag == GameManager.IdleRangeWeaponTag && collider.GetComponent<IdleRangeWeapon>() is { } weapon)
            {
                rangeWeapons.Add(weapon);
            }
        }
        else if (layer == GameLayers.Box.Value)
        {
            SortBox(collider, item.Tag);
        }
        else if (layer == GameLayers.HitBox.Value)
        {
            if (collider.GetComponent<HitBox>() is { } hitBox)
            {
                SortCombatant(hitBox.Owner);
            }
        }
        else if (layer == GameLayers.Wall.Value)
        {
            obstacles.Add(collider);
        }
    }

    private void SortBox(Collider2D collider, string tag)
    {
        switch (tag)
        {
            case GameManager.HealthBoxTag:
                healthBoxes.Add(collider);
                break;
            case GameManager.AmmoBoxTag:
                ammoBoxes.Add(collider);
                break;
            case GameManager.PowerUpBoxTag:
                powerUpBoxes.Add(collider);
                break;
            case GameManager.EggTag:
                easterEggs.Add(collider);
                break;
            case GameManager.GoldenEggTag:
                goldenEggs.Add(collider);
                break;
            case GameManager.HalloweenCandyTag:
                halloweenCandies.Add(collider);
                break;
        }
    }

    // A combatant that hides while seen stays seen; one already hidden is not found.
    private void SortCombatant(Character combatant)
    {
        if (combatant.Index == owner.Index)
        {
            return;
        }

        if (combatant.Hiding && !IsEnemyInPerception(combatant))
        {
            return;
        }

        sensedEnemies.Add(combatant);
    }

    /// <summary>Seeks the first errand that applies; true when it keeps the opponent busy.</summary>
    private bool RunErrand(ref Vector2 sum)
    {
        var weapon = owner.rangeWeapon.Weapon;
        bool lowOnAmmo = weapon == null || weapon.Data.ammo <= 2;
        if (owner.Health < owner.CriticHealth && healthBoxes.Count > 0)
        {
            sum += 2f * Seek(GetClosestObjectInList(healthBoxes)!);
            return true;
        }

        if (rangeWeapons.Count > 0 && lowOnAmmo)
        {
            // A miniguner with no loaded minigun in range stays busy without going anywhere.
            var lying = owner.AIType == AIType.Miniguner ? GetClosestRangeWeapon(RangeWeaponType.MiniGun) : GetClosestRangeWeapon();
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

    /// <summary>Takes, keeps or changes the target, or evades; true when the opponent evades this frame.</summary>
    private bool MeetEnemies(bool busy, ref Vector2 sum)
    {
        bool evading = false;
        bool targeted = false;
        foreach (var enemy in enemies)
        {
            if (IsFleeing())
            {
                sum += Evade(enemy);
                evading = true;
                continue;
            }

            switch (Meet(enemy, busy))
            {
                case Meeting.Targeted:
                    targeted = true;
                    break;
                case Meeting.Unsettled when !targeted && !evading && !owner.Hiding:
                    // Only the first unsettled enemy before any target is evaded.
                    sum += Evade(enemy);
                    evading = true;
                    break;
            }
        }

        return evading;
    }

    // A weak coward runs from every enemy unless its current target is nearly finished.
    private bool IsFleeing() =>
        owner.AIType == AIType.Coward
        && owner.Health <= owner.CriticHealth
        && !(targetCharacter != null && GetMinimumHitCountForKill(owner, targetCharacter, attackWeaponMode) < 3);

    private Meeting Meet(Character enemy, bool busy)
    {
        bool armed = IsArmed();
        if (Vector2.Distance(enemy.position, owner.position) < criticDist)
        {
            // A close enemy is shot at once when the opponent is armed and free.
            if (!busy && armed)
            {
                SetTargetEnemy(enemy, WeaponMode.Range);
                return Meeting.Targeted;
            }

            if (CanEnemyBeNextTarget(targetCharacter, attackWeaponMode, enemy, WeaponMode.Melee))
            {
                SetTargetEnemy(enemy, WeaponMode.Melee);
                return Meeting.Targeted;
            }

            return Meeting.Unsettled;
        }

        if (busy || !armed)
        {
            return Meeting.Unsettled;
        }

        if (CanEnemyBeNextTarget(targetCharacter, attackWeaponMode, enemy, WeaponMode.Range))
        {
            SetTargetEnemy(enemy, WeaponMode.Range);
            return Meeting.Targeted;
        }

        // A far enemy met while armed and free is settled by the time test, even when it loses.
        return Meeting.Passed;
    }

    private bool IsArmed()
    {
        var weapon = owner.rangeWeapon.Weapon;
        return weapon != null && weapon.Data.ammo >= 1;
    }

    /// <summary>Moves toward the target with the drifting aim offset and fires once the facing is close enough.</summary>
    private Vector2 Fight(Character target)
    {
        float distance = Vector2.Distance(target.position, owner.position);
        missRange = Vector2.MoveTowards(missRange, missRangeEnd, MissDriftPerFrame);
        if (missRange == missRangeEnd)
        {
            SetRandomMissRange(distance);
        }

        var position = owner.position;
        Vector2 steering;
        float aimAngle;
        if (attackWeaponMode == WeaponMode.Range)
        {
            if (distance > BackOffDistance)
            {
                var aim = target.position + missRange;
                steering = Seek(aim);
                aimAngle = Utilities.Angle(position, aim);
            }
            else
            {
                runPos = position - (owner.MoveDirection * missMultiplier) + missRange;
                steering = Seek(runPos);
                aimAngle = Utilities.Angle(position, target.position);
            }
        }
        else
        {
            var aim = target.position - (owner.MoveDirection * missMultiplier / 2f) + (missRange * 2f);
            steering = Seek(aim);
            aimAngle = Utilities.Angle(position, aim);
        }

        if (MathF.Abs(FloatMath.DeltaAngle(Transform.Rotation, aimAngle)) < AimTolerance)
        {
            if (owner.Mode != attackWeaponMode)
            {
                if (attackWeaponMode == WeaponMode.Range)
                {
                    owner.EquipRangeWeapon();
                }
                else
                {
                    owner.EquipMeleeWeapon();
                }
            }

            owner.Attack();
        }
        else
        {
            owner.FinishAttack();
        }

        return steering;
    }

    private void AvoidObstacles(ref Vector2 sum)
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

    private Vector2 Seek(Vector2 point) => Steering.Seek(owner.MoveDirection, point, owner.position, owner.Speed);

    private Vector2 Evade(Character enemy) =>
        Steering.Evade(owner.MoveDirection, owner.position, owner.Speed, enemy.position, enemy.MoveDirection, enemy.Speed);

    private enum Meeting
    {
        Targeted,
        Passed,
        Unsettled,
    }
}

/// <summary>Choosing the target by estimated time to kill, fight or flight, and the aim with its drifting miss offset.</summary>
public partial class Perception
{
    private const float AimTolerance = 30f;
    private const float MissDriftPerFrame = 0.1f;
    private const float BackOffDistance = 3f;
    private const float SwitchShare = 0.5f;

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

    /// <summary>Takes, keeps or changes the target, or evades; true when the opponent evades this frame.</summary>
    private protected virtual bool MeetEnemies(bool busy, ref Vector2 sum)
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
        mind.AIType == AIType.Coward
        && owner.Health <= mind.CriticHealth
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

            if (PullsTrigger)
            {
                owner.Attack();
            }
        }
        else
        {
            owner.FinishAttack();
        }

        return steering;
    }

    private enum Meeting
    {
        Targeted,
        Passed,
        Unsettled,
    }
}

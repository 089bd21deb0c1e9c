/// <summary>What every living combatant does each frame, auto-aim and the empty-weapon swap included.</summary>
public partial class Character
{
    private const float AreaCheckInterval = 1f;
    private const float BoostDrain = 0.016f;
    private const float BoostRefill = 0.0106666675f;
    private const float AutoAimTurnRate = 8f;

    internal Character? _target;
    internal Collider2D[] hits = new Collider2D[4];
    internal int enemyCount;
    internal bool isAutoAimActive;

    /// <summary>
    /// Outside-area damage once a second, regeneration, the boost, speed, movement and facing, the
    /// swap away from an empty weapon, auto-aim, and the last survivor's end. The subclasses run it
    /// from their own steps.
    /// </summary>
    protected override void Tick()
    {
        if (!isAlive)
        {
            return;
        }

        var values = Values.Instance;
        float now = Clock.Time;
        if (now >= checkPosition + AreaCheckInterval)
        {
            if (!GameManager.Instance.IsPositionInsideOfArea(rigidbody.Transform.Position))
            {
                GetHit(values.OutsideDamage, fromGas: true);
            }

            checkPosition = now;
        }

        if (healthRegenEnabled && lastRegenTime <= now)
        {
            Health = health + healthRegen;
            lastRegenTime = now + values.HealthRegenRate;
        }

        uiContainer.Position = rigidbody.Transform.Position;
        StepBoost(values);
        aimRange = rangeWeapon.Weapon is { } held ? held.Data.aimRange : meleeWeapon.Data.aimRange;
        SetSpeed();
        Move();
        if (rotationDirection != Vector2.Zero)
        {
            SetRotation(rotationDirection);
        }

        SwapEmptyWeapon();
        if (AutoAimActive)
        {
            AutoAim();
        }

        if (GameManager.Instance.PlayerCount == 1 && !isDieProcessBegun)
        {
            StartRoutine(DieProcess());
        }
    }

    /// <summary>Per frame, not per second: it drains while on and refills while off, up to one step past full.</summary>
    private void StepBoost(Values values)
    {
        if (boostEnabled)
        {
            BoostDuration -= BoostDrain;
        }
        else if (BoostDuration < values.SpeedBoostDuration)
        {
            BoostDuration += BoostRefill;
        }
    }

    private void AutoAim()
    {
        FindTarget();
        if (_target != null && _target.Index != index && _target.IsAlive)
        {
            isAutoAimActive = true;
            Vector2 toTarget = _target.position - position;
            rotationDirection = Vector2.Lerp(rotationDirection, toTarget, MathF.Min(Clock.DeltaTime * AutoAimTurnRate, 1f));
            return;
        }

        isAutoAimActive = false;
    }

    /// <summary>The nearest other ordinary combatant in aim range that is alive and not hiding; creatures are never aimed at.</summary>
    private void FindTarget()
    {
        _target = NearestTarget.Find(this, position, aimRange, creatures: false, hits, out enemyCount);
    }

    /// <summary>
    /// Once an empty range weapon has cooled down it goes: the player drops it and takes the loaded
    /// inventory weapon if there is one (and a range weapon in reach becomes the new inventory);
    /// everyone else goes back to the melee weapon.
    /// </summary>
    private void SwapEmptyWeapon()
    {
        if (mode != WeaponMode.Range || rangeWeapon.Weapon is not { } held || held.Data.ammo != 0 || held.Data.coolDownFinish >= Clock.Time)
        {
            return;
        }

        if (this is not PlayerCharacter player)
        {
            EquipMeleeWeapon();
            return;
        }

        rangeWeapon.FinishAttack();
        rangeWeapon.DropWeapon();
        NotificationSystem.Instance.PushNotification(NotificationType.Reload);
        if (player.Inventory is not { ammo: > 0 } loaded || !rangeWeapon.SetWeapon(loaded))
        {
            EquipMeleeWeapon();
            return;
        }

        player.Inventory = null;
        if (collectibleType == CollectibleType.IdleRangeWeapon && collectible?.GameObject.GetComponent<IdleRangeWeapon>() is { } lying)
        {
            player.Inventory = lying.Data;
            MapGenerator.Instance.ReturnRangeWeapon(lying);
        }

        EquipRangeWeapon();
    }
}

using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The winter yeti: it stands still until a combatant that may keep a pet tames it, then follows
/// that master to the nearest of its pet spots, faces the master's target and attacks it with the
/// snowball, whose hits count for the master. The master's fall sets it free again. Its animation
/// states queue up in the other half of this class.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public partial class YetiCharacter : Creature
{
    /// <summary>Within this distance of its master's target the yeti stops and attacks.</summary>
    internal const float AttackDistance = 20f;

    private const float TurnRate = 8f;
    private const float StopDistance = 1f;
    private const float SlowDownDistance = 3f;

    /// <summary>The master, or none while the yeti is free.</summary>
    public Character? PetMaster;

    public override void YetiInit(Vector3 pos)
    {
        AutoAimActive = false;
        ClearStages();
        YetiAnimator.Play(RestState, -1, 0f);
        isAnimationPlaying = false;
        base.YetiInit(pos);
        ForgetTarget();
    }

    /// <summary>
    /// The speed factor by the distance to the pet spot: full from 3 units, 0 at 2, backing off
    /// closer in. At 1 unit or less the yeti stands, and the factor is 0 rather than the formula's,
    /// which reaches infinity at the spot itself.
    /// </summary>
    public static float SpeedFactor(float distance)
    {
        if (distance <= StopDistance)
        {
            return 0f;
        }

        return distance < SlowDownDistance ? 1f - (2f / distance) : 1f;
    }

    /// <summary>Turns toward the target while it lives, at the auto-aim's rate.</summary>
    public void AutoAim()
    {
        if (_target == null || !_target.IsAlive)
        {
            return;
        }

        rotationDirection = Vector2.Lerp(rotationDirection, _target.position - position, MathF.Min(Clock.DeltaTime * TurnRate, 1f));
    }

    public override void Die()
    {
        Release();
        base.Die();
    }

    public override void Kill()
    {
        Release();
        base.Kill();
    }

    protected override void ReturnToManager() => YetiManager.Instance.ReturnItem(this);

    /// <summary>The master's follower steps, then the animation queue; a free yeti does not move on its own.</summary>
    protected override void StepKind()
    {
        if (IsAlive && PetMaster != null)
        {
            FollowMaster(PetMaster);
        }

        StepAnimation();
    }

    private void FollowMaster(Character master)
    {
        if (!master.IsAlive)
        {
            MoveDirection = Vector2.Zero;
            PetMaster = null;
            ChangeStage(CharacterState.Idle);
            return;
        }

        _target = master.GetTarget();
        if (_target != null)
        {
            AutoAim();
        }

        float toSpot = GameMath.DistanceCalculate(position, master.GetNearestPetLocation(position));
        SpeedMultiplier = SpeedFactor(toSpot);
        bool targetInReach = _target != null && GameMath.DistanceCalculate(position, _target.position) < AttackDistance;
        if (toSpot > StopDistance)
        {
            if (!targetInReach)
            {
                MoveDirection += perception.GetDirection();
                if (!isAutoAimActive)
                {
                    RotationDirection = MoveDirection;
                }

                ChangeStage(CharacterState.Move);
            }
        }
        else
        {
            MoveDirection = Vector2.Zero;
            ChangeStage(CharacterState.Idle);
        }

        if (targetInReach)
        {
            MoveDirection = Vector2.Zero;
            ChangeStage(CharacterState.Attack);
        }
    }

    /// <summary>No master, no state, standing still and resting.</summary>
    private void Release()
    {
        PetMaster = null;
        characterState = CharacterState.None;
        YetiAnimator.Play(RestState, -1, 0f);
        MoveDirection = Vector2.Zero;
    }
}

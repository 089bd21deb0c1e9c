using System.Diagnostics.CodeAnalysis;

/// <summary>
/// On the combatant's body: the push-back of a head-on collision for every combatant, and, for the
/// player only, the target finder that points an arrow at the nearest visible combatant and lights
/// the marker under a targeted opponent that is within aim range.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public class CharacterDetector : Component
{
    private const string CharacterTag = "Character";

    internal Character owner = null!;
    internal Transform Pointer = null!;
    internal SpriteRenderer PointerSprite = null!;

    private readonly Color alphaOn = new(1f, 1f, 1f, 1f);
    private readonly Color alphaOff = new(1f, 1f, 1f, 0f);
    private readonly Collider2D[] hits = new Collider2D[4];
    private float detectionRange;
    private Vector3 targetDirection;
    private Character? tempTarget;
    private Character? _target;
    private int enemyCount;

    public Character Owner => owner;

    /// <summary>The combatant the arrow points at, or null.</summary>
    public Character? Target => _target;

    protected override void OnStarted()
    {
        if (IsPlayers)
        {
            detectionRange = Values.Instance.CharacterDetectionRange;
        }
    }

    /// <summary>Two combatants running against each other: a firing one is pushed back.</summary>
    protected override void OnCollide(Collision2D collision)
    {
        if (collision.GameObject.Tag != CharacterTag)
        {
            return;
        }

        var other = collision.Transform.Parent?.GameObject.GetComponent<Character>();
        if (other == null)
        {
            return;
        }

        Vector2 theirs = other.MoveDirection;
        Vector2 mine = owner.MoveDirection;
        if ((theirs + mine).Magnitude < mine.Magnitude && owner.IsAlive && owner.Mode == WeaponMode.Range)
        {
            StartRoutine(owner.PushBack());
        }
    }

    protected override void Tick()
    {
        if (!IsPlayers)
        {
            return;
        }

        FindTarget();
        if (_target == null || ReferenceEquals(_target, owner))
        {
            Pointer.Rotation = Utilities.DegFromVector2(owner.RotationDirection);
            PointerSprite.Color = alphaOff;
            return;
        }

        if (!_target.IsAlive)
        {
            return;
        }

        targetDirection = GameMath.DirectionCalculate(owner.position, _target.position);
        Pointer.Rotation = Utilities.DegFromVector2(targetDirection);
        PointerSprite.Color = alphaOn;
        MarkTarget(_target);
    }

    private bool IsPlayers => ReferenceEquals(owner, GameManager.Instance.playerCharacter);

    /// <summary>The nearest other combatant in range that is alive and not hiding; creatures count.</summary>
    private void FindTarget()
    {
        _target = NearestTarget.Find(owner, Transform.LocalPosition, detectionRange, creatures: true, hits, out enemyCount);
    }

    /// <summary>
    /// An opponent's marker lights from the second frame it is targeted within aim range; a creature's
    /// never does. A marker goes out when its combatant stops being the target.
    /// </summary>
    private void MarkTarget(Character target)
    {
        float distance = GameMath.DistanceCalculate(owner.position, target.position);
        bool inRange = distance <= owner.AimRange;
        bool isOpponent = !target.IsCreature;
        if (isOpponent && ReferenceEquals(tempTarget, target))
        {
            bool lit = inRange && target.IsAlive && !target.isDieProcessBegun && !owner.isDieProcessBegun;
            target.TargetColorChange(lit ? alphaOn : alphaOff);
        }
        else if (inRange)
        {
            target.TargetColorChange(alphaOff);
        }

        if (ReferenceEquals(tempTarget, target))
        {
            return;
        }

        tempTarget?.TargetColorChange(alphaOff);
        tempTarget = isOpponent ? target : null;
    }
}

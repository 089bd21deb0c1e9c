/// <summary>
/// The melee weapon in hand. A swing plays the "Attack" clip; the clip's impact event deals the
/// damage to at most three hit boxes in a box in front of the holder, along the run direction.
/// </summary>
public class MeleeWeaponHolder : WeaponHolder, IAnimationEventReceiver
{
    private const string AttackState = "Attack";
    private const string ImpactEvent = "GiveDamage";
    private const float ImpactReach = 2f;

    private static readonly Vector2 ImpactSize = new(4.5f, 3f);
    private static readonly int HitBoxMask = 1 << GameLayers.HitBox.Value;

    /// <summary>A swing deals its damage only through the clip's impact event.</summary>
    internal static readonly AnimatorNeeds Animations = new(nameof(MeleeWeaponHolder)) { States = [AttackState], Events = [(AttackState, ImpactEvent)] };

    internal Animator animator = null!;

    private MeleeWeaponData data = null!;
    private Collider2D[] enemies = null!;
    private float coolDownFinish;
    private Character? tempCharacter;

    public MeleeWeaponData Data => data;

    public float CoolDownFinish => coolDownFinish;

    /// <summary>Takes the record; it shows at the next equip.</summary>
    public void SetWeapon(MeleeWeaponData record) => data = record;

    /// <summary>Shows the weapon in its rest pose: the end of the swing, which raises no event.</summary>
    public override void Equip()
    {
        SetWeaponVisual(data.gameSprite);
        animator.Play(AttackState, -1, 1f);
        FitCollider(data.gameSize);
    }

    /// <summary>A swing, unless the last one is still cooling down.</summary>
    public override void Attack()
    {
        float now = Clock.Time;
        if (coolDownFinish > now)
        {
            return;
        }

        animator.Play(AttackState);
        coolDownFinish = now + data.coolDown;
    }

    /// <summary>The moment of impact: every other combatant among the first three hit boxes in the box is hit.</summary>
    public void GiveDamage()
    {
        Vector2 centre = (Vector2)Transform.Position + (owner.MoveDirection * ImpactReach);
        int count = Physics2D.OverlapBox(centre, ImpactSize, owner.rigidbody.Rotation, enemies, HitBoxMask);
        for (int i = 0; i < count; i++)
        {
            tempCharacter = HitBox.OwnerOf(enemies[i]);
            if (tempCharacter != null && tempCharacter.Index != owner.Index)
            {
                tempCharacter.GetHit(data.damage, owner);
            }
        }
    }

    public void OnAnimationEvent(string name)
    {
        if (name == ImpactEvent)
        {
            GiveDamage();
        }
    }

    protected override void OnCreated()
    {
        enemies = new Collider2D[3];
    }
}

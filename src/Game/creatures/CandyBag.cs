/// <summary>The Halloween candy bag: every hit spills candy (the combatant's hit does that); its death gives nothing.</summary>
public class CandyBag : Creature
{
    private const string IdleState = "Idle";

    internal static readonly AnimatorNeeds Animations = new(nameof(CandyBag)) { States = [IdleState] };

    public override void CandyBagInit(Vector3 pos)
    {
        AutoAimActive = false;
        base.CandyBagInit(pos);
        CharacterAnimator.Play(IdleState, -1, 0f);
        ForgetTarget();
    }

    protected override void ReturnToManager() => CandyBagManager.Instance.ReturnItem(this);
}

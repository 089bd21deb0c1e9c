/// <summary>The Easter bunny: whoever kills it, a parked golden egg is laid where it fell.</summary>
public class Bunny : Creature
{
    private const string IdleState = "BunnyIdle";
    private const string GoldenEggs = "EasterEventGoldenEggs";

    internal static readonly AnimatorNeeds Animations = new(nameof(Bunny)) { States = [IdleState] };

    public override void BunnyInit(Vector3 pos)
    {
        AutoAimActive = false;
        base.BunnyInit(pos);
        CharacterAnimator.Play(IdleState, -1, 0f);
        ForgetTarget();
    }

    protected override void ReturnToManager() => BunnyManager.Instance.ReturnItem(this);

    protected override void Reward(Character killer) =>
        MapGenerator.Instance.LocateAnObject(GoldenEggs, rigidbody.Transform.Position);
}

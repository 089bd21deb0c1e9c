/// <summary>The chicken: built and pooled, never spawned by a season; the player's kill is toasted and worth a star.</summary>
public class Chicken : Creature
{
    private const string KillToast = "Chicken soup is ready";

    public override void ChickenInit(Vector3 pos)
    {
        AutoAimActive = false;
        base.ChickenInit(pos);
        ForgetTarget();
    }

    protected override void ReturnToManager() => ChickenManager.Instance.ReturnItem(this);

    protected override void Reward(Character killer)
    {
        if (IsPlayer(killer) && isChicken)
        {
            GiveStar(KillToast);
        }
    }
}

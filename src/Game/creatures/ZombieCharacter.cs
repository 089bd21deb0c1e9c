using PellomGames.Achievement;

/// <summary>The Halloween zombie: it chases every combatant; the player's kill is counted, toasted and worth a star.</summary>
public class ZombieCharacter : Creature
{
    private const string KillToast = "You killed Zombie";

    public override void ZombieInit(Vector3 pos)
    {
        AutoAimActive = false;
        base.ZombieInit(pos);
        ForgetTarget();
    }

    protected override void ReturnToManager() => ZombieManager.Instance.ReturnItem(this);

    protected override void Reward(Character killer)
    {
        if (!IsPlayer(killer) || !isZombie)
        {
            return;
        }

        int total = StoredCount.Add(ScoreManager.TotalZombieKillCount, 1);
        ScoreManager.TotalZombieKillCount = total;
        GiveStar(KillToast);
        AchievementSystem.Instance.CheckAchievement(AchievementType.TotalZombieKillCount, total);
    }
}

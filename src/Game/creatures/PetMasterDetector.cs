using System.Diagnostics.CodeAnalysis;

using PellomGames.Achievement;

/// <summary>
/// The yeti's taming sensor: the first combatant in reach that may keep a pet becomes the master
/// of a free yeti. The player's tamings are counted and fed to the yeti achievement.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public class PetMasterDetector : Component
{
    private const float YetiRange = 15f;
    private const string CharacterTag = "Character";
    private const int PlayerIndex = 0;

    private static readonly int HitBoxMask = 1 << GameLayers.HitBox.Value;

    internal YetiCharacter owner = null!;
    internal float detectionRange;

    private readonly Collider2D[] hits = new Collider2D[4];
    private int enemyCount;

    public Character Owner => owner;

    protected override void OnStarted()
    {
        if (owner.isYeti)
        {
            detectionRange = YetiRange;
        }
    }

    /// <summary>The yeti's own hit box takes one of the four places; neither life nor hiding is asked of a candidate.</summary>
    protected override void Tick()
    {
        if (!owner.isYeti)
        {
            return;
        }

        var centre = Transform.Position;
        enemyCount = Physics2D.OverlapCircle(new Vector2(centre.X, centre.Y), detectionRange, hits, HitBoxMask);
        for (int i = 0; i < enemyCount; i++)
        {
            var parent = hits[i].Transform.Parent;
            if (parent == null || parent.GameObject.Tag != CharacterTag || parent.Parent is not { } root)
            {
                continue;
            }

            var candidate = root.GameObject.GetComponent<Character>();
            if (candidate == null || ReferenceEquals(candidate, owner))
            {
                continue;
            }

            if (candidate.canBePetMaster && owner.PetMaster == null)
            {
                Tame(candidate);
            }
        }
    }

    private void Tame(Character master)
    {
        owner.PetMaster = master;
        owner.ChangeStage(YetiCharacter.CharacterState.Taming);
        if (master.Index != PlayerIndex)
        {
            return;
        }

        int total = StoredCount.Add(ScoreManager.TotalYetiCatch, 1);
        ScoreManager.TotalYetiCatch = total;
        AchievementSystem.Instance.CheckAchievement(AchievementType.TotalYetiCatch, total);
    }
}

namespace PellomGames.Achievement;

/// <summary>Unlocks the achievement levels that a reported statistic reaches.</summary>
public class AchievementSystem : Component
{
    static AchievementSystem()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static AchievementSystem Instance { get; private set; } = null!;

    public void CheckAchievement(AchievementType type, int point)
    {
    }

    protected override void OnCreated()
    {
        Instance ??= this;
    }
}

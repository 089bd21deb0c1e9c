namespace PellomGames.Achievement;

/// <summary>The state of one achievement level, as its stored unlock key holds it.</summary>
public enum AchievementStatus
{
    Locked = 0,
    Unlocked = 1,
}

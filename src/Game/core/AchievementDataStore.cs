namespace PellomGames.Achievement;

/// <summary>Every achievement level (editor data); within one type, list order is ladder order.</summary>
public sealed class AchievementDataStore
{
    public List<AchievementData> Achievements = new();

    public void Init()
    {
        for (int i = 0; i < Achievements.Count; i++)
        {
            Achievements[i].Init();
        }
    }
}

/// <summary>The game's analytics vocabulary.</summary>
public static class AnalyticUtility
{
    public static void SendEvent(string eventName)
    {
    }

    public static void SendEvent(string eventName, float value)
    {
    }

    public static void LogGD_PlayerEvent(string statusType, string result)
    {
    }

    public static void LogGD_PlayerEvent(string statusType, string stats, float value)
    {
    }

    public static void LogGD_PlayerWeaponEvent(string statusType, string playerWeapon, string enemyWeapon)
    {
    }

    public static void LogGD_PlayerSkinEvent(string statusType, string stats, string skinName)
    {
    }

    public static void LogGD_PlayerAchievementEvent(string id, string status)
    {
    }

    public static void LogGD_PlayerBadgeEvent(float index)
    {
    }

    public static void SetVictoryDimension(int victory)
    {
    }

    public static void SetKillDimension(int kills)
    {
    }

    public static void SetTimeDimension(int time)
    {
    }

    public static void LogUI_ButtonEvent(string screenType, string buttonName, string skinName)
    {
    }

    public static void LogUI_ButtonEvent(string screenType, string extra)
    {
    }

    public static void LogUI_PopupEvent(string screenType, string extra)
    {
    }
}

/*
 * Turns game moments into analytics calls and leaves delivery to the current AnalyticManager. Flat
 * events carry a name, alone or with a number; labelled events put their details in an ordered
 * dictionary under one of the EventLabel names. Ad counts, kills, victories and times travel as
 * raw values beside the tables that AnalyticTables built when the class was initialised.
 * LogPlayerRangeKill alone checks the manager's state itself, and it keeps a process-wide cache of
 * names. Each dimension setter writes to two places, one keyed by label and one shared, so the
 * order in which callers use the setters matters.
 */
using System.Collections.Concurrent;
using System.Globalization;
using PellomGames.Corvane;

/// <summary>
/// The game's analytics vocabulary: labels, flat names, user properties and the bucket tables that
/// turn counts and times into coarse segments. Every operation forwards to the analytics facade,
/// which drops it without consent.
/// </summary>
public static class AnalyticUtility
{
    /// <summary>
    /// Passed to SendEvent, a name goes out as written, so editing one would split its counts from
    /// those already collected.
    /// </summary>
    public static readonly string MainMenuPlay = "UI_Button_MainMenu_Play";
    public static readonly string MainMenuStartStronger = "UI_Button_MainMenu_StartStronger";
    public static readonly string MainMenuShareGame = "UI_Button_MainMenu_ShareGameLink";
    public static readonly string MainMenuSkins = "UI_Button_MainMenu_Skins";
    public static readonly string MainMenuAchievement = "UI_Button_MainMenu_Achievement";
    public static readonly string MainMenuLeaderboard = "UI_Button_MainMenu_Leaderboard";
    public static readonly string MainMenuTutorial = "UI_Button_MainMenu_Tutorial";
    public static readonly string MainMenuFacebook = "UI_Button_MainMenu_Facebook";
    public static readonly string MainMenuTwitter = "UI_Button_MainMenu_Twitter";
    public static readonly string MainMenuYoutube = "UI_Button_MainMenu_Youtube";
    public static readonly string MainMenuInstagram = "UI_Button_MainMenu_Instagram";
    public static readonly string SkinsFacebook = "UI_Button_SkinScreen_Facebook";
    public static readonly string SkinsTwitter = "UI_Button_SkinScreen_Twitter";
    public static readonly string SkinsYoutube = "UI_Button_SkinScreen_Youtube";
    public static readonly string SkinsInstagram = "UI_Button_SkinScreen_Instagram";

    /// <summary>Lifetime kills.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, int>> KillDimension = AnalyticTables.Kills();

    /// <summary>Lifetime victories.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, int>> VictoryDimension = AnalyticTables.Victories();

    /// <summary>Survival seconds of the last match.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, int>> TimeDimension = AnalyticTables.Times();

    /// <summary>
    /// Bare thresholds without names, unlike the dimension tables; both ad kinds use the same 20
    /// steps, each in its own list.
    /// </summary>
    public static readonly IReadOnlyList<int> RewardedList = AnalyticTables.AdCounts();

    public static readonly IReadOnlyList<int> InterstitialList = AnalyticTables.AdCounts();

    // Shared by every game in the process: the names are the same for all of them.
    private static readonly ConcurrentDictionary<(string Player, string Enemy), string> KillEventNames = new();

    /// <summary>
    /// Looked up on each use through Corvane's current manager holder; a copy kept in a static
    /// field would pin the first manager read for the rest of the process.
    /// </summary>
    private static IAnalyticManager Manager => Corvane.AnalyticManager;

    /// <summary>
    /// Restricts the event to GameAnalytics by passing a platform list; the overload with a value
    /// passes none and leaves the targets to the manager.
    /// </summary>
    public static void SendEvent(string eventName) => Manager.SendEvent(eventName, AnalyticTables.GameAnalyticsOnly);

    public static void SendEvent(string eventName, float value) => Manager.SendEvent(eventName, value);

    /// <summary>
    /// The second argument is stored under Stats here but under Result in the overload without a
    /// value, so dropping the number also changes the key.
    /// </summary>
    public static void LogGD_PlayerEvent(string statusType, string stats, float value) =>
        Manager.SendEvent(EventLabel.GDPlayerLabel, new OrderedDictionary<string, object> { ["StatusType"] = statusType, ["Stats"] = stats }, value);

    public static void LogGD_PlayerEvent(string statusType, string result) =>
        Manager.SendEvent(EventLabel.GDPlayerLabel, new OrderedDictionary<string, object> { ["StatusType"] = statusType, ["Result"] = result });

    /// <summary>
    /// The player's range kill of a range-armed opponent: a flat event named after both weapons and
    /// the labelled one. Kills come mid-match, so nothing is built while analytics are closed, and
    /// each pair's flat name is made once.
    /// </summary>
    public static void LogPlayerRangeKill(string playerWeapon, string enemyWeapon)
    {
        // Initialised and enabled are separate states: analytics can be disabled again after their
        // set-up, so both are asked.
        if (!Manager.IsInitialized() || !Manager.IsEnabled())
        {
            return;
        }

        // The pair is ordered, player first: (Bow, Axe) and (Axe, Bow) are two entries with two
        // names.
        if (!KillEventNames.TryGetValue((playerWeapon, enemyWeapon), out var name))
        {
            name = $"GD_Player_Kill_{playerWeapon}_{enemyWeapon}";
            // Two threads may both miss and both write, but they write equal text, so either
            // result serves without a lock. Entries stay for the life of the process, one for each
            // pair seen.
            KillEventNames[(playerWeapon, enemyWeapon)] = name;
        }

        // One kill yields two events, for instance the flat GD_Player_Kill_Bow_Axe and then a
        // GD_Player event with StatusType Kill and the two weapons as separate values.
        SendEvent(name);
        LogGD_PlayerWeaponEvent("Kill", playerWeapon, enemyWeapon);
    }

    /// <summary>
    /// Leaves the consent check to the manager, so the dictionary is built even if the event is
    /// then dropped; LogPlayerRangeKill avoids that cost by checking first.
    /// </summary>
    public static void LogGD_PlayerWeaponEvent(string statusType, string playerWeapon, string enemyWeapon) =>
        Manager.SendEvent(EventLabel.GDPlayerLabel, new OrderedDictionary<string, object>
        {
            ["StatusType"] = statusType,
            ["PlayerWeapon"] = playerWeapon,
            ["EnemyWeapon"] = enemyWeapon,
        });

    public static void LogGD_PlayerSkinEvent(string statusType, string stats, string skinName) =>
        Manager.SendEvent(EventLabel.GDPlayerLabel, new OrderedDictionary<string, object>
        {
            ["StatusType"] = statusType,
            ["Stats"] = stats,
            ["SkinName"] = skinName,
        });

    /// <summary>
    /// The caller's status lands under AchievementStatus, because StatusType already holds the
    /// fixed word Achievement.
    /// </summary>
    public static void LogGD_PlayerAchievementEvent(string id, string status) =>
        Manager.SendEvent(EventLabel.GDPlayerLabel, new OrderedDictionary<string, object>
        {
            ["StatusType"] = "Achievement",
            ["AchievementStatus"] = status,
            ["Achievement"] = id,
        });

    public static void LogGD_PlayerBadgeEvent(float index) =>
        Manager.SendEvent(EventLabel.GDPlayerLabel, new OrderedDictionary<string, object> { ["StatusType"] = "Badge", ["Index"] = index });

    /// <summary>
    /// The type of the third argument picks the overload: text is sent as a skin name, a number as
    /// a popup count.
    /// </summary>
    public static void LogUI_ButtonEvent(string screenType, string buttonName, string skinName) =>
        Manager.SendEvent(EventLabel.UIButtonLabel, new OrderedDictionary<string, object>
        {
            ["ScreenType"] = screenType,
            ["ButtonName"] = buttonName,
            ["SkinName"] = skinName,
        });

    /// <summary>
    /// The count is sent as text with a point as the decimal mark in any culture: 3 becomes "3" and
    /// 2.5 becomes "2.5". AdCount in the next overload stays a number.
    /// </summary>
    public static void LogUI_ButtonEvent(string screenType, string buttonName, float popupCount) =>
        Manager.SendEvent(EventLabel.UIButtonLabel, new OrderedDictionary<string, object>
        {
            ["ScreenType"] = screenType,
            ["ButtonName"] = buttonName,
            ["PopupCount"] = popupCount.ToString(CultureInfo.InvariantCulture),
        });

    public static void LogUI_ButtonEvent(string screenType, string buttonName, string adStatus, float adCount) =>
        Manager.SendEvent(EventLabel.UIButtonLabel, new OrderedDictionary<string, object>
        {
            ["ScreenType"] = screenType,
            ["ButtonName"] = buttonName,
            ["AdStatus"] = adStatus,
            ["AdCount"] = adCount,
        });

    public static void LogUI_ButtonEvent(string screenType, string extra) =>
        Manager.SendEvent(EventLabel.UIButtonLabel, new OrderedDictionary<string, object> { ["ScreenType"] = screenType, ["Extra"] = extra });

    public static void LogUI_PopupEvent(string screenType, string extra) =>
        Manager.SendEvent(EventLabel.UIPopupLabel, new OrderedDictionary<string, object> { ["ScreenType"] = screenType, ["Extra"] = extra });

    public static void SetRewardedAdUserProperty(int value) => Manager.SetUserProperty(PropertyLabel.RewardedPropertyLabel, value, RewardedList);

    public static void SetInterstitialAdUserProperty(int value) => Manager.SetUserProperty(PropertyLabel.InterstitialPropertyLabel, value, InterstitialList);

    public static void SetRateUserProperty(string value) => Manager.SetUserProperty(PropertyLabel.RatePropertyLabel, value);

    /// <summary>
    /// No thresholds here: the exact count is sent as digits, so 12 skins give "12".
    /// </summary>
    public static void SetUnlockedSkinProperty(int value) =>
        Manager.SetUserProperty(PropertyLabel.UnlockedSkinPropertyLabel, value.ToString(CultureInfo.InvariantCulture));

    public static void SetSocialProperty(string value) => Manager.SetUserProperty(PropertyLabel.SocialPropertyLabel, value);

    // The three dimension setters share custom dimension 02: the one called last wins.
    public static void SetVictoryDimension(int victory) => SetDimension(PropertyLabel.VictoryPropertyLabel, victory, VictoryDimension);

    public static void SetKillDimension(int kills) => SetDimension(PropertyLabel.KillPropertyLabel, kills, KillDimension);

    public static void SetTimeDimension(int time) => SetDimension(PropertyLabel.TimePropertyLabel, time, TimeDimension);

    /// <summary>
    /// The first call carries the label; the second does not, so in the shared slot just the value
    /// and its table tell which measure was meant. After SetKillDimension(30) and then
    /// SetTimeDimension(45), slot 02 was last given 45 with the Time_ table.
    /// </summary>
    private static void SetDimension(string label, int value, IReadOnlyList<KeyValuePair<string, int>> dimension)
    {
        Manager.SetCustomDimension(label, value, dimension);
        Manager.SetCustomDimension02(value, dimension);
    }

    public static class EventLabel
    {
        public static readonly string UIButtonLabel = "UI_Button";
        public static readonly string UIPopupLabel = "UI_Popup";
        public static readonly string GDPlayerLabel = "GD_Player";
    }

    public static class PropertyLabel
    {
        public static readonly string InterstitialPropertyLabel = "Interstitial";
        public static readonly string RewardedPropertyLabel = "Rewarded";
        public static readonly string RatePropertyLabel = "Rate";
        public static readonly string SocialPropertyLabel = "Social";
        public static readonly string UnlockedSkinPropertyLabel = "UnlockedSkinCount";
        public static readonly string KillPropertyLabel = "Kills";
        /// <summary>
        /// Differs from the Victories_ prefix of its table, so a bucket name cannot be rebuilt from
        /// this label.
        /// </summary>
        public static readonly string VictoryPropertyLabel = "Victory";
        public static readonly string TimePropertyLabel = "Time";
    }
}

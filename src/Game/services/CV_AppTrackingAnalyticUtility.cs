/*
 * Keeps three numbers in Prefs: ads shown, goal points, and the index of the next goal to report.
 * Each counted ad raises the first, adds its kind's points from the configuration, then runs
 * CheckAndSendAppTrackingAdGoalEvent, which compares the total with the thresholds from the stored
 * index on. A goal that is reached goes to the attribution manager as an event with that goal's
 * token, and the index moves past it.
 */
using PellomGames.Corvane;

/// <summary>
/// Counts the ads the game decides to show and their ad-goal points, and reports each goal once
/// per install when the stored points reach its threshold.
/// </summary>
public static class CV_AppTrackingAnalyticUtility
{
    private const string AdCountKey = "CV_AD_INT_COUNT";
    private const string PointsKey = "AppTrackingAdGoalPoints";
    private const string GoalIndexKey = "AppTrackingAdGoalIndex";

    // Built on first need from the utility manager, so a manager made later still counts.
    private static readonly GameLocal<Dictionary<AppTrackingAdGoalEventType, string>?> appTrackingAdGoalEventMap = new();

    public enum AppTrackingAdGoalEventType
    {
        AD_Goal_1 = 0,
        AD_Goal_2 = 1,
        AD_Goal_3 = 2,
    }

    /// <summary>Ads shown, both kinds together, under one stored key.</summary>
    public static int CV_AD_INT_COUNT
    {
        get => Prefs.GetInt(AdCountKey);
        set => Prefs.SetInt(AdCountKey, value);
    }

    /// <summary>The same stored count as <see cref="CV_AD_INT_COUNT"/>.</summary>
    public static int CV_AD_REW_COUNT
    {
        get => Prefs.GetInt(AdCountKey);
        set => Prefs.SetInt(AdCountKey, value);
    }

    public static int AppTrackingAdGoalPoints
    {
        get => Prefs.GetInt(PointsKey);
        set => Prefs.SetInt(PointsKey, value);
    }

    public static int AppTrackingAdGoalIndex
    {
        get => Prefs.GetInt(GoalIndexKey);
        set => Prefs.SetInt(GoalIndexKey, value);
    }

    public static void SetInterstitialAdCount()
    {
        // Rises even when there is no utility manager; the points and goals below need its
        // configuration.
        CV_AD_INT_COUNT++;
        if (Config() is { } config)
        {
            AddAppTrackingAdGoalPoints(config.InterstitialPoint);
            CheckAndSendAppTrackingAdGoalEvent();
        }
    }

    public static void SetRewardedAdCount()
    {
        CV_AD_REW_COUNT++;
        if (Config() is { } config)
        {
            AddAppTrackingAdGoalPoints(config.RewardedPoint);
            CheckAndSendAppTrackingAdGoalEvent();
        }
    }

    public static int GetAppTrackingAdGoalIndex() => AppTrackingAdGoalIndex;

    public static int GetAppTrackingAdGoalPoints() => AppTrackingAdGoalPoints;

    public static void AddAppTrackingAdGoalIndex() => AppTrackingAdGoalIndex++;

    /// <summary>
    /// Points add up across goals and are not spent when one is reached, so thresholds are running
    /// totals.
    /// </summary>
    public static void AddAppTrackingAdGoalPoints(int points) => AppTrackingAdGoalPoints += points;

    public static void CheckAndSendAppTrackingAdGoalEvent()
    {
        if (Config() is not { } config)
        {
            return;
        }

        int[] thresholds = config.GoalThresholdArray;
        // Starts at the first unreported goal, so an index at the array's end means nothing is
        // left. With thresholds 250, 400 and 600, index 1 and 390 points, a rewarded ad worth 25
        // makes 415: goal 1 is sent, the index becomes 2, and 600 is not reached. One call can
        // report several goals.
        for (int i = GetAppTrackingAdGoalIndex(); i < thresholds.Length; i++)
        {
            if (GetAppTrackingAdGoalPoints() >= thresholds[i])
            {
                // The index moves only after the event call returns, so an exception there leaves
                // the goal to be tried again at the next check.
                AdGoalEvent(i);
                AddAppTrackingAdGoalIndex();
            }
        }
    }

    public static void AdGoalEvent(int goalIndex)
    {
        if (GoalMap() is not { } map)
        {
            return;
        }

        // A threshold list longer than the tokens reports its extra goals with the last token.
        var goal = (AppTrackingAdGoalEventType)Math.Clamp(goalIndex, 0, map.Count - 1);
        Corvane.AppTrackingManager.TrackEvent(new AppTrackingEvent(map[goal]));
    }

    private static Dictionary<AppTrackingAdGoalEventType, string>? GoalMap()
    {
        // Built once and kept; while no configuration is found the field stays null, so a later
        // call tries again.
        if (appTrackingAdGoalEventMap.Value == null && Config() is { } config)
        {
            appTrackingAdGoalEventMap.Value = new Dictionary<AppTrackingAdGoalEventType, string>
            {
                [AppTrackingAdGoalEventType.AD_Goal_1] = config.AdGoal1ID,
                [AppTrackingAdGoalEventType.AD_Goal_2] = config.AdGoal2ID,
                [AppTrackingAdGoalEventType.AD_Goal_3] = config.AdGoal3ID,
            };
        }

        return appTrackingAdGoalEventMap.Value;
    }

    private static CV_AppTrackingConfig? Config()
    {
        var manager = CorvaneUtilityManager.Instance;
        if (manager == null)
        {
            Log.Warning("CV_AppTrackingAnalyticUtility - no CorvaneUtilityManager; ad-goal points not counted");
            return null;
        }

        return manager.CV_AppTrackingConfig;
    }
}

/*
 * Puts the sign-in state between the game and the game-services plug-in, and passes the plug-in's
 * answers on as events. Initialize comes first, because it activates the plug-in and may sign in
 * at once. Reports made while signed out are dropped without an event, whereas the two Show
 * methods sign in first.
 */
using Sdks.GameServices;

namespace PellomGames.Corvane.Production;

/// <summary>
/// Game services: sign-in, leaderboards and achievements through the platform's plug-in. It
/// remembers across runs whether the player was signed in, so a signed-in player is signed in
/// again at the next start without being asked.
/// </summary>
public sealed class SocialPlatformManager : ISocialPlatformManager
{
    /// <summary>The stored sign-in flag; the development double keeps it under the same key.</summary>
    internal const string LoggedInKey = "SocialPlatformLoggedin";

    public event Action<bool>? AuthenticateCallback;

    public event Action<long, string, bool>? ReportScoreCalback;

    public event Action<string, double, bool>? ReportProgressCallback;

    public event Action<string, int, bool>? IncrementAchievementCallback;

    public bool IsAuthenticated => GameServicesPlatform.IsAuthenticated;

    /// <summary>
    /// Can differ from IsAuthenticated, the plug-in's live state: a failed sign-in at start leaves
    /// this flag true until OnAppPaused rewrites it.
    /// </summary>
    public bool IsLoggedin
    {
        get => Prefs.GetInt(LoggedInKey, 0) == 1;
        set => Prefs.SetInt(LoggedInKey, value ? 1 : 0);
    }

    public void Initialize(bool logEnabled)
    {
        GameServicesPlatform.DebugLogEnabled = logEnabled;
        GameServicesPlatform.Activate();
        if (IsLoggedin)
        {
            Authenticate(null);
        }
    }

    /// <summary>
    /// When already signed in, this returns without running callback or raising the event, so a
    /// caller that must act either way tests IsAuthenticated first, as ShowOnceSignedIn does.
    /// </summary>
    public void Authenticate(Action<bool>? callback)
    {
        if (IsAuthenticated)
        {
            return;
        }

        GameServicesPlatform.Authenticate(success =>
        {
            if (success)
            {
                // Stored before the event and the callback run, so a listener that reads
                // IsLoggedin sees the new value.
                IsLoggedin = true;
            }

            AuthenticateCallback?.Invoke(success);
            callback?.Invoke(success);
        });
    }

    public void ReportScore(long score, string boardID)
    {
        if (IsAuthenticated)
        {
            // The lambda captures score and boardID, so listeners learn which report an answer
            // belongs to even when several are pending.
            GameServicesPlatform.ReportScore(score, boardID, sent => ReportScoreCalback?.Invoke(score, boardID, sent));
        }
    }

    public void ReportProgress(string achievementID, double progress)
    {
        if (IsAuthenticated)
        {
            GameServicesPlatform.ReportProgress(achievementID, progress, sent => ReportProgressCallback?.Invoke(achievementID, progress, sent));
        }
    }

    public void IncrementAchievement(string achievementID, int steps)
    {
        if (IsAuthenticated)
        {
            GameServicesPlatform.IncrementAchievement(achievementID, steps, sent => IncrementAchievementCallback?.Invoke(achievementID, steps, sent));
        }
    }

    public void ShowLeaderboards() => ShowOnceSignedIn(GameServicesPlatform.ShowLeaderboardUI);

    public void ShowAchievements() => ShowOnceSignedIn(GameServicesPlatform.ShowAchievementsUI);

    /// <summary>
    /// Leaves the stored flag as it is; OnAppPaused brings it into line at the next pause.
    /// </summary>
    public void SignOut() => GameServicesPlatform.SignOut();

    public void OnAppPaused(bool paused)
    {
        if (paused)
        {
            IsLoggedin = IsAuthenticated;
        }
    }

    private void ShowOnceSignedIn(Action show)
    {
        if (IsAuthenticated)
        {
            show();
            return;
        }

        Authenticate(success =>
        {
            if (success)
            {
                show();
            }
        });
    }
}

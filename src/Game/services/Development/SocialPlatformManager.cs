/*
 * Stands in for game services by raising the result events itself, with success as the answer. Two
 * states matter: IsAuthenticated is read from the platform, while IsLoggedin is a stored
 * preference under the key the production manager uses. Authenticate writes only the preference,
 * and the report methods look only at the platform's state.
 */
using Sdks.GameServices;

namespace PellomGames.Corvane.Development;

/// <summary>Game services that sign in at once without any sign-in, and report every post as a success.</summary>
public sealed class SocialPlatformManager : ISocialPlatformManager
{
    public event Action<bool>? AuthenticateCallback;

    public event Action<long, string, bool>? ReportScoreCalback;

    public event Action<string, double, bool>? ReportProgressCallback;

    public event Action<string, int, bool>? IncrementAchievementCallback;

    public bool IsAuthenticated => GameServicesPlatform.IsAuthenticated;

    public bool IsLoggedin
    {
        get => Prefs.GetInt(Production.SocialPlatformManager.LoggedInKey, 0) == 1;
        set => Prefs.SetInt(Production.SocialPlatformManager.LoggedInKey, value ? 1 : 0);
    }

    public void Initialize(bool logEnabled)
    {
        // Signs in at start only when the stored flag says the player was signed in before.
        if (IsLoggedin)
        {
            Authenticate(null);
        }
    }

    public void Authenticate(Action<bool>? callback)
    {
        // An authenticated player gets neither the event nor the callback, so a caller must not
        // wait for one.
        if (IsAuthenticated)
        {
            return;
        }

        IsLoggedin = true;
        AuthenticateCallback?.Invoke(true);
        callback?.Invoke(true);
    }

    public void ReportScore(long score, string boardID)
    {
        // Without authentication the score is dropped and no event is raised, not even one with
        // false.
        if (IsAuthenticated)
        {
            ReportScoreCalback?.Invoke(score, boardID, true);
        }
    }

    public void ReportProgress(string achievementID, double progress)
    {
        if (IsAuthenticated)
        {
            ReportProgressCallback?.Invoke(achievementID, progress, true);
        }
    }

    public void IncrementAchievement(string achievementID, int steps)
    {
        if (IsAuthenticated)
        {
            IncrementAchievementCallback?.Invoke(achievementID, steps, true);
        }
    }

    public void ShowLeaderboards()
    {
        if (!IsAuthenticated)
        {
            Authenticate(null);
        }
    }

    public void ShowAchievements()
    {
        if (!IsAuthenticated)
        {
            Authenticate(null);
        }
    }

    public void SignOut()
    {
    }

    public void OnAppPaused(bool paused)
    {
        // Copies the platform's state into the stored flag on pausing, not on resuming, so the
        // next Initialize goes by it.
        if (paused)
        {
            IsLoggedin = IsAuthenticated;
        }
    }
}

/*
 * Keeps the service's own sign-in state, IsAuthenticated, apart from the settable IsLoggedin. The
 * report methods return nothing; each outcome comes through the matching event, which repeats the
 * arguments and ends with a success flag.
 */
namespace PellomGames.Corvane;

/// <summary>Sign-in, leaderboards and achievements of the game services.</summary>
public interface ISocialPlatformManager
{
    event Action<bool>? AuthenticateCallback;

    event Action<long, string, bool>? ReportScoreCalback;

    event Action<string, double, bool>? ReportProgressCallback;

    event Action<string, int, bool>? IncrementAchievementCallback;

    bool IsAuthenticated { get; }

    bool IsLoggedin { get; set; }

    void Initialize(bool logEnabled);

    void Authenticate(Action<bool>? callback);

    void ReportScore(long score, string boardID);

    void ReportProgress(string achievementID, double progress);

    void IncrementAchievement(string achievementID, int steps);

    void ShowLeaderboards();

    void ShowAchievements();

    void SignOut();

    void OnAppPaused(bool paused);
}

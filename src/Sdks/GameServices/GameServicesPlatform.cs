/*
 * Writes service calls to Calls, then answers sign-in and posts through SdkMainThread. The outcome
 * is taken from Answers at the moment of the call, so changing Answers while a callback is waiting
 * doesn't alter it. ReportScore, ReportProgress and IncrementAchievement share Post, which neither
 * reads nor changes IsAuthenticated.
 */
namespace Sdks.GameServices;

/// <summary>
/// Local stand-in for the game-services plug-in behind the engine's social API: sign-in, score and
/// achievement posts and the two views. Every call is recorded; outcomes arrive on a later frame,
/// as <see cref="Answers"/> decide.
/// </summary>
public static class GameServicesPlatform
{
    private static readonly GameLocal<GameServicesAnswers> answers = new(() => new());
    private static readonly GameLocal<SdkCallLog> calls = new(() => new());
    private static readonly GameLocal<bool> debugLogEnabled = new();
    private static readonly GameLocal<bool> isActive = new();
    private static readonly GameLocal<bool> isAuthenticated = new();

    public static GameServicesAnswers Answers
    {
        get => answers.Value;
        set => answers.Value = value;
    }

    public static SdkCallLog Calls
    {
        get => calls.Value;
        private set => calls.Value = value;
    }

    public static bool DebugLogEnabled
    {
        get => debugLogEnabled.Value;
        set => debugLogEnabled.Value = value;
    }

    /// <summary>The plug-in was made the engine's social platform.</summary>
    public static bool IsActive
    {
        get => isActive.Value;
        private set => isActive.Value = value;
    }

    /// <summary>Whether the local user is signed in.</summary>
    public static bool IsAuthenticated
    {
        get => isAuthenticated.Value;
        private set => isAuthenticated.Value = value;
    }

    public static void Activate()
    {
        Calls.Add(nameof(Activate));
        IsActive = true;
    }

    public static void Authenticate(Action<bool> ended)
    {
        Calls.Add(nameof(Authenticate));
        bool success = Answers.SignInSucceeds;
        SdkMainThread.Post(() =>
        {
            // Set before the callback, so the callback already sees the new state. A failed
            // attempt sets it to false even when the user was signed in.
            IsAuthenticated = success;
            ended(success);
        });
    }

    /// <summary>
    /// The log argument joins board and score: 1200 on "weekly" is recorded as "weekly=1200".
    /// </summary>
    public static void ReportScore(long score, string boardId, Action<bool> ended) =>
        Post(nameof(ReportScore), $"{boardId}={score}", ended);

    /// <summary>
    /// The invariant culture fixes the decimal point, so 37.5 is logged as "id=37.5" even where the
    /// local format would write 37,5.
    /// </summary>
    public static void ReportProgress(string achievementId, double progress, Action<bool> ended) =>
        Post(nameof(ReportProgress), $"{achievementId}={progress.ToString(System.Globalization.CultureInfo.InvariantCulture)}", ended);

    /// <summary>
    /// The plus sign sets steps apart from absolute progress: 3 steps on "id" give "id+3".
    /// </summary>
    public static void IncrementAchievement(string achievementId, int steps, Action<bool> ended) =>
        Post(nameof(IncrementAchievement), $"{achievementId}+{steps}", ended);

    public static void ShowLeaderboardUI() => Calls.Add(nameof(ShowLeaderboardUI));

    public static void ShowAchievementsUI() => Calls.Add(nameof(ShowAchievementsUI));

    /// <summary>
    /// Signs out within the call, unlike Authenticate, whose result arrives through a posted
    /// action.
    /// </summary>
    public static void SignOut()
    {
        Calls.Add(nameof(SignOut));
        IsAuthenticated = false;
    }

    private static void Post(string name, string argument, Action<bool> ended)
    {
        Calls.Add(name, argument);
        bool sent = Answers.PostsSucceed;
        SdkMainThread.Post(() => ended(sent));
    }
}

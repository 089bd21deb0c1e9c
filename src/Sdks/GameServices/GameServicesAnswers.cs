namespace Sdks.GameServices;

/// <summary>What the stand-in game services answer, decided by a test or the host.</summary>
public sealed class GameServicesAnswers
{
    /// <summary>Whether a sign-in attempt succeeds; false is a cancelled or failed sign-in.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>Whether a score, progress or increment post reaches the services.</summary>
    public bool PostsSucceed { get; set; } = true;
}

namespace PellomGames.Corvane;

/// <summary>
/// The pause rule of a session count: once its counting has started, coming back after at least
/// a minute in the background is a new session. Each count that follows the rule keeps its own.
/// </summary>
public sealed class SessionPause
{
    public const double NewSessionSeconds = 60.0;

    /// <summary>When the game last went to the background; before any pause, the earliest time, so a first resume counts.</summary>
    public DateTime PausedAt { get; private set; } = DateTime.MinValue;

    /// <summary>Resumes count only once the count's first session has started.</summary>
    public bool Started { get; private set; }

    public void Start() => Started = true;

    public void Pause(DateTime now) => PausedAt = now;

    public bool ResumeStartsSession(DateTime now) => Started && (now - PausedAt).TotalSeconds >= NewSessionSeconds;
}

namespace Sdks.Mediation;

/// <summary>What the stand-in consent API answers, decided by a test or the host.</summary>
public sealed class ConsentAnswers
{
    public GdprApplicability GdprApplies { get; set; } = GdprApplicability.No;

    /// <summary>The reason a dialog load fails with, or null when it loads.</summary>
    public string? DialogLoadFailure { get; set; }

    /// <summary>The player's answer in the dialog.</summary>
    public bool PlayerConsents { get; set; } = true;

    /// <summary>Real seconds the dialog stays up before the player answers.</summary>
    public float DialogSeconds { get; set; }
}

namespace Sdks.PlacementAds;

/// <summary>What the stand-in placement ad service answers, decided by a test or the host.</summary>
public sealed class PlacementAnswers
{
    public bool Supported { get; set; } = true;

    public Func<string, bool> Ready { get; set; } = _ => true;

    /// <summary>Whether a placement's content can be shown as an ad.</summary>
    public bool Showable { get; set; } = true;

    public Func<string, PlacementShowResult> ShowResult { get; set; } = _ => PlacementShowResult.Finished;

    /// <summary>Real seconds a shown ad stays up before it finishes; 0 finishes on the next frame.</summary>
    public float ShowSeconds { get; set; }

    /// <summary>The error initialisation raises, or null.</summary>
    public Exception? InitializeFault { get; set; }
}

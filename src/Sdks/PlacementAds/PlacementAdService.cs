namespace Sdks.PlacementAds;

/// <summary>
/// Local stand-in for the second ad network: placements the service loads by itself, readiness,
/// content and shows, answered on the main frame as <see cref="Answers"/> decide.
/// </summary>
public static class PlacementAdService
{
    private static bool initialized;

    static PlacementAdService()
    {
        StaticState.OnReset(Reset);
    }

    public static event Action<string, PlacementState>? PlacementContentStateChanged;

    public static PlacementAnswers Answers { get; set; } = new();

    public static SdkCallLog Calls { get; private set; } = new();

    public static string? GameId { get; private set; }

    public static bool IsSupported => Answers.Supported;

    public static bool IsInitialized => initialized;

    public static void Initialize(string gameId, bool testMode)
    {
        Calls.Add(nameof(Initialize), gameId);
        if (Answers.InitializeFault != null)
        {
            throw Answers.InitializeFault;
        }

        GameId = gameId;
        initialized = true;
    }

    public static bool IsReady(string placementId)
    {
        Calls.Add(nameof(IsReady), placementId);
        return initialized && Answers.Ready(placementId);
    }

    public static PlacementContent? GetPlacementContent(string placementId)
    {
        Calls.Add(nameof(GetPlacementContent), placementId);
        return initialized && Answers.Ready(placementId) ? new PlacementContent(placementId, Answers.Showable) : null;
    }

    /// <summary>Driver: the service reports a placement's new state.</summary>
    public static void ChangePlacementState(string placementId, PlacementState state) =>
        SdkMainThread.Post(() => PlacementContentStateChanged?.Invoke(placementId, state));

    internal static void Show(PlacementContent content, Action<PlacementShowResult> finished)
    {
        Calls.Add(nameof(Show), content.PlacementId);
        var result = Answers.ShowResult(content.PlacementId);
        AdPanel.Open("Ad", Answers.ShowSeconds);
        SdkMainThread.Post(() => finished(result), Answers.ShowSeconds);
    }

    private static void Reset()
    {
        initialized = false;
        GameId = null;
        Answers = new PlacementAnswers();
        Calls = new SdkCallLog();
        PlacementContentStateChanged = null;
    }
}

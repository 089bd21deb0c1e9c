/*
 * Answers for placements that need no load request: once Initialize has succeeded, Answers.Ready
 * decides whether a placement has an ad. GetPlacementContent hands out a PlacementContent for a
 * ready placement, and Show takes one, settles the result and reports it when the show time is
 * over. These calls are logged before any check or fault. ChangePlacementState stands apart from
 * this path and only raises the event.
 */
namespace Sdks.PlacementAds;

/// <summary>
/// Local stand-in for the second ad network: placements the service loads by itself, readiness,
/// content and shows, answered on the main frame as <see cref="Answers"/> decide.
/// </summary>
public static class PlacementAdService
{
    private static readonly GameLocal<PlacementAnswers> answers = new(() => new());
    private static readonly GameLocal<SdkCallLog> calls = new(() => new());
    private static readonly GameLocal<string?> gameId = new();
    private static readonly GameLocal<Action<string, PlacementState>?> placementContentStateChanged = new();

    private static readonly GameLocal<bool> initialized = new();

    public static event Action<string, PlacementState>? PlacementContentStateChanged
    {
        add => placementContentStateChanged.Value += value;
        remove => placementContentStateChanged.Value -= value;
    }

    public static PlacementAnswers Answers
    {
        get => answers.Value;
        set => answers.Value = value;
    }

    public static SdkCallLog Calls
    {
        get => calls.Value;
        private set => calls.Value = value;
    }

    public static string? GameId
    {
        get => gameId.Value;
        private set => gameId.Value = value;
    }

    public static bool IsSupported => Answers.Supported;

    public static bool IsInitialized => initialized.Value;

    public static void Initialize(string gameId, bool testMode)
    {
        Calls.Add(nameof(Initialize), gameId);
        if (Answers.InitializeFault != null)
        {
            // Thrown before GameId and the flag are set, so a failed attempt leaves both as they
            // were.
            throw Answers.InitializeFault;
        }

        GameId = gameId;
        initialized.Value = true;
    }

    public static bool IsReady(string placementId)
    {
        Calls.Add(nameof(IsReady), placementId);
        // Before initialisation this is false without Answers.Ready being asked.
        return initialized.Value && Answers.Ready(placementId);
    }

    public static PlacementContent? GetPlacementContent(string placementId)
    {
        Calls.Add(nameof(GetPlacementContent), placementId);
        // Null means not ready; a ready placement gets a new object on each call, with Showable as
        // it stands now.
        return initialized.Value && Answers.Ready(placementId) ? new PlacementContent(placementId, Answers.Showable) : null;
    }

    /// <summary>Driver: the service reports a placement's new state.</summary>
    public static void ChangePlacementState(string placementId, PlacementState state) =>
        SdkMainThread.Post(() => placementContentStateChanged.Value?.Invoke(placementId, state));

    internal static void Show(PlacementContent content, Action<PlacementShowResult> finished)
    {
        Calls.Add(nameof(Show), content.PlacementId);
        // The result is chosen when the show starts, but the caller hears it only after
        // ShowSeconds.
        var result = Answers.ShowResult(content.PlacementId);
        AdPanel.Open("Ad", Answers.ShowSeconds);
        SdkMainThread.Post(() => finished(result), Answers.ShowSeconds);
    }
}

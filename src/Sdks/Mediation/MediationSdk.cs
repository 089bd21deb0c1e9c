/*
 * Holds the state shared by the interstitial, rewarded and banner calls: Answers, the call log,
 * the sets of loaded units and the initialisation flags. SDK calls pass through Record, which logs
 * them and can throw a configured fault before they do their work; the two expiry drivers skip it.
 * Interstitial and rewarded loads then go to AnswerLoad, which settles the result at once and
 * reports it through SdkMainThread.
 */
namespace Sdks.Mediation;

/// <summary>
/// Local stand-in for the primary ad-mediation SDK: the calls the ad adapter makes, answered on the
/// main frame as <see cref="Answers"/> decide, every call recorded in <see cref="Calls"/>.
/// </summary>
public static partial class MediationSdk
{
    private static readonly GameLocal<MediationAnswers> answers = new(() => new());
    private static readonly GameLocal<SdkCallLog> calls = new(() => new());
    private static readonly GameLocal<MediationSdkConfiguration?> configuration = new();
    private static readonly GameLocal<Action<string>?> sdkInitialized = new();

    /// <summary>
    /// A unit is here from a successful load until it is shown or expires; being a set, it holds
    /// one fill per unit however often that unit is loaded.
    /// </summary>
    private static readonly GameLocal<HashSet<string>> LoadedInterstitials = new(() => new());
    private static readonly GameLocal<HashSet<string>> LoadedRewarded = new(() => new());
    private static readonly GameLocal<bool> initialized = new();
    /// <summary>
    /// Covers the gap between InitializeSdk and its posted answer, when initialized is still false.
    /// </summary>
    private static readonly GameLocal<bool> initializing = new();

    public static event Action<string>? SdkInitialized
    {
        add => sdkInitialized.Value += value;
        remove => sdkInitialized.Value -= value;
    }

    public static MediationAnswers Answers
    {
        get => answers.Value;
        set => answers.Value = value;
    }

    public static SdkCallLog Calls
    {
        get => calls.Value;
        private set => calls.Value = value;
    }

    public static MediationSdkConfiguration? Configuration
    {
        get => configuration.Value;
        private set => configuration.Value = value;
    }

    public static string SdkName => "Mediation stand-in";

    public static bool IsSdkInitialized
    {
        get
        {
            // Reading the property adds to Calls and can throw, so it has side effects.
            Record(nameof(IsSdkInitialized));
            return initialized.Value;
        }
    }

    public static void InitializeSdk(MediationSdkConfiguration configuration)
    {
        Record(nameof(InitializeSdk), configuration.AdUnitId);
        // A repeat is recorded but ignored: the first configuration stays and SdkInitialized isn't
        // raised again.
        if (initialized.Value || initializing.Value)
        {
            return;
        }

        initializing.Value = true;
        Configuration = configuration;
        SdkMainThread.Post(() =>
        {
            initialized.Value = true;
            sdkInitialized.Value?.Invoke(configuration.AdUnitId);
        });
    }

    public static void LoadPlugins(AdFormat format, string[] adUnitIds)
    {
        // Only the format is logged, not the unit ids.
        Record(nameof(LoadPlugins), format.ToString());
    }

    public static IReadOnlyList<MediationReward> GetAvailableRewards(string adUnitId)
    {
        Record(nameof(GetAvailableRewards), adUnitId);
        return Answers.Rewards;
    }

    public static void SelectReward(string adUnitId, MediationReward reward) => Record(nameof(SelectReward), adUnitId);

    public static void ReportApplicationOpen(string? appId) => Record(nameof(ReportApplicationOpen), appId);

    public static void EnableLocationSupport(bool shouldUseLocation) => Record(nameof(EnableLocationSupport), shouldUseLocation ? "true" : "false");

    /// <summary>Decides a load now and answers it on a later frame: loaded, or failed with the error text.</summary>
    private static void AnswerLoad(AdFormat format, string adUnitId, HashSet<string> loaded, Action<string> onLoaded, Action<string, string> onFailed)
    {
        // A null error means a fill. A Load that returns "no fill" for "unit1" leads to
        // onFailed("unit1", "no fill") and leaves the set unchanged.
        string? error = Answers.Load(format, adUnitId);
        SdkMainThread.Post(() =>
        {
            if (error == null)
            {
                // Added before the callback, so a handler can show the ad straight from its loaded
                // event.
                loaded.Add(adUnitId);
                onLoaded(adUnitId);
            }
            else
            {
                onFailed(adUnitId, error);
            }
        });
    }

    private static void Record(string call, string? argument = null)
    {
        // Logged before the fault is looked up, so a call that throws still appears in Calls.
        // Callers run Record first, which keeps their state unchanged on a fault.
        Calls.Add(call, argument);
        var fault = Answers.Fault(call);
        if (fault != null)
        {
            throw fault;
        }
    }
}

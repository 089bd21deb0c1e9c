namespace Sdks.Mediation;

/// <summary>
/// Local stand-in for the primary ad-mediation SDK: the calls the ad adapter makes, answered on the
/// main frame as <see cref="Answers"/> decide, every call recorded in <see cref="Calls"/>.
/// </summary>
public static partial class MediationSdk
{
    private static readonly HashSet<string> LoadedInterstitials = new();
    private static readonly HashSet<string> LoadedRewarded = new();
    private static bool initialized;
    private static bool initializing;

    static MediationSdk()
    {
        StaticState.OnReset(Reset);
    }

    public static event Action<string>? SdkInitialized;

    public static MediationAnswers Answers { get; set; } = new();

    public static SdkCallLog Calls { get; private set; } = new();

    public static MediationSdkConfiguration? Configuration { get; private set; }

    public static string SdkName => "Mediation stand-in";

    public static bool IsSdkInitialized
    {
        get
        {
            Record(nameof(IsSdkInitialized));
            return initialized;
        }
    }

    public static void InitializeSdk(MediationSdkConfiguration configuration)
    {
        Record(nameof(InitializeSdk), configuration.AdUnitId);
        if (initialized || initializing)
        {
            return;
        }

        initializing = true;
        Configuration = configuration;
        SdkMainThread.Post(() =>
        {
            initialized = true;
            SdkInitialized?.Invoke(configuration.AdUnitId);
        });
    }

    public static void LoadPlugins(AdFormat format, string[] adUnitIds)
    {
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
        string? error = Answers.Load(format, adUnitId);
        SdkMainThread.Post(() =>
        {
            if (error == null)
            {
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
        Calls.Add(call, argument);
        var fault = Answers.Fault(call);
        if (fault != null)
        {
            throw fault;
        }
    }

    private static void Reset()
    {
        LoadedInterstitials.Clear();
        LoadedRewarded.Clear();
        Banners.Clear();
        initialized = false;
        initializing = false;
        Configuration = null;
        Answers = new MediationAnswers();
        Calls = new SdkCallLog();
        SdkInitialized = null;
        ResetInterstitialEvents();
        ResetRewardedEvents();
        ResetBannerEvents();
    }
}

namespace Sdks.Mediation;

public static partial class MediationSdk
{
    private static readonly Dictionary<string, bool> Banners = new();

    public static event Action<string, float>? BannerLoaded;

    public static event Action<string, string>? BannerFailed;

    /// <summary>Banners created and not destroyed, with whether each is on screen.</summary>
    public static IReadOnlyDictionary<string, bool> BannersOnScreen => Banners;

    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        Record(nameof(CreateBanner), adUnitId);
        string? error = Answers.Load(AdFormat.Banner, adUnitId);
        int height = Answers.BannerHeight;
        SdkMainThread.Post(() =>
        {
            if (error == null)
            {
                Banners[adUnitId] = true;
                BannerLoaded?.Invoke(adUnitId, height);
            }
            else
            {
                BannerFailed?.Invoke(adUnitId, error);
            }
        });
    }

    public static void ShowBanner(string adUnitId, bool shouldShow)
    {
        Record(nameof(ShowBanner), adUnitId);
        if (Banners.ContainsKey(adUnitId))
        {
            Banners[adUnitId] = shouldShow;
        }
    }

    public static void RefreshBanner(string adUnitId, string keywords, string userDataKeywords) => Record(nameof(RefreshBanner), adUnitId);

    public static void DestroyBanner(string adUnitId)
    {
        Record(nameof(DestroyBanner), adUnitId);
        Banners.Remove(adUnitId);
    }

    private static void ResetBannerEvents()
    {
        BannerLoaded = null;
        BannerFailed = null;
    }
}

/*
 * Serves banner requests and keeps a table of loaded banners with their visibility. CreateBanner
 * adds the entry from a posted action when the load succeeds, ShowBanner changes its flag, and
 * DestroyBanner removes it. These calls go through Record first, so a configured fault throws
 * before the table is touched.
 */
namespace Sdks.Mediation;

public static partial class MediationSdk
{
    private static readonly GameLocal<Action<string, float>?> bannerLoaded = new();
    private static readonly GameLocal<Action<string, string>?> bannerFailed = new();

    private static readonly GameLocal<Dictionary<string, bool>> Banners = new(() => new());

    public static event Action<string, float>? BannerLoaded
    {
        add => bannerLoaded.Value += value;
        remove => bannerLoaded.Value -= value;
    }

    public static event Action<string, string>? BannerFailed
    {
        add => bannerFailed.Value += value;
        remove => bannerFailed.Value -= value;
    }

    /// <summary>Banners.Value created and not destroyed, with whether each is on screen.</summary>
    public static IReadOnlyDictionary<string, bool> BannersOnScreen => Banners.Value;

    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        Record(nameof(CreateBanner), adUnitId);
        string? error = Answers.Load(AdFormat.Banner, adUnitId);
        // Error and height are both taken at the call; the int height reaches the event as a
        // float, 50 as 50f.
        int height = Answers.BannerHeight;
        SdkMainThread.Post(() =>
        {
            if (error == null)
            {
                // A loaded banner starts on screen, without a ShowBanner call.
                Banners.Value[adUnitId] = true;
                bannerLoaded.Value?.Invoke(adUnitId, height);
            }
            else
            {
                bannerFailed.Value?.Invoke(adUnitId, error);
            }
        });
    }

    public static void ShowBanner(string adUnitId, bool shouldShow)
    {
        Record(nameof(ShowBanner), adUnitId);
        // Without this check the assignment would add an entry for a unit that has no loaded
        // banner.
        if (Banners.Value.ContainsKey(adUnitId))
        {
            Banners.Value[adUnitId] = shouldShow;
        }
    }

    public static void RefreshBanner(string adUnitId, string keywords, string userDataKeywords) => Record(nameof(RefreshBanner), adUnitId);

    public static void DestroyBanner(string adUnitId)
    {
        Record(nameof(DestroyBanner), adUnitId);
        Banners.Value.Remove(adUnitId);
    }
}

namespace Sdks.PlacementAds;

/// <summary>The content of one placement, as the service hands it out for showing.</summary>
public sealed class PlacementContent
{
    internal PlacementContent(string placementId, bool isShowableAd)
    {
        PlacementId = placementId;
        IsShowableAd = isShowableAd;
    }

    public string PlacementId { get; }

    public bool IsShowableAd { get; }

    public void Show(Action<PlacementShowResult> finished) => PlacementAdService.Show(this, finished);
}

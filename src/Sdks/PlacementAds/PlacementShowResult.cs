/*
 * Reports to the callback of PlacementContent.Show how an ad ended, with Failed as the default
 * value.
 */
namespace Sdks.PlacementAds;

public enum PlacementShowResult
{
    Failed,
    Skipped,
    Finished,
}

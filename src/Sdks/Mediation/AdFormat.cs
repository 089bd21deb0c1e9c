/*
 * Tells an Answers.Load handler which kind of ad is being requested.
 */
namespace Sdks.Mediation;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

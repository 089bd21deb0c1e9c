/*
 * Loads interstitials and rewarded videos with one coroutine per unit, run on the container
 * component. StartRequest refuses duplicates and starts the routine, which waits an interval while
 * online, asks the SDK to load, and then sleeps until a callback changes the unit's status. A fill
 * ends the routine; any other answer sends it round again with the next, usually longer, interval.
 * The shared AdRequestData record is the only link between the routine, the callbacks and
 * StopRequest.
 */
using Sdks.Mediation;

namespace PellomGames.Corvane.Production;

public sealed partial class MoPubAdManager
{
    // Summed frame times are not exact, so a wait of whole seconds must not slip by a frame.
    private const double WaitTolerance = 1e-6;

    public void RequestInterstitialAd(string adUnitId) => StartRequest(interstitialAdUnitRequestMapping, adUnitId, rewarded: false);

    public void RequestRewardedVideo(string adUnitId) => StartRequest(rewardedAdUnitRequestMapping, adUnitId, rewarded: true);

    private static bool IsOffline => Device.InternetReachability == NetworkReachability.NotReachable;

    /// <summary>
    /// An index past the end reads the last entry: with { 1, 15, 30 }, index 5 gives 30. The array
    /// must not be empty, which UsableIntervals ensures.
    /// </summary>
    private static int IntervalAt(int[] intervals, int index) => intervals[Math.Clamp(index, 0, intervals.Length - 1)];

    private void StartRequest(Dictionary<string, AdRequestData> units, string adUnitId, bool rewarded)
    {
        // A stored handle means a routine is already working on this unit, so a second request is
        // dropped. Before Initialize there is no container to run a routine on.
        if (!isEnabled || container == null || !units.TryGetValue(adUnitId, out var data) || data.requestRoutine != null)
        {
            return;
        }

        // A failure callback can arrive after the routine was stopped and leave one of these
        // states behind. The routine starts only from NONE or an unavailable FILLED, so without
        // this reset it would quit at once.
        if (data.requestStatus is AdRequestStatus.NO_FILL or AdRequestStatus.ERROR)
        {
            data.requestStatus = AdRequestStatus.NONE;
        }

        var routine = rewarded ? RequestRewardedAdRoutine(adUnitId, 0) : RequestInterstitialRoutine(adUnitId, 0);
        var handle = container.StartRoutine(routine);
        // A routine that finds nothing to load ends inside StartRoutine. Storing its finished
        // handle would make the unit look busy and block later requests.
        data.requestRoutine = handle.IsRunning ? handle : null;
    }

    private IEnumerator RequestInterstitialRoutine(string adUnitId, int intervalIndex) =>
        RequestRoutine(interstitialAdUnitRequestMapping, adUnitId, intervalIndex, rewarded: false);

    private IEnumerator RequestRewardedAdRoutine(string adUnitId, int intervalIndex) =>
        RequestRoutine(rewardedAdUnitRequestMapping, adUnitId, intervalIndex, rewarded: true);

    private IEnumerator RequestRoutine(Dictionary<string, AdRequestData> units, string adUnitId, int intervalIndex, bool rewarded)
    {
        if (!units.TryGetValue(adUnitId, out var data))
        {
            yield break;
        }

        bool available = rewarded ? HasRewardedVideo(adUnitId) : IsInterstitialReady(adUnitId);
        // FILLED without availability matters for rewarded videos, where the SDK itself is asked
        // and may no longer hold the ad. An interstitial's readiness comes from the same status,
        // so there it needs NONE.
        bool needsLoad = data.requestStatus == AdRequestStatus.NONE || (data.requestStatus == AdRequestStatus.FILLED && !available);
        if (!needsLoad)
        {
            data.requestRoutine = null;
            yield break;
        }

        data.requestStatus = AdRequestStatus.REQUESTING;
        int index = intervalIndex;
        var clock = EngineContext.Current.Clock;
        // Reads the record afresh on each check, so a callback that writes any other status
        // releases the routine.
        var answered = new WaitUntil(() => data.requestStatus != AdRequestStatus.REQUESTING);
        double waitStart = 0;
        int interval = 0;
        // One wait object serves all rounds because the lambda captures waitStart and interval as
        // variables, not values. With a start of 100 and an interval of 15 it ends at about 115,
        // or as soon as the device goes offline, which the loop below then handles.
        var waited = new WaitUntil(() => IsOffline || clock.TimeExact - waitStart >= interval - WaitTolerance);
        while (true)
        {
            // Time offline does not count toward the wait: going offline starts the wait over.
            do
            {
                while (IsOffline)
                {
                    yield return wf1sec;
                }

                waitStart = clock.TimeExact;
                // Read from the field each round, so new intervals set while the routine runs
                // apply from the next wait. The first request waits too: { 1, 15, 30 } gives waits
                // of 1, 15, 30, 30 and so on.
                interval = IntervalAt(rewarded ? rewardedRequestIntervals : interstitialRequestIntervals, index);
                yield return waited;
            }
            while (IsOffline);

            try
            {
                AskSdkToLoad(adUnitId, rewarded);
            }
            catch (Exception error)
            {
                Log.Warning($"MopubAdManager - {error.Message}");
                // No callback can be counted on after a throw, so the status is changed here;
                // otherwise the wait for an answer might never end.
                data.requestStatus = AdRequestStatus.ERROR;
            }

            index = Math.Min(index + 1, (rewarded ? rewardedRequestIntervals : interstitialRequestIntervals).Length - 1);
            yield return answered;
            if (data.requestStatus == AdRequestStatus.FILLED)
            {
                data.requestRoutine = null;
                yield break;
            }

            // Set back before the next round, or the wait for an answer would pass at once on the
            // old failure.
            data.requestStatus = AdRequestStatus.REQUESTING;
        }
    }

    private static void AskSdkToLoad(string adUnitId, bool rewarded)
    {
        if (rewarded)
        {
            MediationSdk.RequestRewardedVideo(adUnitId, null, null, null, 99999.0, 99999.0, null);
        }
        else
        {
            MediationSdk.RequestInterstitialAd(adUnitId, "", "");
        }
    }
}

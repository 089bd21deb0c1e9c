/*
 * Runs a spin animation and then starts a match in the skin handed to ShowScreen. Activation
 * subscribes the popup to rewarded-video results and deactivation unsubscribes it, so it must stay
 * active until its own result arrives. ShowScreen stores the skin and picks the spin by whether a
 * video is ready. A free spin leads straight to StartGameWithSkin, while an ad spin gets there
 * through the result handler, or directly if the video is gone by then.
 */
using System.Globalization;
using PellomGames.Corvane;

/// <summary>
/// The try-out of a locked skin for one match: a free spin when no video is ready, otherwise one of
/// seven ad spins followed by a rewarded video; a video that ends without reward starts no match.
/// </summary>
public class TrySkinPopup : Component
{
    private const string Tag = "TrySkin";
    private const int AdSpins = 7;
    private const string FreeSpinState = "SpinFree";
    /// <summary>
    /// Must stay above SpinAnimations: static initialisers run in textual order, and that one
    /// spreads this array.
    /// </summary>
    private static readonly string[] AdSpinStates = CreateAdSpinStates();

    /// <summary>The spin's states; an ad spin waits for the length layer 0 reports.</summary>
    internal static readonly AnimatorNeeds SpinAnimations = new(nameof(TrySkinPopup)) { Layer = 0, States = [FreeSpinState, .. AdSpinStates] };

    public Animator SpinAnim = null!;
    public SkinSprites skinData;
    public bool isFree;

    private readonly WaitForSeconds waitForFreeAnim = new(5f);
    private readonly WaitForEndOfFrame wfef = new();

    public void ShowScreen(SkinSprites skin)
    {
        GameObject.SetActive(true);
        skinData = skin;
        Spin(!CV_AdUtility.HasRewardedVideo());
    }

    public void Spin(bool free)
    {
        isFree = free;
        StartRoutine(free ? FreeSpin() : AdSpin());
    }

    public void StartGameWithSkin()
    {
        // Hiding the popup also drops its subscription to video results through OnDeactivated.
        GameObject.SetActive(false);
        var game = GameManager.Instance;
        if (game.isEventPlayActive)
        {
            StartWithEvent(PellomEvents.Instance.CurrentEvent, false);
        }
        else
        {
            game.StartGame(GameMode.ClosingBorder, false, skinData, MapType.Classic);
        }
    }

    public void StartWithEvent(SpecialEvent _event, bool isStronger)
    {
        ScoreManager.CountSeasonPlay(_event.EventName);

        var game = GameManager.Instance;
        game.EventPlay = true;
        game.StartGame(GameMode.ClosingBorder, isStronger, skinData, MapGenerator.Instance.GetMapType(_event.EventName));
    }

    public void AdManager_OnTryAdWatched(string adUnitId, string from, AdResult result)
    {
        // StartStronger listens to the same event, so results carrying another tag are ignored
        // here.
        if (from != Tag)
        {
            return;
        }

        if (result == AdResult.REWARD)
        {
            AnalyticUtility.SendEvent("AD_Try");
            AnalyticUtility.LogUI_PopupEvent("AD_Try", "");
            StartGameWithSkin();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnActivated() => CV_AdUtility.OnRewardedAdWatched += AdManager_OnTryAdWatched;

    protected override void OnDeactivated() => CV_AdUtility.OnRewardedAdWatched -= AdManager_OnTryAdWatched;

    private static string[] CreateAdSpinStates()
    {
        var states = new string[AdSpins];
        for (int i = 0; i < AdSpins; i++)
        {
            // Gives SpinAd0 to SpinAd6, matching the indices AdSpin draws.
            states[i] = string.Format(CultureInfo.InvariantCulture, "SpinAd{0}", i);
        }

        return states;
    }

    private IEnumerator FreeSpin()
    {
        SpinAnim.Play(FreeSpinState, 0, 0f);
        yield return waitForFreeAnim;
        StartGameWithSkin();
    }

    private IEnumerator AdSpin()
    {
        SpinAnim.Play(AdSpinStates[Rng.Range(0, AdSpins)], 0, 0f);
        yield return wfef;
        // The length is read a frame after Play, once the animator can report the new state; a
        // 2-second state waits 3 seconds in all.
        yield return new WaitForSeconds(SpinAnim.GetCurrentStateLength(0) + 1f);
        // Asked again because availability may have changed during the spin; without a video the
        // match starts anyway.
        if (CV_AdUtility.HasRewardedVideo())
        {
            CV_AdUtility.ShowRewardedAd(Tag);
        }
        else
        {
            StartGameWithSkin();
        }
    }
}

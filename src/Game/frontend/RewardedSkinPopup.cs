/*
 * Runs the popup through which a player watches rewarded videos for one skin. ShowScreen binds it
 * to a skin's storage keys and activates it, and OnActivated then picks one of three states:
 * countdown, watch button or no-video message. Watch shows the ad, whose result comes back through
 * AdManager_OnRewardedAdWatched; a reward goes on to AdSucceed, which stores the progress, has
 * SkinCollection test it and starts the clock. While the clock runs, Tick redraws it and clears
 * the stored start when the time is up.
 */
using System.Globalization;
using PellomGames.Corvane;

/// <summary>
/// The watch-videos unlock of one skin: a skin with limit n needs n rewarded videos, at most one per
/// cooldown period, and the cooldown starts at the first reward after the previous one ended. The
/// count and the cooldown's start are stored per skin.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the members of the same name.")]
public class RewardedSkinPopup : Component
{
    /// <summary>
    /// Passed to ShowRewardedAd and compared in the result handler, so both uses must stay the same
    /// text.
    /// </summary>
    private const string Tag = "RewardedSkin";
    private const string None = "None";

    public Image skinHead = null!;
    public Image skinHandLeft = null!;
    public Image skinHandRight = null!;
    public GameObject NoVideoMessage = null!;
    public GameObject CountdownMessage = null!;
    public Text ConditionRemaining = null!;
    public Text Countdown = null!;
    public bool isCountDownActive;
    public Button WatchAdButton = null!;
    public GameObject WatchAdButtonAdIndicator = null!;
    public Button CloseButton = null!;
    /// <summary>
    /// A snapshot taken at activation; Watch asks for a video again instead of relying on it.
    /// </summary>
    public bool canShowRewardedAd;
    public int skinIndex;
    public int skinLimit;
    /// <summary>
    /// Cooldown length in hours, as AddHours takes it.
    /// </summary>
    public double timeLimit;
    public string skinName = "";
    public DateTime tempDate;

    /// <summary>
    /// Whole second now on display; -1 matches no running countdown, so the first Tick after
    /// StartClock writes the text.
    /// </summary>
    private long shownSecond = -1;
    private string countdownKey = "RewardedSkinCountdown0";
    private string counterKey = "RewardedSkinCounter0";
    /// <summary>
    /// The last text parsed, with its result in the two fields below. The cache compares the text
    /// and not the key, so it stays right when ShowScreen switches skins.
    /// </summary>
    private string? readText;
    private DateTime readStart;
    private bool readable;

    /// <summary>The stored start of the running cooldown, or "None".</summary>
    public string RewardedSkinCountdown
    {
        get => Prefs.GetString(countdownKey, None);
        set => Prefs.SetString(countdownKey, value);
    }

    /// <summary>Rewarded videos watched to the end for this skin.</summary>
    public int RewardedSkinCounter
    {
        get => Prefs.GetInt(counterKey, 0);
        set => Prefs.SetInt(counterKey, value);
    }

    /// <summary>
    /// The keys must be set before ShowCounter and before activation, since both read this skin's
    /// stored values through them.
    /// </summary>
    public void ShowScreen(SkinItem skin)
    {
        var look = skin.skinData.SkinSprites;
        skinHead.Sprite = look.skin;
        skinHandLeft.Sprite = look.hands;
        skinHandRight.Sprite = look.hands;
        skinIndex = skin.skinIndex;
        string index = skinIndex.ToString(CultureInfo.InvariantCulture);
        countdownKey = "RewardedSkinCountdown" + index;
        counterKey = "RewardedSkinCounter" + index;
        skinLimit = skin.skinData.limit;
        timeLimit = skin.skinData.watchAgainHourLimit;
        skinName = skin.skinData.name;
        ShowCounter();
        GameObject.SetActive(true);
    }

    public bool CanShowRewardedAd() => CV_AdUtility.HasRewardedVideo() && !TryReadCountdown(out _);

    /// <summary>
    /// The video is counted before CheckItem, which compares the new total with the limit: with a
    /// limit of 3, the third reward passes 3 and meets it.
    /// </summary>
    public void AdSucceed()
    {
        AddCountdown4RewardedSkin();
        ShowCounter();
        SkinCollection.Instance.CheckItem(SkinCondition.WatchAd, RewardedSkinCounter);
        if (SkinCollection.Instance.IndexList.Count > 0)
        {
            GameObject.SetActive(false);
            UIScreenController.Instance.OpenCongratsScreen();
        }

        // The start read back may be older than this video, because a running cooldown keeps its
        // first start.
        if (TryReadCountdown(out var start))
        {
            StartClock(start);
        }
    }

    public void HidePopup() => GameObject.SetActive(false);

    /// <summary>Starts the cooldown unless one runs (an unreadable start counts as none), and counts the video.</summary>
    public void AddCountdown4RewardedSkin()
    {
        if (!TryReadCountdown(out _))
        {
            // The device culture's general form; the round-trip texts of earlier builds still read.
            RewardedSkinCountdown = DateText.WriteInDeviceCulture(Clock.UtcNow);
        }

        RewardedSkinCounter += 1;
    }

    /// <summary>
    /// Results of ads shown under another tag are ignored. A result other than a reward closes the
    /// popup, leaving count and cooldown untouched.
    /// </summary>
    public void AdManager_OnRewardedAdWatched(string adUnitId, string from, AdResult result)
    {
        if (from != Tag)
        {
            return;
        }

        if (result == AdResult.REWARD)
        {
            AnalyticUtility.SendEvent("AD_Skin");
            AnalyticUtility.LogUI_PopupEvent("AD_Skin", "");
            AdSucceed();
        }
        else
        {
            HidePopup();
        }
    }

    protected override void OnCreated()
    {
        WatchAdButtonAdIndicator.SetActive(true);
        CloseButton.OnClick.AddListener(HidePopup);
        WatchAdButton.OnClick.AddListener(Watch);
    }

    /// <summary>
    /// Subscribes here and unsubscribes in OnDeactivated, so results are handled only while the
    /// popup is active. A stored start takes precedence over an available video.
    /// </summary>
    protected override void OnActivated()
    {
        CV_AdUtility.OnRewardedAdWatched += AdManager_OnRewardedAdWatched;
        canShowRewardedAd = CanShowRewardedAd();
        string state;
        // Only the presence of a start is tested, not its age: one whose hours have passed still
        // opens as a countdown, and the next Tick clears it.
        if (TryReadCountdown(out var start))
        {
            StartClock(start);
            state = "Counter";
        }
        else if (canShowRewardedAd)
        {
            ShowMessages(noVideo: false, countdown: false);
            WatchAdButton.GameObject.SetActive(true);
            isCountDownActive = false;
            state = "WatchNow";
        }
        else
        {
            ShowMessages(noVideo: true, countdown: false);
            WatchAdButton.GameObject.SetActive(false);
            isCountDownActive = false;
            state = "NoAds";
        }

        AnalyticUtility.SendEvent("UI_Popup_Skin" + skinName + "_" + state);
        AnalyticUtility.LogUI_PopupEvent("Skin", skinName + state);
    }

    protected override void Tick()
    {
        if (!isCountDownActive)
        {
            return;
        }

        var now = Clock.UtcNow;
        // A cooldown ends exactly at start plus limit. Storing None lets the next activation offer
        // a video; until then the watch button stays hidden.
        if (!TryReadCountdown(out var start) || start.AddHours(timeLimit) <= now)
        {
            isCountDownActive = false;
            RewardedSkinCountdown = None;
            ShowMessages(noVideo: true, countdown: false);
            WatchAdButton.GameObject.SetActive(false);
            return;
        }

        // The text changes once a second; rewriting it every frame would allocate a string per frame.
        var remaining = tempDate.AddHours(timeLimit) - now;
        // Integer division drops the fraction: with a start at 10:00:00, a limit of 2 and now
        // 11:59:30.5, 29.5 seconds remain and second is 29.
        long second = remaining.Ticks / TimeSpan.TicksPerSecond;
        if (second != shownSecond)
        {
            shownSecond = second;
            Countdown.Content = CountdownClock.Text(remaining);
        }
    }

    protected override void OnDeactivated()
    {
        CV_AdUtility.OnRewardedAdWatched -= AdManager_OnRewardedAdWatched;
        ShowMessages(noVideo: false, countdown: false);
        WatchAdButton.GameObject.SetActive(false);
        isCountDownActive = false;
        CV_AdUtility.RequestRewardedAd();
    }

    /// <summary>The running cooldown's start; "None" and a text that reads as no date both mean none. The clock asks each frame, so a text is parsed once.</summary>
    private bool TryReadCountdown(out DateTime start)
    {
        // The stored text is fetched on each call, so a write through the property is noticed at
        // once; only parsing is skipped for an unchanged text. When this returns false, start
        // holds no usable date.
        string stored = RewardedSkinCountdown;
        if (!string.Equals(stored, readText, StringComparison.Ordinal))
        {
            readText = stored;
            readable = stored != None && DateText.TryRead(stored, out readStart);
        }

        start = readStart;
        return readable;
    }

    private void StartClock(DateTime start)
    {
        // Tick computes the remaining time from tempDate, so it has to be set before the countdown
        // is switched on.
        tempDate = start;
        shownSecond = -1;
        ShowMessages(noVideo: false, countdown: true);
        WatchAdButton.GameObject.SetActive(false);
        isCountDownActive = true;
    }

    private void ShowMessages(bool noVideo, bool countdown)
    {
        NoVideoMessage.SetActive(noVideo);
        CountdownMessage.SetActive(countdown);
    }

    private void ShowCounter() =>
        ConditionRemaining.Content = string.Format(CultureInfo.InvariantCulture, "Watch videos to get THIS SKIN! ({0}/{1})", RewardedSkinCounter, skinLimit);

    /// <summary>
    /// The count is read before the ad runs, so the event names carry the videos already finished:
    /// the first watch ends in _Watch0. Availability may have changed since activation, and with no
    /// video left the popup closes.
    /// </summary>
    private void Watch()
    {
        int counter = RewardedSkinCounter;
        AnalyticUtility.SendEvent("UI_Button_SkinPopup_Watch");
        AnalyticUtility.LogUI_ButtonEvent("SkinPopup", "Watch");
        AnalyticUtility.SendEvent("UI_Button_SkinPopup" + skinName + "_Watch");
        AnalyticUtility.LogUI_ButtonEvent("SkinPopup", skinName + "Watch");
        string withCount = string.Format(CultureInfo.InvariantCulture, "{0}_Watch{1}", skinName, counter);
        AnalyticUtility.SendEvent("UI_Button_SkinPopup" + withCount);
        AnalyticUtility.LogUI_ButtonEvent("SkinPopup", string.Format(CultureInfo.InvariantCulture, "{0}Watch{1}", skinName, counter));
        if (CV_AdUtility.HasRewardedVideo())
        {
            CV_AdUtility.ShowRewardedAd(Tag);
        }
        else
        {
            HidePopup();
        }
    }
}

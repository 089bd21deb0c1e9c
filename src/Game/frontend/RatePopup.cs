/*
 * Decides whether the player may be asked for a rating, shows the prompt and records the answer.
 * The status is kept in Prefs and outlives the run, while isShowed lasts only for this one;
 * CanShowRate needs both to agree. ShowPopup stores Showed at once, and only the No answer turns
 * that back to Remind, so a prompt left unanswered does not return in a later run. The optional
 * menu button is a second way to the same store page and draws on the same single chance per run.
 */
using System.Globalization;
using Engine.Input;
using PellomGames.Corvane;

/// <summary>
/// The prompt that asks the player to rate the game: offered by the menu at most once per run while
/// the stored status allows it; rating opens the store page, declining lets it come back in a later run.
/// </summary>
public sealed class RatePopup : Component
{
    private const string RateStatusKey = "RateStatus";
    private const string RateIgnoreCountKey = "RateIgnoreCount";
    private const string RateSessionCountKey = "RateSessionCount";
    private const string RemindDateKey = "RemindDate";

    public string title = "Do you enjoy playing?";
    public string message = "Your support with ratings and reviews can help us grow the game.";
    public string rate = "Rate Now";
    public GameObject panel = null!;
    public Text titleText = null!;
    public Text rateText = null!;
    public Button rateButton = null!;
    public Button noButton = null!;
    public Button? rateButtonAtMenu;

    private bool isShowed;

    public enum RatePopupStatus
    {
        None = 0,
        Showed = 1,
        Remind = 2,
        Ignore = 3,
    }

    /// <summary>None in a scene built without the prompt.</summary>
    public static RatePopup? Instance => SceneSingleton<RatePopup>.CurrentOrNone;

    public RatePopupStatus RateStatus
    {
        // The status is stored by member name, so renaming a member makes its saved value
        // unreadable; a missing or unreadable value counts as None, which allows asking again.
        get => Enum.TryParse(Prefs.GetString(RateStatusKey, nameof(RatePopupStatus.None)), out RatePopupStatus status) ? status : RatePopupStatus.None;
        set => Prefs.SetString(RateStatusKey, value.ToString());
    }

    public int RateIgnoreCount
    {
        get => Prefs.GetInt(RateIgnoreCountKey, 0);
        set => Prefs.SetInt(RateIgnoreCountKey, value);
    }

    public int RateSessionCount
    {
        get => Prefs.GetInt(RateSessionCountKey, 0);
        set => Prefs.SetInt(RateSessionCountKey, value);
    }

    public string RemindDate
    {
        // Before a No has been recorded this returns the current day, not an empty string.
        get => Prefs.GetString(RemindDateKey, Today());
        set => Prefs.SetString(RemindDateKey, value);
    }

    /// <summary>Asking uses up this run's chance, whether or not the prompt is then shown.</summary>
    public bool CanShowRate()
    {
        var status = RateStatus;
        // None and Remind let the first call of a run through; a second call is refused by
        // isShowed. Showed and Ignore refuse in any run.
        if ((status != RatePopupStatus.None && status != RatePopupStatus.Remind) || isShowed)
        {
            return false;
        }

        isShowed = true;
        return true;
    }

    public void ShowPopup()
    {
        // This does not check CanShowRate itself, so the caller has to ask first.
        panel.SetActive(true);
        RateStatus = RatePopupStatus.Showed;
    }

    public void HidePopup() => panel.SetActive(false);

    public void Handle_NoButton()
    {
        RateIgnoreCount++;
        // Remind replaces the Showed that ShowPopup stored and must be set before
        // Utils_OnSessionCountChanged below, which tests the status again. The menu button then
        // appears only if this run's chance is still unused.
        RateStatus = RatePopupStatus.Remind;
        // Utils.instance has to exist by now; a null here would throw before the panel is hidden.
        RateSessionCount = Utils.instance!.SessionCount;
        AnalyticUtility.SendEvent("UI_Button_RateAppPopup_No");
        AnalyticUtility.LogUI_ButtonEvent("RateAppPopup", "No");
        RemindDate = Today();
        Utils_OnSessionCountChanged();
        HidePopup();
    }

    public void OpenRatePage() => Corvane.RatingSystem.Rate();

    public void Utils_OnSessionCountChanged()
    {
        // The null test comes first so that a scene without the menu button does not use up the
        // run's chance. With the button present, a successful check here spends that chance, and a
        // later CanShowRate in the same run returns false.
        if (rateButtonAtMenu != null && CanShowRate())
        {
            rateButtonAtMenu.GameObject.SetActive(true);
        }
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<RatePopup>.Claim(this))
        {
            // A second prompt removes its whole object and returns before wiring any button,
            // leaving the claimed one in charge.
            Destroy(GameObject);
            return;
        }

        titleText.Content = title;
        rateText.Content = rate;
        rateButton.OnClick.AddListener(Handle_RateButton);
        noButton.OnClick.AddListener(Handle_NoButton);
        rateButtonAtMenu?.OnClick.AddListener(Handle_RateButtonAtMenu);
    }

    protected override void OnActivated() => Utils.OnSessionCountChanged += Utils_OnSessionCountChanged;

    /// <summary>
    /// The event is reached through the Utils type and not through an instance, so a handler left
    /// on it would still be called after this prompt is deactivated.
    /// </summary>
    protected override void OnDeactivated() => Utils.OnSessionCountChanged -= Utils_OnSessionCountChanged;

    // The Android back key answers a shown prompt as No.
    protected override void Tick()
    {
        // The panel is tested first, so a back press with no prompt showing is not taken as an
        // answer.
        if (panel.ActiveSelf && Device.Platform == RuntimePlatform.Android && Input.GetBackKeyDown())
        {
            Handle_NoButton();
        }
    }

    /// <summary>
    /// The invariant culture keeps the stored text the same whatever the device's language; day and
    /// month carry no leading zero.
    /// </summary>
    private static string Today() => Clock.Now.ToString("M/d/yyyy", CultureInfo.InvariantCulture);

    private void Handle_RateButton()
    {
        // With Showed stored first, the CanShowRate check inside Utils_OnSessionCountChanged
        // fails, so the menu button is not brought up after a Yes.
        RateStatus = RatePopupStatus.Showed;
        AnalyticUtility.SendEvent("UI_Button_RateAppPopup_Yes");
        AnalyticUtility.LogUI_ButtonEvent("RateAppPopup", "Yes");
        Utils_OnSessionCountChanged();
        OpenRatePage();
        HidePopup();
    }

    private void Handle_RateButtonAtMenu()
    {
        RateStatus = RatePopupStatus.Showed;
        AnalyticUtility.SendEvent("UI_Button_MainMenu_RateApp");
        AnalyticUtility.LogUI_ButtonEvent("MainMenu", "RateApp");
        // OnCreated attaches this handler only when the menu button is set, hence no null test
        // here.
        rateButtonAtMenu!.GameObject.SetActive(false);
        OpenRatePage();
    }
}

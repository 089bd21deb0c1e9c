using System.Diagnostics.CodeAnalysis;
using System.Globalization;

/// <summary>
/// One skin card: the catalogue entry at its index, what unlocking and selecting it mean for the
/// stored state, and what its kind offers on the skin screen: colour variants, a condition with its
/// progress, a rewarded-video unlock and a try-out, or a follow of a social page.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the types of the same name.")]
public class SkinItem : Component
{
    /// <summary>The card's catalogue index; its position under the collection must match.</summary>
    public int skinIndex;

    public SkinSeason skinSeason;

    /// <summary>Show the new banner while the skin screen is unseen in this version.</summary>
    public bool isNew;

    /// <summary>The card offers a try-out match.</summary>
    public bool isTry;

    /// <summary>Scroll the card row to this card while the skin screen is unseen in this version.</summary>
    public bool showFirstScreen;

    /// <summary>The card's widgets on the skin screen; none in a scene without that screen.</summary>
    public SkinCardWidgets? widgets;

    public RewardedSkinPopup? RewardedSkinPopup;
    public TrySkinPopup? tryPopup;

    public SkinSettings skinData = null!;
    public SkinType skinType;
    public bool initialized;
    public int multipleSkinCount;
    public int multipleIndex;
    public double timeLimit;
    public SkinPlatform platform;
    public bool pageOpening;
    public Vector2 v2PosX = new(1f, 0f);

    private readonly PageFollow follow = new();

    private static readonly GameLocal<SkinItemAction?> onSkinItemSelected = new();

    public delegate void SkinItemAction(int skinIndex);

    /// <summary>A card asks to become the selected skin; the collection routes it.</summary>
    public static event SkinItemAction? OnSkinItemSelected
    {
        add => onSkinItemSelected.Value += value;
        remove => onSkinItemSelected.Value -= value;
    }

    /// <summary>The season a skin belongs to; winter skins count towards the season skin count.</summary>
    public enum SkinSeason
    {
        Classic = 0,
        EasterEvent = 1,
        HalloweenEvent = 2,
        WinterEvent = 3,
    }

    public bool Opened => skinData.Opened;

    /// <summary>The card shows itself as the selected one.</summary>
    public bool ShowsSelected { get; private set; }

    private bool Selected => SkinStoreManager.Instance.SelectedSkinIndex == skinIndex;

    public virtual void SetData()
    {
        skinData = SkinStoreManager.Instance.SkinStore[skinIndex];
        skinType = skinData.skinType;
        timeLimit = skinData.watchAgainHourLimit;
        if (widgets is not { } card)
        {
            return;
        }

        var look = skinType == SkinType.Multiple && skinData.multipleSkinSprites.Length > 0
            ? skinData.multipleSkinSprites[0]
            : skinData.skinSprites;
        ShowLook(card, look);
        if (skinType != SkinType.Multiple)
        {
            foreach (var piece in card.CardHolderPieces)
            {
                piece.Color = look.SkinHue;
            }
        }

        card.itemName.Content = skinData.name;
        card.selectButton.OnClick.AddListener(() => onSkinItemSelected.Value?.Invoke(skinIndex));
        if (isNew && !SkinStoreManager.SkinMenuCheck)
        {
            card.newBanner.SetActive(true);
        }

        if (skinType == SkinType.Condition)
        {
            SetUpCondition(card);
        }
    }

    /// <summary>Starts the card's kind: the multi-colour skin is always unlocked; every card shows whether it is the selected one.</summary>
    public virtual void AssingButtons()
    {
        if (showFirstScreen && !SkinStoreManager.SkinMenuCheck)
        {
            ScrollToCard();
        }

        switch (skinType)
        {
            case SkinType.Multiple:
                StartMultiple();
                break;
            case SkinType.Condition:
                StartCondition();
                break;
            default:
                StartShareable();
                break;
        }
    }

    /// <summary>Unlocks the skin, asks for it to be worn, queues its congratulation page and counts it.</summary>
    public virtual void OpenItem()
    {
        skinData.SetOpenStatus(true);
        onSkinItemSelected.Value?.Invoke(skinIndex);
        if (widgets is { } card)
        {
            ShowUnlocked(card);
            card.shareButton.GameObject.SetActive(false);
            card.conditionArea.GameObject.SetActive(false);
            card.WatchAdButton.GameObject.SetActive(false);
            card.TryButton.GameObject.SetActive(false);
            card.Lock.SetActive(false);
        }

        SkinCollection.Instance.IndexList.Add(skinIndex);
        DataManager.UnlockedSkinCount = StoredCount.Add(DataManager.UnlockedSkinCount, 1);
        AnalyticUtility.SendEvent("GD_Player_Progress_Skins_Unlocked_" + skinData.name);
        AnalyticUtility.LogGD_PlayerSkinEvent("Progress", "Skins_Unlocked", skinData.name);
        AnalyticUtility.SetUnlockedSkinProperty(DataManager.UnlockedSkinCount);
    }

    public virtual void SelectItem()
    {
        ShowsSelected = true;
        if (widgets is { } card)
        {
            ShowSelection(card, true);
        }
    }

    public virtual void DeselectItem()
    {
        ShowsSelected = false;
        if (widgets is { } card)
        {
            ShowSelection(card, false);
        }
    }

    /// <summary>The condition's text and, for the conditions a statistic measures now, its progress; refreshed at each showing.</summary>
    public void RefreshCondition()
    {
        if (skinType != SkinType.Condition || widgets is not { } card)
        {
            return;
        }

        var collection = SkinCollection.Instance;
        var condition = skinData.skinCondition;
        string text = collection.conditionLabelTexts.TryGetValue(condition, out var label) ? label : "";
        card.conditionText.Content = string.Format(CultureInfo.InvariantCulture, text, skinData.limit);
        if (!Opened)
        {
            bool measured = TryGetProgress(condition, PellomEvents.Instance.CurrentEvent.EventName, out int value);
            card.conditionRemaining.GameObject.SetActive(measured);
            if (measured)
            {
                card.conditionRemaining.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, skinData.limit);
            }
        }

        if (isTry)
        {
            bool offered = Device.InternetReachability != NetworkReachability.NotReachable && !Opened;
            card.TryButton.GameObject.SetActive(offered);
            card.conditionArea.AnchoredPosition = offered ? new Vector2(0f, -50f) : new Vector2(0f, 90f);
        }
    }

    /// <summary>
    /// The statistic a condition's remaining line counts, when it has one now: the seasonal ones only
    /// while their own event is current.
    /// </summary>
    public static bool TryGetProgress(SkinCondition condition, string currentEvent, out int value)
    {
        value = 0;
        string? season = SeasonOf(condition);
        if (season != null && season != currentEvent)
        {
            return false;
        }

        int? measured = condition switch
        {
            SkinCondition.TotalKill => ScoreManager.TotalKillCount,
            SkinCondition.DailyPlay => SkinStoreManager.ConsecutiveDailyPlay,
            SkinCondition.TotalVictory => ScoreManager.TotalVictories,
            SkinCondition.EasterEgg => ScoreManager.TotalCollectedEggCount,
            SkinCondition.EasterGoldenEgg => ScoreManager.TotalCollectedGoldenEggCount,
            SkinCondition.PlayHalloweenXTimes => ScoreManager.PlayHalloweenXTimes,
            SkinCondition.PlayWinterXTimes => ScoreManager.PlayWinterXTimes,
            SkinCondition.HalloweenCandy => ScoreManager.TotalCollectedHalloweenCandyCount,
            SkinCondition.TotalKillAtHalloween or SkinCondition.TotalKillAtWinter => ScoreManager.TotalEventKillCount,
            SkinCondition.TotalZombieKill => ScoreManager.TotalZombieKillCount,
            SkinCondition.TotalYetiCatch => ScoreManager.TotalYetiCatch,
            SkinCondition.TotalVictoryAtWinter => ScoreManager.TotalVictoriesOnSnow,
            SkinCondition.SeasonSkinCount => ScoreManager.TotalSeasonSkinCount,
            _ => null,
        };
        value = measured ?? 0;
        return measured.HasValue;
    }

    /// <summary>The next colour variant, wrapping from the last to the first; the choice is stored.</summary>
    public void NextVariant() => ShowVariant(multipleIndex + 1 >= multipleSkinCount ? 0 : multipleIndex + 1);

    /// <summary>The previous colour variant, wrapping from the first to the last; the choice is stored.</summary>
    public void PreviousVariant() => ShowVariant(multipleIndex - 1 < 0 ? multipleSkinCount - 1 : multipleIndex - 1);

    private static string? SeasonOf(SkinCondition condition) => condition switch
    {
        SkinCondition.EasterEgg or SkinCondition.EasterGoldenEgg => SeasonEvents.Easter,
        SkinCondition.PlayHalloweenXTimes or SkinCondition.HalloweenCandy or SkinCondition.TotalKillAtHalloween
            or SkinCondition.TotalZombieKill => SeasonEvents.Halloween,
        SkinCondition.PlayWinterXTimes or SkinCondition.TotalKillAtWinter or SkinCondition.TotalYetiCatch
            or SkinCondition.TotalVictoryAtWinter or SkinCondition.SeasonSkinCount => SeasonEvents.Winter,
        _ => null,
    };

    /// <summary>Moves the card row so that this card shows; the first four show without it.</summary>
    private void ScrollToCard()
    {
        if (skinIndex <= 3 || widgets?.card.Transform.Parent is not { } row)
        {
            return;
        }

        float spacing = row.GameObject.GetComponent<GridLayoutGroup>()?.Spacing.X ?? 0f;
        float width = widgets.card.Size.X;
        row.LocalPosition = v2PosX * -(spacing + ((width + spacing) * skinIndex) - 3);
    }

    private static void ShowLook(SkinCardWidgets card, SkinSprites look)
    {
        card.itemImage.Sprite = look.skin;
        card.hand1Image.Sprite = look.hands;
        card.hand2Image.Sprite = look.hands;
    }

    private static void ShowUnlocked(SkinCardWidgets card)
    {
        card.itemImage.Color = Color.White;
        card.hand1Image.Color = Color.White;
        card.hand2Image.Color = Color.White;
        card.lockImage.SetActive(false);
        card.hand1Image.GameObject.SetActive(true);
        card.hand2Image.GameObject.SetActive(true);
    }

    /// <summary>The whole figure in black, hands too, so a locked skin shows its shape with the lock beside it.</summary>
    private static void ShowLocked(SkinCardWidgets card)
    {
        card.itemImage.Color = Color.Black;
        card.hand1Image.Color = Color.Black;
        card.hand2Image.Color = Color.Black;
        card.hand1Image.GameObject.SetActive(true);
        card.hand2Image.GameObject.SetActive(true);
        card.lockImage.SetActive(true);
    }

    private void ShowSelection(SkinCardWidgets card, bool selected)
    {
        card.SkinBack.Sprite = selected ? card.SelectedSkinBackSprite : card.defaultSkinBackSprite;
        card.selectedPanel.SetActive(selected);
        card.selectedButton.SetActive(selected);
        card.selectButton.GameObject.SetActive(!selected && Opened);
        if (skinType != SkinType.Multiple)
        {
            return;
        }

        card.infoBack.Sprite = selected ? card.SelectedInfoBackSprite : card.defaultInfoBackSprite;
        if (selected)
        {
            card.selectedPanel.GetComponent<RectTransform>()!.AnchoredPosition = card.multipleSelectedPanelPosition;
            card.selectedPanel.Transform.LocalScale = card.multipleSelectedPanelScale;
        }
    }

    private void SetUpCondition(SkinCardWidgets card)
    {
        if (skinData.skinCondition == SkinCondition.WatchAd && !Opened)
        {
            card.WatchAdButton.GameObject.SetActive(true);
            card.WatchAdButtonAdIndicator.SetActive(GameManager.Instance.AdDeviceCheck());
            card.WatchAdButton.OnClick.AddListener(OpenRewardedPopup);
        }

        if (isTry)
        {
            card.TryButtonAdIndicator.SetActive(GameManager.Instance.AdDeviceCheck());
            card.TryButton.OnClick.AddListener(OpenTryPopup);
        }
    }

    /// <summary>
    /// The multi-colour skin starts at the stored colour choice and writes none: starting at the first
    /// variant would lose the player's choice at every launch.
    /// </summary>
    private void StartMultiple()
    {
        multipleSkinCount = skinData.multipleSkinSprites.Length;
        multipleIndex = StoredVariant();
        skinData.SetOpenStatus(true);
        ShowSelectionState();
        if (widgets is not { } card)
        {
            return;
        }

        card.MultipleSkinButtons.SetActive(true);
        card.infoBack.GameObject.SetActive(true);
        card.hand1Image.GameObject.SetActive(true);
        card.hand2Image.GameObject.SetActive(true);
        ShowVariantPictures(card);
        card.itemName.Content = skinData.name;
        card.nextButton.OnClick.AddListener(NextVariant);
        card.prevButton.OnClick.AddListener(PreviousVariant);
    }

    private int StoredVariant()
    {
        var current = skinData.SkinSprites;
        var variants = skinData.multipleSkinSprites;
        for (int i = 0; i < variants.Length; i++)
        {
            if (variants[i].index == current.index && variants[i].skinName == current.skinName)
            {
                return i;
            }
        }

        return 0;
    }

    private void ShowVariant(int index)
    {
        if (multipleSkinCount == 0)
        {
            return;
        }

        multipleIndex = index;
        skinData.SkinSprites = skinData.multipleSkinSprites[multipleIndex];
        if (widgets is { } card)
        {
            ShowVariantPictures(card);
        }

        if (Selected)
        {
            onSkinItemSelected.Value?.Invoke(skinIndex);
        }
    }

    private void ShowVariantPictures(SkinCardWidgets card)
    {
        var look = skinData.SkinSprites;
        ShowLook(card, look);
        card.ColorPicker.Color = look.SkinHue;
    }

    private void StartCondition()
    {
        if (Opened)
        {
            ShowSelectionState();
            if (widgets is { } card)
            {
                card.conditionArea.GameObject.SetActive(false);
                ShowUnlocked(card);
            }
        }
        else
        {
            DeselectItem();
            if (widgets is { } card)
            {
                card.conditionArea.GameObject.SetActive(true);
                card.Lock.SetActive(true);
                ShowLocked(card);
            }
        }
    }

    private void StartShareable()
    {
        platform = skinData.skinPlatform;
        ShowSelectionState();
        if (widgets is not { } card)
        {
            return;
        }

        if (Opened)
        {
            card.shareButton.GameObject.SetActive(false);
            ShowUnlocked(card);
            return;
        }

        card.shareButton.OnClick.AddListener(OpenPlatformPage);
        card.selectedPanel.SetActive(false);
        card.selectedButton.SetActive(false);
        card.selectButton.GameObject.SetActive(false);
        int sprite = platform switch
        {
            SkinPlatform.Twitter => 1,
            SkinPlatform.Instagram => 2,
            SkinPlatform.Youtube => 3,
            _ => 0,
        };
        if (sprite < card.shareButtonImages.Length)
        {
            card.shareButtonImage.Sprite = card.shareButtonImages[sprite];
        }

        card.shareButton.GameObject.SetActive(true);
        ShowLocked(card);
    }

    /// <summary>A press while a page opens is ignored, so two quick presses start one routine.</summary>
    public void OpenPlatformPage()
    {
        if (!pageOpening)
        {
            StartRoutine(OpenPage());
        }
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused && skinType == SkinType.Shareable)
        {
            follow.LeftApp();
        }
    }

    /// <summary>The platform's app first; when it did not take the player away, its web page. The skin unlocks either way.</summary>
    private IEnumerator OpenPage()
    {
        pageOpening = true;
        string name = platform.ToString();
        AnalyticUtility.SendEvent("UI_Button_SkinScreen_" + name);
        AnalyticUtility.LogUI_ButtonEvent("SkinScreen", name);
        yield return follow.OpenLinks(Utils.Links.Of(platform));
        pageOpening = false;
        PageFollow.Unlock(this);
        Utils.instance?.NextPlatformButton();
    }

    private void ShowSelectionState()
    {
        if (Opened && Selected)
        {
            SelectItem();
        }
        else
        {
            DeselectItem();
        }
    }

    private void OpenRewardedPopup()
    {
        AnalyticUtility.SendEvent("UI_Button_SkinScreen_Watch_" + skinData.name);
        AnalyticUtility.LogUI_ButtonEvent("SkinScreen", "Watch", skinData.name);
        if (RewardedSkinPopup != null)
        {
            RewardedSkinPopup.ShowScreen(this);
            RewardedSkinPopup.GameObject.SetActive(true);
        }
    }

    private void OpenTryPopup()
    {
        AnalyticUtility.SendEvent("UI_Button_SkinScreen_Try");
        AnalyticUtility.LogUI_ButtonEvent("SkinScreen", "Try");
        AnalyticUtility.SendEvent("UI_Button_SkinScreen_Try_" + skinData.name);
        AnalyticUtility.LogUI_ButtonEvent("SkinScreen", "Try", skinData.name);
        if (tryPopup != null)
        {
            tryPopup.GameObject.SetActive(true);
            tryPopup.ShowScreen(skinData.SkinSprites);
        }
    }
}

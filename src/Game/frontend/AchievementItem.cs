/*
 * Fills one achievement row from the level passed to Show and handles the press that collects its
 * reward. Show stores the level, sets the collect button through SetCollectStatus, then draws the
 * bar by one of three rules: collected, all-or-nothing, or counted through Progress. Collect asks
 * AchievementSystem to accept the reward, has the screen send the stars, and passes the next level
 * of the same kind back to Show, or hides the row when there is none. Refresh repeats Show with
 * the stored level, so Show must have run before Refresh or Collect.
 */
using System.Globalization;
using PellomGames.Achievement;

/// <summary>One achievement kind's row: its shown level's picture, progress, reward and collect button.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the members of the same name.")]
public class AchievementItem : Component
{
    private const string LevelChangeState = "LevelChangeAnim";

    private static readonly Color LevelTextColor = new(0.105882f, 0.156862f, 0.188235f, 1f);

    internal static readonly AnimatorNeeds LevelTextAnimations = new(nameof(AchievementItem)) { Layer = 0, States = [LevelChangeState] };

    public Image AchievementImage = null!;
    public Text LevelText = null!;
    public Text DescriptionText = null!;
    public Text RewardText = null!;
    public Slider ProgressBar = null!;
    public Image ProgressFill = null!;
    public Text RatioText = null!;
    public GameObject StarImage = null!;
    public Button CollectButton = null!;
    public Text CollectButtonText = null!;
    public Animator LevelTextAnimator = null!;
    public AchievementScreen screen = null!;

    public AchievementType achievementType;
    public AchievementData data = null!;
    /// <summary>
    /// Keeps its RGB between calls; SetCollectStatus rewrites only the alpha before copying it to
    /// the button text.
    /// </summary>
    public Color white = Color.White;
    /// <summary>
    /// Set for the length of PlayLevelChange, so a second collected level shown meanwhile does not
    /// restart the animation.
    /// </summary>
    public bool isAnimationPlaying;

    public AchievementType AchievementType => achievementType;

    public void Show(AchievementData level, bool isCollected)
    {
        // Stored before anything else because SetCollectStatus, called further down, reads the
        // level from this field and not from the parameter.
        data = level;
        achievementType = level.Type;
        AchievementImage.Sprite = level.Visual;
        AchievementImage.GameObject.SetActive(level.Visual != null);
        DescriptionText.Content = level.Description;
        ProgressBar.MaxValue = level.TargetPoint;
        ProgressBar.Value = 0f;
        // Levels count from 0 in the data but from 1 on screen: level 0 reads "1".
        LevelText.Content = (level.Level + 1).ToString(CultureInfo.InvariantCulture);
        if (isCollected && !isAnimationPlaying)
        {
            StartRoutine(PlayLevelChange());
        }

        SetCollectStatus();
        // A collected level shows a full bar and no texts. The star is switched on again here
        // because SetCollectStatus has just set it by whether a reward can be collected.
        if (level.IsUnlocked && level.IsRewardCollected())
        {
            ProgressBar.Value = ProgressBar.MaxValue;
            ShowFill();
            RatioText.Content = "";
            RewardText.Content = "";
            StarImage.SetActive(true);
            return;
        }

        RewardText.Content = string.Format(CultureInfo.InvariantCulture, "{0} star{1}", level.Reward, level.Reward == 1 ? "" : "s");
        // Progress has no case for these two kinds and would return 0, so the bar is either full,
        // when the reward can be collected, or empty, and no ratio is written.
        if (achievementType is AchievementType.BestVictoryTime or AchievementType.BestKillCount)
        {
            ProgressBar.Value = level.CanCollectReward() ? ProgressBar.MaxValue : 0f;
            ShowFill();
            RatioText.Content = "";
            return;
        }

        // The ratio text below is read back from the bar, so the value has to be set first. With 3
        // victories and a target of 10 it reads "3/10".
        ProgressBar.Value = Progress(achievementType);
        ShowFill();
        RatioText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ProgressBar.Value, ProgressBar.MaxValue);
    }

    public void Refresh() => Show(data, false);

    /// <summary>
    /// Button, star and text opacity all follow one answer, so they cannot disagree: the text is
    /// opaque when a reward can be collected and at 0.75 alpha otherwise.
    /// </summary>
    public void SetCollectStatus()
    {
        bool collectable = data.CanCollectReward();
        CollectButton.Interactable = collectable;
        StarImage.SetActive(collectable);
        white.A = collectable ? 1f : 0.75f;
        CollectButtonText.Color = white;
    }

    /// <summary>
    /// Runs on deactivation and puts back the label's size and colour, which an animation cut short
    /// could leave changed. The flag is cleared too, since Show would skip every later animation
    /// while it stayed true.
    /// </summary>
    public void ResetAnim()
    {
        LevelText.FontSize = 36;
        LevelText.Color = LevelTextColor;
        isAnimationPlaying = false;
    }

    /// <summary>The statistic a kind's bar measures.</summary>
    public static int Progress(AchievementType type) => type switch
    {
        AchievementType.TotalPlayTime => (int)(ScoreManager.TotalPlayTime / 60f),
        AchievementType.TotalVictories => ScoreManager.TotalVictories,
        AchievementType.TotalStarCount => PellomGames.Currency.CurrencyManager.Instance.StarCurrency.TotalAmount,
        AchievementType.SecondPlace => ScoreManager.SecondPlaceCount,
        AchievementType.ThirdPlace => ScoreManager.ThirdPlaceCount,
        AchievementType.TotalKillCount => ScoreManager.TotalKillCount,
        AchievementType.TotalEasterEgg => ScoreManager.TotalCollectedEggCount,
        AchievementType.TotalGoldenEgg => ScoreManager.TotalCollectedGoldenEggCount,
        AchievementType.PlayEasterEvent => ScoreManager.PlayEasterXTimes,
        AchievementType.TotalCandyCount => ScoreManager.TotalCollectedHalloweenCandyCount,
        AchievementType.TotalZombieKillCount => ScoreManager.TotalZombieKillCount,
        AchievementType.TotalYetiCatch => ScoreManager.TotalYetiCatch,
        AchievementType.TotalVictoriesOnSnow => ScoreManager.TotalVictoriesOnSnow,
        AchievementType.CollectWinterSkin => ScoreManager.TotalSeasonSkinCount,
        _ => 0,
    };

    protected override void OnCreated() => CollectButton.OnClick.AddListener(Collect);

    protected override void OnDeactivated() => ResetAnim();

    private void Collect()
    {
        // A refused collection leaves the row as it was: no stars fly and no level changes.
        if (!AchievementSystem.Instance.CollectAchievement(achievementType, data.Id))
        {
            return;
        }

        // Must come before Show, which replaces data: the reward sent here is that of the level
        // just collected, not of the next one.
        screen.PlayCollectedStarAnim(StarImage.Transform.Position, data.Reward);
        var next = AchievementSystem.Instance.GetNextAchievementDataForType(achievementType);
        if (next != null)
        {
            Show(next, true);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Copies the slider's 0 to 1 position to the fill picture, so call it after both MaxValue and
    /// Value are set.
    /// </summary>
    private void ShowFill() => ProgressFill.FillAmount = ProgressBar.NormalizedValue;

    private IEnumerator PlayLevelChange()
    {
        isAnimationPlaying = true;
        LevelTextAnimator.Play(LevelChangeState, 0, 0f);
        // Waits one frame so that the animator has entered the state before its length is read;
        // otherwise the wait could use the length of the state before.
        yield return null;
        yield return new WaitForSeconds(LevelTextAnimator.GetCurrentStateLength(0));
        isAnimationPlaying = false;
    }
}

/*
 * Draws the player's rank and star progress and runs the badge upgrade. Rank and stars are read
 * from RankingManager and CurrencyManager at each redraw; no copy of them is kept here. Initialize
 * wires the button, ShowPanel draws the whole panel, and while the component is active a star
 * change redraws only the next-badge part. A press of the button raises the rank first, redraws
 * the texts and the ladder, then starts a routine that swaps the large badge between two clips.
 * The isAnimationPlaying flag bars a second upgrade until that routine ends or the panel is
 * deactivated.
 */
using System.Globalization;
using PellomGames.Currency;
using PellomGames.Ranking;

/// <summary>The player's badge, the ladder it belongs to, the stars the next badge needs and the button that opens it.</summary>
public class RankingPanel : Component
{
    private const string FadeOutState = "FadeOutBadge";
    private const string NewBadgeState = "NewBadgeAnim";
    private const string LightOpenState = "LightOpen";

    /// <summary>The badge's states; a new badge waits for the lengths layer 0 reports.</summary>
    internal static readonly AnimatorNeeds BadgeAnimations = new(nameof(RankingPanel)) { Layer = 0, States = [FadeOutState, NewBadgeState] };

    internal static readonly AnimatorNeeds LightAnimations = new(nameof(RankingPanel)) { Layer = 0, States = [LightOpenState] };

    public Text RankTitle = null!;
    public Text NextRankInfo = null!;
    public Button NextRankButton = null!;
    public Image RankImage = null!;
    public Text BadgeSetTitle = null!;
    public Image[] ClosedBadges = Array.Empty<Image>();
    public Animator RankBadgeAnim = null!;
    public Animator RankLightAnim = null!;
    public CanvasGroup RankLight = null!;
    public bool isAnimationPlaying;

    private static int Stars => CurrencyManager.Instance.StarCurrency.TotalAmount;

    /// <summary>The light shows only while a new badge opens.</summary>
    public void Initialize()
    {
        RankLight.Alpha = 0f;
        // Each call adds the listener again, so Initialize belongs to setup and not to each
        // showing.
        NextRankButton.OnClick.AddListener(UpgradeRank);
    }

    public void ShowPanel()
    {
        // White undoes the black tint that an unranked showing leaves on the image.
        RankImage.Color = Color.White;
        NextBadgeInfo();
        DistributeRankPieces();
        var current = RankingManager.CurrentRank;
        RankTitle.Content = current.subRankName ?? "";
        if (current.rankBadge != null)
        {
            RankImage.Sprite = current.rankBadge;
            return;
        }

        // With no badge earned yet, the coming one stands in as a black silhouette.
        RankImage.Color = Color.Black;
        RankTitle.Content = "Unranked";
        RankImage.Sprite = RankingManager.Instance.GetNextRank().rankBadge;
    }

    public void NextBadgeInfo()
    {
        var ranking = RankingManager.Instance;
        int stars = Stars;
        // The last rank is the one whose id is one below the count: with 10 ranks, RankID 9 gives
        // the closing text.
        NextRankInfo.Content = RankingManager.RankID + 1 == ranking.LevellingData.RankCount
            ? "Next rank is coming soon"
            : string.Format(CultureInfo.InvariantCulture, "You need <color=#FFD447FF>{0} <color=#FFFFFFFF>stars for next rank", ranking.Remaining4NextLevel(stars));
        // Either the text or the button is active, not both; the text above is filled in even when
        // it ends up hidden.
        bool canOpen = ranking.CanOpenABadge(stars);
        NextRankInfo.GameObject.SetActive(!canOpen);
        NextRankButton.GameObject.SetActive(canOpen);
    }

    /// <summary>
    /// Shows the ladder of the current badge, or the coming one before the first badge and at a
    /// ladder's last. A ladder with fewer badges than images hides the spare images.
    /// </summary>
    public void DistributeRankPieces()
    {
        var ranking = RankingManager.Instance;
        var current = RankingManager.CurrentRank;
        var next = ranking.GetNextRank();
        bool atTop = RankingManager.RankID + 1 == ranking.LevellingData.RankCount;
        // On a ladder's last badge the next rank carries another RankName, so the coming ladder is
        // shown; at the very top the current one stays.
        string ladderName = (next.RankName == current.RankName || atTop ? current.RankName : next.RankName) ?? "";
        BadgeSetTitle.Content = ladderName + " Set";
        var badges = LadderBadges(ranking.LevellingData, ladderName);
        for (int i = 0; i < ClosedBadges.Length; i++)
        {
            var image = ClosedBadges[i];
            bool shown = i < badges.Length;
            image.GameObject.SetActive(shown);
            if (shown)
            {
                image.Sprite = badges[i].rankBadge;
                // With RankID 4, badges whose subRankId is 3 or 4 are white and one with 5 is
                // black.
                image.Color = RankingManager.RankID >= badges[i].subRankId ? Color.White : Color.Black;
            }
        }
    }

    public void UpgradeRank()
    {
        if (isAnimationPlaying)
        {
            return;
        }

        var ranking = RankingManager.Instance;
        // The rank has to change before the calls below, which read it back from RankingManager.
        // RankImage is left alone here so that the old badge is the one fading out.
        ranking.SetRank(ranking.Remaining4NextLevel(Stars));
        DistributeRankPieces();
        RankTitle.Content = RankingManager.CurrentRank.subRankName ?? "";
        NextBadgeInfo();
        StartRoutine(PlayNewBadge());
        ranking.SendAnalytic(RankingManager.RankID);
    }

    protected override void OnActivated() => CurrencyManager.OnStarCurrencyChanged += HandleStarChange;

    protected override void OnDeactivated()
    {
        CurrencyManager.OnStarCurrencyChanged -= HandleStarChange;
        RankImage.Transform.LocalScale = Vector3.One;
        RankLight.Alpha = 0f;
        // A routine cut off by hiding does not reach its own reset, and a flag left true would
        // make UpgradeRank ignore later presses.
        isAnimationPlaying = false;
    }

    private static SubRank[] LadderBadges(RankingData data, string ladderName)
    {
        foreach (var ladder in data.Ranking)
        {
            if (ladder.name == ladderName)
            {
                return ladder.subRanks;
            }
        }

        // A name that matches no ladder gives an empty array, which makes DistributeRankPieces
        // hide all its images.
        return Array.Empty<SubRank>();
    }

    /// <summary>
    /// The amount passed in is ignored, as NextBadgeInfo reads the total itself; the ladder depends
    /// on rank alone and needs no redraw.
    /// </summary>
    private void HandleStarChange(int total) => NextBadgeInfo();

    private IEnumerator PlayNewBadge()
    {
        isAnimationPlaying = true;
        RankBadgeAnim.Play(FadeOutState, 0, 0f);
        // The one-frame wait lets the animator enter the state just played, so the length read
        // next belongs to that clip.
        yield return null;
        yield return new WaitForSeconds(RankBadgeAnim.GetCurrentStateLength(0));
        // The picture changes between the two clips, once the old badge has faded; the tint is
        // reset for a first badge, whose silhouette was black.
        RankImage.Color = Color.White;
        RankImage.Sprite = RankingManager.CurrentRank.rankBadge;
        RankLightAnim.Play(LightOpenState, 0, 0f);
        RankBadgeAnim.Play(NewBadgeState, 0, 0f);
        yield return null;
        yield return new WaitForSeconds(RankBadgeAnim.GetCurrentStateLength(0));
        isAnimationPlaying = false;
    }
}

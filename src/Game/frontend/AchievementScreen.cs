/*
 * Shows the ranking, achievement and currency panels together and runs the stars that fly when a
 * reward is collected. OnCreated builds the star pool and initializes the panels, which has to
 * happen before ShowScreen fills them. An achievement row calls PlayCollectedStarAnim, whose
 * routine moves stars from _deActiveStars to _activeStars at intervals. Tick returns each finished
 * star to the waiting list, and HideScreen returns those still flying.
 */
using System.Globalization;
using PellomGames.Currency;

/// <summary>
/// The ranking panel, one row per achievement kind and the star counter, with the season counters
/// while an event is current. Collecting a reward sends stars from a fixed pool of 50 flying to the
/// counter. Close and the back key lead to the menu.
/// </summary>
public class AchievementScreen : UIScreen
{
    public const int StarPoolSize = 50;

    private const string CurrencyChangeState = "CurrencyInfoChange";

    internal static readonly AnimatorNeeds CurrencyAnimations = new(nameof(AchievementScreen)) { Layer = 0, States = [CurrencyChangeState] };

    private static readonly Vector3 StarEndOffset = new(1.6f * StarAnim.CanvasUnit, 0f, 0f);

    public Button closeButton = null!;
    public RankingPanel RankingPanel = null!;
    public AchievementPanel AchievementPanel = null!;
    public CurrencyPanel CurrencyPanel = null!;
    public Func<Transform, StarAnim> starTemplate = null!;
    public Transform AnimStarContainer = null!;
    public Transform StarCurrencyImage = null!;
    public Text easterEggText = null!;
    public Text goldenEggText = null!;
    public Text halloweenCandyText = null!;

    public List<StarAnim> _activeStars = new();
    public List<StarAnim> _deActiveStars = new();
    public Vector3 starEndPos;
    public Animator currencyInfoAnimator = null!;
    public bool isAnimationPlaying;

    private readonly WaitForSeconds starInterval = new(0.05f);

    public override void ShowScreen()
    {
        AchievementPanel.ShowPanel();
        RankingPanel.ShowPanel();
        CurrencyPanel.ShowPanel();
        EasterEggIndicator();
    }

    public override void HideScreen()
    {
        // Stars still in flight are stopped and handed back, so the next showing does not start
        // with a depleted pool.
        for (int i = _activeStars.Count - 1; i >= 0; i--)
        {
            _activeStars[i].StopStarAnim();
            _deActiveStars.Add(_activeStars[i]);
        }

        _activeStars.Clear();
        // Undoes whatever scale and rotation a counter animation had reached when the screen was
        // hidden.
        StarCurrencyImage.LocalScale = Vector3.One;
        StarCurrencyImage.LocalRotation = 0f;
        isAnimationPlaying = false;
    }

    /// <summary>Shows the collectible counters of the current event; none outside an event.</summary>
    public void EasterEggIndicator()
    {
        // All three are hidden first, so a counter shown for an earlier event does not stay on
        // when the event changes or ends.
        Indicator(easterEggText).SetActive(false);
        Indicator(goldenEggText).SetActive(false);
        Indicator(halloweenCandyText).SetActive(false);
        var current = PellomEvents.Instance.CurrentEvent;
        if (!current.isEnable)
        {
            return;
        }

        switch (MapGenerator.Instance.GetMapType(current.EventName))
        {
            case MapType.EasterEvent:
                ShowCount(easterEggText, ScoreManager.TotalCollectedEggCount);
                ShowCount(goldenEggText, ScoreManager.TotalCollectedGoldenEggCount);
                break;
            case MapType.HalloweenEvent:
                ShowCount(halloweenCandyText, ScoreManager.TotalCollectedHalloweenCandyCount);
                break;
        }
    }

    /// <summary>Stars for a reward: the reward itself up to 5, then 5 plus the whole square root.</summary>
    public static int StarCount(int reward) => reward > 5 ? (int)MathF.Sqrt(reward) + 5 : reward;

    /// <summary>
    /// Each call releases its own stars, but the counter animation starts only if none is running.
    /// A reward of 30 sends 10 stars: the root of 30 cut to 5, plus 5.
    /// </summary>
    public void PlayCollectedStarAnim(Vector3 startPos, int collectedCount)
    {
        if (!isAnimationPlaying)
        {
            StartRoutine(BumpCounter());
        }

        StartRoutine(ReleaseStars(startPos, StarCount(collectedCount)));
    }

    /// <summary>
    /// New stars start switched off in the waiting list; ReleaseStars activates them when it takes
    /// them.
    /// </summary>
    public void FillAnimStarPool(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var star = starTemplate(AnimStarContainer);
            star.Transform.LocalPosition = Vector3.Zero;
            star.GameObject.SetActive(false);
            _deActiveStars.Add(star);
        }
    }

    protected override void OnCreated()
    {
        closeButton.OnClick.AddListener(() => UIScreenController.Instance.OpenMenuScreen());
        // Taken from the currency panel's own object, replacing any value the field held before.
        currencyInfoAnimator = CurrencyPanel.GetComponent<Animator>()!;
        FillAnimStarPool(StarPoolSize);
        RankingPanel.Initialize();
        AchievementPanel.Initialize();
        // Worked out once at creation, so stars keep flying to this spot even if the currency
        // panel moves later.
        starEndPos = CurrencyPanel.Transform.Position + StarEndOffset;
    }

    protected override void Tick()
    {
        // Walks backwards because RemoveAt shifts the later entries down; going forwards would
        // skip the star after each one removed.
        for (int i = _activeStars.Count - 1; i >= 0; i--)
        {
            var star = _activeStars[i];
            if (star.isCompleted)
            {
                star.StopStarAnim();
                _activeStars.RemoveAt(i);
                _deActiveStars.Add(star);
            }
        }

        if (BackKeyWentDown())
        {
            UIScreenController.Instance.OpenMenuScreen();
        }
    }

    /// <summary>
    /// Switches the counter's parent object, so whatever shares that parent is hidden and shown
    /// along with the number. The text must have a parent.
    /// </summary>
    private static GameObject Indicator(Text counter) => counter.Transform.Parent!.GameObject;

    private static void ShowCount(Text counter, int count)
    {
        Indicator(counter).SetActive(true);
        counter.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator BumpCounter()
    {
        isAnimationPlaying = true;
        currencyInfoAnimator.Play(CurrencyChangeState, 0, 0f);
        // One frame passes first so that the length read next belongs to the state just started.
        yield return null;
        yield return new WaitForSeconds(currencyInfoAnimator.GetCurrentStateLength(0));
        isAnimationPlaying = false;
    }

    private IEnumerator ReleaseStars(Vector3 startPos, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // With no star waiting, this one is skipped without an error, though its interval
            // still passes, which gives Tick time to return finished stars for the later ones.
            if (_deActiveStars.Count > 0)
            {
                var star = _deActiveStars[0];
                _deActiveStars.RemoveAt(0);
                _activeStars.Add(star);
                star.SetPositions(startPos, starEndPos);
                star.GameObject.SetActive(true);
            }

            // No wait follows the last star: 10 stars take 9 intervals of 0.05 s, about 0.45 s.
            if (i < count - 1)
            {
                yield return starInterval;
            }
        }
    }
}

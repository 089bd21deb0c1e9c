/*
 * Moves a promotion button between a parked position and a shown one as promotions load and
 * sessions change. OnCreated records both positions, which the other methods rely on. OnActivated
 * subscribes to the two events and picks the state that fits what the promotion manager already
 * holds. A loaded picture goes through CrossPromotionHandler_OnCrossPromotionSuccess, which swaps
 * the icon and starts the slide and the pulse as routines; a new session stops them and parks the
 * button.
 */
using PellomGames.Corvane;

/// <summary>
/// The menu's button for another of the maker's games: parked until the cross-promotion client holds a
/// promotion, then it shows the icon, slides in and pulses every 10 s; a tap reports the click and opens
/// the store page. Every new session parks it until the next promotion loads.
/// </summary>
public sealed class CrossPromotionButton : Component
{
    public Button button = null!;
    public Image appIcon = null!;

    private readonly WaitForSeconds wfs = new(10f);
    private readonly WaitForEndOfFrame wfef = new();
    private RectTransform buttonRect = null!;
    private Vector2 startPosition;
    private Vector2 endPosition;

    // The promotion picture the icon shows now; the icon's own art is never destroyed.
    private Texture2D? shownTexture;

    public void CrossPromotionHandler_OnCrossPromotionSuccess(Texture2D? resultTexture)
    {
        // No picture means nothing to show, so the button goes back to its parked place and the
        // current icon is left alone.
        if (resultTexture == null)
        {
            buttonRect.AnchoredPosition = startPosition;
            return;
        }

        // Frees the picture being replaced. The same texture can arrive again, for example on
        // reactivation, and must not be destroyed just before it is shown.
        if (shownTexture != null && !shownTexture.IsDestroyed && !ReferenceEquals(shownTexture, resultTexture))
        {
            shownTexture.Destroy();
        }

        shownTexture = resultTexture;
        appIcon.Sprite = new Sprite("CrossPromotion", resultTexture, new Rect(0, 0, resultTexture.Width, resultTexture.Height), Vector2.Zero);
        StartRoutine(MoveOverSeconds(startPosition, endPosition, 0.5f));
        StartRoutine(ScaleUpDown());
    }

    public void OnSessionCountChanged()
    {
        buttonRect.AnchoredPosition = startPosition;
        // Without this a slide still under way would move the button out again on the next frame.
        StopAllRoutines();
    }

    public IEnumerator MoveOverSeconds(Vector2 start, Vector2 end, float seconds)
    {
        float elapsed = 0f;
        while (elapsed <= seconds)
        {
            buttonRect.AnchoredPosition = Vector2.Lerp(start, end, elapsed / seconds);
            elapsed += Clock.DeltaTime;
            yield return wfef;
        }

        // The loop ends once elapsed passes the duration, so its last step usually falls short of
        // the end; this sets it exactly.
        buttonRect.AnchoredPosition = end;
    }

    public IEnumerator ScaleOverSeconds(float end, float seconds)
    {
        // Starts from the scale the icon has now, so a pulse begun at an in-between size does not
        // jump.
        float start = appIcon.Transform.LocalScale.X;
        float elapsed = 0f;
        while (elapsed <= seconds)
        {
            float scale = start + ((end - start) * (elapsed / seconds));
            appIcon.Transform.LocalScale = new Vector3(scale, scale, scale);
            elapsed += Clock.DeltaTime;
            yield return wfef;
        }

        appIcon.Transform.LocalScale = new Vector3(end, end, end);
    }

    public IEnumerator ScaleUpDown()
    {
        while (true)
        {
            // The wait comes first, so the icon rests for 10 s before its first pulse. Each pulse
            // then grows to 1.1 and shrinks back to 1, with the second step waiting for the first
            // to finish.
            yield return wfs;
            yield return StartRoutine(ScaleOverSeconds(1.1f, 0.3f));
            yield return StartRoutine(ScaleOverSeconds(1f, 0.3f));
        }
    }

    protected override void OnCreated()
    {
        buttonRect = button.GetComponent<RectTransform>()!;
        // The position laid out in the scene is the parked one; the shown one differs only in x,
        // so the slide is horizontal.
        startPosition = buttonRect.AnchoredPosition;
        endPosition = new Vector2(22f, startPosition.Y);
    }

    protected override void OnStarted() =>
        button.OnClick.AddListener(() => Corvane.CrossPromotionManager.ShowStorePage(SessionCounter.SessionCount));

    protected override void OnActivated()
    {
        var manager = Corvane.CrossPromotionManager;
        manager.OnCrossPromotionLoaded += CrossPromotionHandler_OnCrossPromotionSuccess;
        SessionCounter.OnSessionCountChanged += OnSessionCountChanged;
        // Three cases: nothing loaded parks the button until the event arrives; a promotion
        // already shown goes straight to its end position without sliding; one loaded but not yet
        // shown is presented as if it had just arrived.
        if (!manager.IsAdLoaded())
        {
            buttonRect.AnchoredPosition = startPosition;
        }
        else if (manager.IsAdShowed())
        {
            buttonRect.AnchoredPosition = endPosition;
            StartRoutine(ScaleUpDown());
        }
        else
        {
            buttonRect.AnchoredPosition = startPosition;
            CrossPromotionHandler_OnCrossPromotionSuccess(manager.GetAdTexture());
        }
    }

    protected override void OnDeactivated()
    {
        // Both events outlive an active period of the button, so each subscription made in
        // OnActivated is removed here; otherwise every reactivation would add another call.
        Corvane.CrossPromotionManager.OnCrossPromotionLoaded -= CrossPromotionHandler_OnCrossPromotionSuccess;
        SessionCounter.OnSessionCountChanged -= OnSessionCountChanged;
    }
}

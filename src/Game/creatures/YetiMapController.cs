/// <summary>
/// The yeti markers: one per pooled yeti, made at start, laid on the yetis' spots when a season
/// match starts and put away when a classic one does. They do not follow the yetis.
/// </summary>
public class YetiMapController : Component
{
    private static readonly Vector3 PutAway = new(-2000f, -2000f, -2000f);

    internal Template YetiSignature = null!;

    private readonly List<GameObject> initializedSigantures = new();

    internal IReadOnlyList<GameObject> Markers => initializedSigantures;

    /// <summary>
    /// Lays a marker on each yeti on the field, as far as the markers go: a field with more yetis
    /// than markers leaves the extra yetis unmarked rather than reaching past the list.
    /// </summary>
    public void GameInit()
    {
        if (!GameManager.Instance.isEventPlayActive)
        {
            SetInitialState();
            return;
        }

        Transform.LocalPosition = Vector3.Zero;
        if (initializedSigantures.Count == 0)
        {
            CreateYeti();
            if (initializedSigantures.Count == 0)
            {
                return;
            }
        }

        var yetis = YetiManager.Instance;
        int marked = Math.Min(yetis.yetiCountOnField, initializedSigantures.Count);
        for (int i = 0; i < marked; i++)
        {
            var spot = yetis.GetYetiFromField(i)!.position;
            var marker = initializedSigantures[i];
            marker.Transform.LocalPosition = new Vector3(spot.X, spot.Y, 0f);
            marker.Transform.Rotation = Rng.Range(0, 360);
            marker.SetActive(true);
        }
    }

    /// <summary>One marker per yeti waiting in the pool now.</summary>
    public void CreateYeti()
    {
        for (int i = YetiManager.Instance.GetItemCount(); i > 0; i--)
        {
            CreateSignatureObject();
        }
    }

    public void CreateSignatureObject()
    {
        var marker = YetiSignature.Instantiate(Vector3.Zero, Transform);
        marker.Transform.Rotation = 0f;
        marker.SetActive(false);
        initializedSigantures.Add(marker);
    }

    public void SetInitialState()
    {
        foreach (var marker in initializedSigantures)
        {
            marker.Transform.LocalPosition = PutAway;
            marker.SetActive(false);
        }
    }

    protected override void OnActivated()
    {
        GameManager.OnGameStart += GameInit;
    }

    protected override void OnDeactivated()
    {
        GameManager.OnGameStart -= GameInit;
    }

    protected override void OnStarted()
    {
        CreateYeti();
    }
}

/// <summary>
/// The power-up collectibles: boxes spread over the map at each match start, and bubbles that
/// fallen combatants drop. Five objects always stay back for the bubbles.
/// </summary>
public class PowerUpPool : Pool<PowerUpCollectible>
{
    private const int KeptForBubbles = 5;
    private const float BoxRadius = 4f;

    private static readonly int BoxMask = MapGenerator.Mask(GameLayers.Box, GameLayers.Weapon, GameLayers.Wall);

    private List<PowerUpCollectible> powerUpCollectiblesOnMap = null!;

    public static PowerUpPool Instance => SceneSingleton<PowerUpPool>.Current;

    /// <summary>
    /// A taken bubble stays listed until its splash ends; CanBeTaken tells it apart.
    /// </summary>
    internal IReadOnlyList<PowerUpCollectible> OnMap => powerUpCollectiblesOnMap;

    public override PowerUpCollectible? GetItem()
    {
        var item = base.GetItem();
        if (item != null)
        {
            powerUpCollectiblesOnMap.Add(item);
        }

        return item;
    }

    public override void ReturnItem(PowerUpCollectible item)
    {
        // Must come first: parking an item that already waits would be harmless, but queuing it
        // again would not.
        if (RefuseSecondReturn(item))
        {
            return;
        }

        item.Park();
        item.Rigidbody.Position = initialPosition;
        powerUpCollectiblesOnMap.Remove(item);
        Enqueue(item);
    }

    /// <summary>Returns everything on the map before a new match places its boxes.</summary>
    public void ResetPool()
    {
        // Ends because GetItem lists an item just as it leaves the waiting set, so ReturnItem does
        // not refuse it and the list shrinks on each pass.
        while (powerUpCollectiblesOnMap.Count > 0)
        {
            ReturnItem(powerUpCollectiblesOnMap[0]);
        }
    }

    /// <summary>
    /// Call ResetPool first; items still on the map are missing from the queue, and fewer boxes
    /// would be placed.
    /// </summary>
    public void SpreadOnMap() => StartRoutine(SpreadBoxes(BoxRadius, BoxMask));

    protected override void OnCreated()
    {
        if (!SceneSingleton<PowerUpPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        powerUpCollectiblesOnMap = new List<PowerUpCollectible>();
        // Has to precede Warm, which creates the items at this position.
        SetInitialPosition(new Vector2(2000f, 2000f));
        Warm(Values.Instance.PowerupBoxCount);
    }

    private IEnumerator SpreadBoxes(float radius, int mask)
    {
        // With 20 items waiting, 15 become boxes. Bubbles taken during a pause lower the count
        // too.
        while (GetItemCount() > KeptForBubbles)
        {
            Vector2 point = GameManager.Instance.GetRandomPosition(8f);
            // An occupied point costs one frame before the next try; free points are filled
            // without a pause, several in one frame.
            if (Physics2D.OverlapCircleAny(point, radius, mask) != null)
            {
                yield return null;
                continue;
            }

            var box = GetItem()!;
            var type = (PowerUpType)Rng.Range(0, GameManager.Instance.PowerUpCount);
            box.Initialize(new Vector3(point.X, point.Y, 0f), PowerUpCollectibleType.Box, type);
            box.Transform.Rotation = Rng.Range(0, 360);
        }
    }
}

/// <summary>
/// Halloween candies that fly out of hit candy carriers and then lie on the map to be collected.
/// Only a run whose current event is Halloween makes any.
/// </summary>
public class CandyPool : Component
{
    private const int CopiesPerTemplate = 40;

    internal Template[] Candies = Array.Empty<Template>();
    internal float directionChangeValue = 2.5f;

    private readonly List<Candy> _deActiveCandies = new();
    private readonly List<Candy> _activeCandies = new();
    private Vector2 initialPosition;

    public static CandyPool Instance => SceneSingleton<CandyPool>.Current;

    internal int ActiveCount => _activeCandies.Count;

    internal int FreeCount => _deActiveCandies.Count;

    /// <summary>One candy from the point, chosen at random among the free ones; nothing when none is free.</summary>
    public void SpreadCandy(Vector3 position, Vector3 direction)
    {
        if (_deActiveCandies.Count == 0)
        {
            return;
        }

        int index = Rng.Range(0, _deActiveCandies.Count);
        var candy = _deActiveCandies[index];
        candy.Transform.LocalPosition = position;
        candy.GameObject.SetActive(true);
        candy.Transform.Rotation = Rng.Range(0, 360);
        candy.Fly(position, FlightDirection.Jitter(direction, directionChangeValue));
        _deActiveCandies.RemoveAt(index);
        _activeCandies.Add(candy);
    }

    /// <summary>A collected candy goes back to the parking spot and the free list.</summary>
    public void DeactivateCandy(Candy candy)
    {
        candy.GameObject.SetActive(false);
        candy.Transform.Position = new Vector3(initialPosition.X, initialPosition.Y, 0f);
        if (_activeCandies.Remove(candy))
        {
            _deActiveCandies.Add(candy);
        }
    }

    public void ReturnAll()
    {
        for (int i = _activeCandies.Count - 1; i >= 0; i--)
        {
            DeactivateCandy(_activeCandies[i]);
        }
    }

    protected override void OnCreated()
    {
        SceneSingleton<CandyPool>.Replace(this);
        initialPosition = new Vector2(-200f, -200f);
    }

    protected override void OnStarted()
    {
        if (MapGenerator.Instance.GetMapType(PellomEvents.Instance.CurrentEvent.EventName) != MapType.HalloweenEvent)
        {
            return;
        }

        // Both lists hold every candy, so a spill never grows one.
        int count = Candies.Length * CopiesPerTemplate;
        _deActiveCandies.Capacity = count;
        _activeCandies.Capacity = count;
        var parking = new Vector3(initialPosition.X, initialPosition.Y, 0f);
        foreach (var template in Candies)
        {
            for (int i = 0; i < CopiesPerTemplate; i++)
            {
                var candy = template.Instantiate<Candy>(parking, Transform);
                candy.GameObject.SetActive(false);
                _deActiveCandies.Add(candy);
            }
        }
    }
}

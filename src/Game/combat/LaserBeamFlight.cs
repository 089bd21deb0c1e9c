/// <summary>
/// A laser beam's travel routine: its first step runs at once, then one at the end of every frame
/// until the range is spent. One instance per beam, rewound at each shot.
/// </summary>
internal sealed class LaserBeamFlight : IEnumerator
{
    private readonly LaserBeam beam;
    private Vector2 firingPosition;
    private bool first;

    public LaserBeamFlight(LaserBeam beam)
    {
        this.beam = beam;
    }

    public object? Current => WaitForEndOfFrame.Instance;

    public IEnumerator Begin(Vector2 position)
    {
        firingPosition = position;
        first = true;
        return this;
    }

    public bool MoveNext()
    {
        bool flying = beam.Advance(firingPosition, first);
        first = false;
        return flying;
    }

    public void Reset() => first = true;
}

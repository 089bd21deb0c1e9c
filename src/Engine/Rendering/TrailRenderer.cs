namespace Engine.Rendering;

/// <summary>
/// Leaves a trail of the places its object passes while emitting. Points live for a while and
/// sit in a fixed ring, so a long match never grows it.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int DefaultCapacity = 256;

    private TrailPoint[] points = new TrailPoint[DefaultCapacity];
    private int oldest;
    private int pointCount;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds of game time a point stays in the trail.</summary>
    public float Lifetime { get; set; } = 5f;

    /// <summary>The object must move this far from the newest point before another is added.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The most points kept; changing it empties the trail. When full, the oldest point goes.</summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            points = new TrailPoint[value];
            oldest = 0;
            pointCount = 0;
        }
    }

    public int PointCount => pointCount;

    /// <summary>How many times the trail was cleared, so tests can tell a reset happened.</summary>
    public int ClearCount { get; private set; }

    /// <summary>The points from the oldest (0) to the newest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {pointCount} points");
        }

        return points[(oldest + index) % points.Length];
    }

    public void Clear()
    {
        oldest = 0;
        pointCount = 0;
        ClearCount++;
    }

    internal override bool CatchesUpBeforeDraw => true;

    internal override void BeforeDraw(double time)
    {
        while (pointCount > 0 && time - points[oldest].Time > Lifetime)
        {
            oldest = (oldest + 1) % points.Length;
            pointCount--;
        }

        if (!Emitting)
        {
            return;
        }

        Vector3 position = Transform.Position;
        if (pointCount > 0 && Vector3.Distance(GetPoint(pointCount - 1).Position, position) < MinVertexDistance)
        {
            return;
        }

        if (pointCount == points.Length)
        {
            oldest = (oldest + 1) % points.Length;
            pointCount--;
        }

        points[(oldest + pointCount) % points.Length] = new TrailPoint(position, time);
        pointCount++;
    }
}

namespace Engine.Rendering;

/// <summary>A polyline with a width that runs from the first point to the last.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];
    private int positionCount;

    /// <summary>Growing keeps the points there are and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }

            if (value > positionCount)
            {
                Array.Clear(positions, positionCount, value - positionCount);
            }

            positionCount = value;
        }
    }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes every point of the array; the count becomes the array's length.</summary>
    public void SetPositions(Vector3[] values)
    {
        PositionCount = values.Length;
        Array.Copy(values, positions, values.Length);
    }

    public Vector3 GetPosition(int index) => positions[Checked(index)];

    public void SetPosition(int index, Vector3 position) => positions[Checked(index)] = position;

    private int Checked(int index)
    {
        if ((uint)index >= (uint)positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positionCount} points");
        }

        return index;
    }
}

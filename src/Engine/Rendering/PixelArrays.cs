namespace Engine.Rendering;

/// <summary>
/// Large pixel arrays of destroyed textures, kept for the next texture of the same size: a
/// capture that replaces the one before reuses its pixels instead of putting megabytes on the
/// heap each time. Small textures are not worth keeping.
/// </summary>
internal sealed class PixelArrays
{
    private const int SmallestKept = 64 * 1024;
    private const int MostKept = 4;

    private readonly List<Color32[]> kept = new(MostKept);

    /// <summary>An array of that length filled with the colour: a kept one when there is one.</summary>
    public Color32[] Rent(int length, Color32 fill)
    {
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            var array = kept[i];
            if (array.Length == length)
            {
                kept.RemoveAt(i);
                Array.Fill(array, fill);
                return array;
            }
        }

        var made = new Color32[length];
        if (fill != default)
        {
            Array.Fill(made, fill);
        }

        return made;
    }

    /// <summary>Keeps a large array nobody uses any more; the oldest kept one makes room.</summary>
    public void Return(Color32[] array)
    {
        if (array.Length < SmallestKept)
        {
            return;
        }

        if (kept.Count == MostKept)
        {
            kept.RemoveAt(0);
        }

        kept.Add(array);
    }
}

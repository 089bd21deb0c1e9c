namespace Engine.Physics;

/// <summary>Lists of components kept in creation order, searched by their sequence.</summary>
internal static class CreationOrder
{
    /// <summary>The index just past every component created at or before this sequence.</summary>
    public static int IndexAfter<T>(List<T> list, long sequence)
        where T : Component
    {
        int low = 0;
        int high = list.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (list[middle].Sequence <= sequence)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}

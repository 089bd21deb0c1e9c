namespace Engine.Rendering.Skia;

/// <summary>Sorting layer, then order in the layer, then the order the renderers were listed in: a total order.</summary>
internal static class DrawOrder
{
    /// <summary>Made once: sorting with a comparer object would wrap it in a new delegate on every sort.</summary>
    public static readonly Comparison<DrawItem> Comparison = Compare;

    private static int Compare(DrawItem x, DrawItem y)
    {
        int byLayer = x.Layer.CompareTo(y.Layer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        int byOrder = x.Order.CompareTo(y.Order);
        return byOrder != 0 ? byOrder : x.Listed.CompareTo(y.Listed);
    }
}

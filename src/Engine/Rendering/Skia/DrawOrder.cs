namespace Engine.Rendering.Skia;

internal sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(DrawItem x, DrawItem y)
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

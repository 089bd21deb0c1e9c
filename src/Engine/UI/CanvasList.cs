namespace Engine.UI;

/// <summary>One context's active canvases, bottom first: by sort order, equal orders by creation, the later on top.</summary>
public sealed class CanvasList
{
    private readonly List<Canvas> active = new();

    public IReadOnlyList<Canvas> Active => active;

    internal void Insert(Canvas canvas)
    {
        int index = active.Count;
        while (index > 0 && DrawsAbove(active[index - 1], canvas))
        {
            index--;
        }

        active.Insert(index, canvas);
    }

    internal void Remove(Canvas canvas) => active.Remove(canvas);

    private static bool DrawsAbove(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.GameObject.Id > b.GameObject.Id;
}

namespace Engine.UI;

/// <summary>
/// Places a UI element against its parent's rectangle: two anchors (fractions of the parent's
/// rectangle), an offset of the pivot from them, a size on top of the anchors' span, and a pivot
/// (a fraction of its own rectangle).
/// <para>
/// The object's Transform stays the truth for where the pivot sits, relative to the parent's
/// pivot, so code may move an element through its Transform and the anchored position reads the
/// move back; its local scale scales the rectangle about the pivot. Changing a rectangle moves
/// its children so that their anchored positions hold, the way they must when a screen resizes.
/// </para>
/// <para>
/// A new element starts at anchored position zero: it moves its pivot there when it is first
/// used or created, whichever comes first, unless it is the top of a UI tree.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = Centre;
    private Vector2 anchorMax = Centre;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 pivot = Centre;
    private bool isPlaced;

    private static Vector2 Centre => new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (value != anchorMin)
            {
                var before = Capture();
                anchorMin = value;
                Settle(before);
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (value != anchorMax)
            {
                var before = Capture();
                anchorMax = value;
                Settle(before);
            }
        }
    }

    /// <summary>The rectangle's size beyond the span between the anchors (its whole size when they meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (value != sizeDelta)
            {
                var before = Capture();
                sizeDelta = value;
                Settle(before);
            }
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (value != pivot)
            {
                var before = Capture();
                pivot = value;
                Settle(before);
            }
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            // The parent's rectangle first: reading it may refit a canvas and move this element.
            Rect parent = ParentRect;
            EnsurePlaced(parent);
            return PivotPosition - ReferencePoint(parent);
        }

        set
        {
            isPlaced = true;
            PlacePivot(ReferencePoint(ParentRect) + value);
        }
    }

    /// <summary>The rectangle's whole size; setting it changes the size delta, keeping the anchors.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan(ParentRect);
    }

    /// <summary>The rectangle in its own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas != null && canvas.IsRootCanvas)
            {
                canvas.FitScreen();
                return LocalRect(default);
            }

            return LocalRect(ParentRect);
        }
    }

    /// <summary>The rectangle's bounds on the screen, in pixels from the bottom-left corner.</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsurePlaced(ParentRect);
            Rect local = Rect;
            var camera = WorldSpaceCamera();
            Vector2 a = CornerOnScreen(local.X, local.Y, camera);
            Vector2 b = CornerOnScreen(local.XMax, local.Y, camera);
            Vector2 c = CornerOnScreen(local.X, local.YMax, camera);
            Vector2 d = CornerOnScreen(local.XMax, local.YMax, camera);
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    private Vector2 PivotPosition => Transform.LocalPosition;

    private Rect ParentRect => ParentRectTransform?.Rect ?? default;

    /// <summary>The rectangle this one is placed against; none for the top of a UI tree.</summary>
    private RectTransform? ParentRectTransform
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            return canvas != null && canvas.IsRootCanvas ? null : Transform.Parent?.GameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Makes this the rectangle of a canvas that covers the screen: centred, of the given size.</summary>
    internal void FitCanvas(Vector2 size)
    {
        Rect before = LocalRect(default);
        isPlaced = true;
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        pivot = Centre;
        sizeDelta = size;
        MoveChildren(before, LocalRect(default));
    }

    protected internal override void OnCreated() => EnsurePlaced(ParentRect);

    private static Vector2 Min(Rect rect) => new(rect.X, rect.Y);

    private (Rect Parent, Vector2 Anchored, Rect Own) Capture()
    {
        Rect parent = ParentRect;
        EnsurePlaced(parent);
        return (parent, PivotPosition - ReferencePoint(parent), LocalRect(parent));
    }

    private void Settle((Rect Parent, Vector2 Anchored, Rect Own) before)
    {
        PlacePivot(ReferencePoint(before.Parent) + before.Anchored);
        Rect own = LocalRect(before.Parent);
        if (own != before.Own)
        {
            MoveChildren(before.Own, own);
        }
    }

    /// <summary>Keeps this element's anchored position while its parent's rectangle changes.</summary>
    private void FollowParent(Rect oldParent, Rect newParent)
    {
        Vector2 anchored = isPlaced ? PivotPosition - ReferencePoint(oldParent) : Vector2.Zero;
        isPlaced = true;
        Rect oldOwn = LocalRect(oldParent);
        PlacePivot(ReferencePoint(newParent) + anchored);
        Rect newOwn = LocalRect(newParent);
        if (newOwn != oldOwn)
        {
            MoveChildren(oldOwn, newOwn);
        }
    }

    private void MoveChildren(Rect oldOwn, Rect newOwn)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponent<RectTransform>()?.FollowParent(oldOwn, newOwn);
        }
    }

    private Vector2 AnchorSpan(Rect parent) => Vector2.Scale(parent.Size, anchorMax - anchorMin);

    /// <summary>The point the anchored position is measured from, in the parent's units.</summary>
    private Vector2 ReferencePoint(Rect parent) =>
        Min(parent) + Vector2.Scale(parent.Size, anchorMin) + Vector2.Scale(AnchorSpan(parent), pivot);

    private Rect LocalRect(Rect parent)
    {
        Vector2 size = AnchorSpan(parent) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Moves a new element to anchored position zero; call it with the parent's rectangle read just before.</summary>
    private void EnsurePlaced(Rect parent)
    {
        if (isPlaced)
        {
            return;
        }

        isPlaced = true;
        if (ParentRectTransform != null)
        {
            PlacePivot(ReferencePoint(parent));
        }
    }

    private void PlacePivot(Vector2 position)
    {
        Vector3 current = Transform.LocalPosition;
        if (current.X != position.X || current.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position.X, position.Y, current.Z);
        }
    }

    private Vector2 CornerOnScreen(float x, float y, ICanvasCamera? camera)
    {
        Vector3 world = Transform.TransformPoint(new Vector3(x, y, 0f));
        return camera?.WorldToScreenPoint(world) ?? world;
    }

    private ICanvasCamera? WorldSpaceCamera()
    {
        var root = Canvas?.RootCanvas;
        return root != null && root.RenderMode == CanvasRenderMode.WorldSpace ? root.WorldCamera : null;
    }
}

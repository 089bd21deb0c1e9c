namespace Engine.UI;

/// <summary>
/// Finds the widget a pointer lands on: the topmost raycast target under the point, on the
/// highest canvas that has one. Within a canvas, later in the hierarchy is on top: a child over
/// its parent, a later sibling over an earlier one. Inactive objects, disabled canvases and
/// everything under a canvas group that blocks no raycasts are passed through, and so is what
/// a scroll view holds outside its viewport.
/// </summary>
public static class UIRaycaster
{
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvas.ActiveCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || !CanvasGroup.AllowsRaycasts(canvas.Transform.Parent))
            {
                continue;
            }

            Graphic? topmost = null;
            FindTopmost(canvas.Transform, screenPoint, ref topmost);
            if (topmost != null)
            {
                return topmost;
            }
        }

        return null;
    }

    /// <summary>Visits the tree in draw order, so the last graphic that catches the point is the topmost.</summary>
    private static void FindTopmost(Transform node, Vector2 screenPoint, ref Graphic? topmost)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy || !CanvasGroup.AllowsRaycastsAt(gameObject))
        {
            return;
        }

        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && !canvas.Enabled)
        {
            return;
        }

        var graphic = gameObject.GetComponent<Graphic>();
        if (graphic != null && graphic.Catches(screenPoint))
        {
            topmost = graphic;
        }

        // What a scroll view holds outside its viewport is not drawn, so it takes no pointer either.
        var viewport = gameObject.GetComponent<ScrollView>();
        if (viewport != null && viewport.Enabled && !viewport.Shows(screenPoint))
        {
            return;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            FindTopmost(node.GetChild(i), screenPoint, ref topmost);
        }
    }
}

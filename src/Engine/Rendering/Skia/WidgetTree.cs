using Engine.UI;

namespace Engine.Rendering.Skia;

/// <summary>The rules both the drawing of canvases and the search for a covering panel walk widget trees by.</summary>
internal static class WidgetTree
{
    /// <summary>Whether the node and what is under it can show: active, and not a switched-off nested canvas.</summary>
    public static bool Shows(GameObject node) => node.ActiveInHierarchy && node.GetComponent<Canvas>() is not { Enabled: false };

    /// <summary>The fade of the node's own canvas group; 1 without one.</summary>
    public static float OwnAlpha(GameObject node) => node.GetComponent<CanvasGroup>() is { Enabled: true } group ? group.Alpha : 1f;

    /// <summary>The fades of the canvas groups above the node, multiplied.</summary>
    public static float AlphaAbove(Transform node)
    {
        float alpha = 1f;
        for (var parent = node.Parent; parent != null; parent = parent.Parent)
        {
            alpha *= OwnAlpha(parent.GameObject);
        }

        return alpha;
    }
}

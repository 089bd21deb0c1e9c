namespace Engine.UI;

/// <summary>
/// Fades, locks or hides from the pointer everything under an object. Groups nest: a group that
/// forbids interaction or raycasts does so for every group and widget below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = FloatMath.Clamp01(value);
    }

    /// <summary>Buttons below a group that is not interactable ignore clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Widgets below a group that blocks no raycasts are invisible to the pointer, which reaches what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var node = gameObject.Transform; node != null; node = node.Parent)
        {
            var group = node.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False when an enabled group on the node or above it blocks no raycasts.</summary>
    internal static bool AllowsRaycasts(Transform? from)
    {
        for (var node = from; node != null; node = node.Parent)
        {
            if (!AllowsRaycastsAt(node.GameObject))
            {
                return false;
            }
        }

        return true;
    }

    internal static bool AllowsRaycastsAt(GameObject gameObject)
    {
        var group = gameObject.GetComponent<CanvasGroup>();
        return group == null || !group.Enabled || group.BlocksRaycasts;
    }
}

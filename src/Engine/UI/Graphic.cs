namespace Engine.UI;

/// <summary>A widget that shows something in its rectangle and, as a raycast target, catches the pointer there.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer over its rectangle; when false the pointer passes through to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' needs a RectTransform on its object");

    /// <summary>The nearest canvas at or above this widget.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Whether the pointer at this screen point would land on this widget, were nothing above it.</summary>
    internal bool Catches(Vector2 screenPoint)
    {
        if (!Enabled || !RaycastTarget)
        {
            return false;
        }

        var rect = GetComponent<RectTransform>();
        return rect != null && rect.ScreenRect.Contains(screenPoint);
    }
}

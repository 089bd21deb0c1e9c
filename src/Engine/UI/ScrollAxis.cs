namespace Engine.UI;

/// <summary>The one direction a scroll view moves its content in.</summary>
public enum ScrollAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>What a stick publishes each frame; handed out by value, so a listener cannot change the stick's own.</summary>
public record struct AnalogData
{
    /// <summary>The knob's offset from the stick centre over the knob travel, per axis; its length never exceeds 1.</summary>
    public Vector2 axes;

    /// <summary>The change of <see cref="axes"/> since the previous frame; zero when unchanged.</summary>
    public Vector2 deltaPosition;

    /// <summary>A finger holds the stick.</summary>
    public bool isActive;

    public AnalogData(Vector2 axes, Vector2 deltaPosition, bool isActive)
    {
        this.axes = axes;
        this.deltaPosition = deltaPosition;
        this.isActive = isActive;
    }
}

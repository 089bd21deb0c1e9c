namespace Sdks.Share;

/// <summary>The engine player's current activity, as the plug-in receives it.</summary>
public sealed record HostActivity(string Name)
{
    public static HostActivity Current { get; } = new("GameActivity");
}

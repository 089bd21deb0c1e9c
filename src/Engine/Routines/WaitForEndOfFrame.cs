namespace Engine;

/// <summary>Resumes after every tick, routine and render of the current frame; reusable.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

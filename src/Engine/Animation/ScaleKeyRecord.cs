namespace Engine.Animation;

/// <summary>A scale key of an animator file's state.</summary>
public sealed class ScaleKeyRecord
{
    public required float Time { get; init; }

    public required Vector3 Scale { get; init; }
}

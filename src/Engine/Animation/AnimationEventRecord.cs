namespace Engine.Animation;

/// <summary>An event of an animator file's state: the method called when the clip passes its time.</summary>
public sealed class AnimationEventRecord
{
    public required float Time { get; init; }

    public required string Method { get; init; }
}

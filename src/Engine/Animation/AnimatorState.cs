namespace Engine.Animation;

/// <summary>
/// One playable state: a clip's length, whether it loops, its events and optional scale keys.
/// Its speed can be multiplied by a float parameter of the animator.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimationClipEvent[] events;
    private readonly ScaleKey[] scaleKeys;

    public AnimatorState(
        string name,
        float length,
        bool loop = false,
        IReadOnlyList<AnimationClipEvent>? events = null,
        IReadOnlyList<ScaleKey>? scaleKeys = null,
        float speed = 1f,
        string? speedParameter = null)
    {
        if (!(length >= 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length of zero or more");
        }

        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        SpeedParameter = speedParameter;
        this.events = SortedByTime(events, static e => e.Time);
        this.scaleKeys = SortedByTime(scaleKeys, static k => k.Time);
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>The float parameter that multiplies the speed, or null for none.</summary>
    public string? SpeedParameter { get; }

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationClipEvent> Events => events;

    /// <summary>In time order.</summary>
    public IReadOnlyList<ScaleKey> ScaleKeys => scaleKeys;

    public bool HasScaleKeys => scaleKeys.Length > 0;

    internal ReadOnlySpan<AnimationClipEvent> EventSpan => events;

    /// <summary>The scale at a time in the clip: linear between keys, held before the first and after the last.</summary>
    public Vector3 SampleScale(float time)
    {
        if (scaleKeys.Length == 0)
        {
            return Vector3.One;
        }

        if (time <= scaleKeys[0].Time)
        {
            return scaleKeys[0].Scale;
        }

        for (int i = 1; i < scaleKeys.Length; i++)
        {
            var next = scaleKeys[i];
            if (time < next.Time)
            {
                var previous = scaleKeys[i - 1];
                float t = (time - previous.Time) / (next.Time - previous.Time);
                return Vector3.LerpUnclamped(previous.Scale, next.Scale, t);
            }
        }

        return scaleKeys[^1].Scale;
    }

    public override string ToString() => Name;

    // OrderBy is stable, so events at the same moment fire in the order the clip lists them.
    private static T[] SortedByTime<T>(IReadOnlyList<T>? items, Func<T, float> time) =>
        items == null ? [] : [.. items.OrderBy(time)];
}

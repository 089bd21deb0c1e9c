namespace Engine.Animation;

/// <summary>The local scale a clip gives its object at a time, in seconds from the clip's start.</summary>
public readonly record struct ScaleKey(float Time, Vector3 Scale);

namespace Engine.Animation;

/// <summary>A named call a clip makes when playback reaches its time, in seconds from the clip's start.</summary>
public readonly record struct AnimationClipEvent(float Time, string Method);

namespace Engine.Rendering;

/// <summary>A place a trail passed and the game time it was there.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

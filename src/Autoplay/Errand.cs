using Engine;

namespace Autoplay;

/// <summary>What the autopilot does this frame: where the stick points, and whether it fires and boosts.</summary>
internal readonly record struct Errand(Vector2 Direction, bool Fire, bool Boost)
{
    public static Errand Walk(Vector2 direction) => new(direction, Fire: false, Boost: false);
}

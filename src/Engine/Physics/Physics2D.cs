/*
 * Forwards overlap and box-cast queries to the current scene's PhysicsWorld and keeps no state of
 * its own.
 */
namespace Engine.Physics;

/// <summary>The queries of the current context's scene world.</summary>
public static class Physics2D
{
    /// <summary>
    /// Looked up on each access; a scene's first access creates its world and adds it as a physics
    /// stage.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Of(EngineContext.Current.Scene);

    /// <summary>
    /// Returns the count written, capped at results.Length; when hits exceed it, the lowest ids are
    /// kept.
    /// </summary>
    public static int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask) =>
        World.OverlapCircle(point, radius, results, layerMask);

    public static Collider2D? OverlapCircleAny(Vector2 point, float radius, int layerMask) =>
        World.OverlapCircleAny(point, radius, layerMask);

    public static int OverlapBox(Vector2 point, Vector2 size, float angleDegrees, Collider2D[] results, int layerMask) =>
        World.OverlapBox(point, size, angleDegrees, results, layerMask);

    public static int BoxCast(Vector2 origin, Vector2 size, float angleDegrees, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask) =>
        World.BoxCast(origin, size, angleDegrees, direction, distance, results, layerMask);

    /// <summary>
    /// Asks the collider directly, so no world is looked up.
    /// </summary>
    public static Vector2 ClosestPoint(Vector2 point, Collider2D collider) => collider.ClosestPoint(point);
}

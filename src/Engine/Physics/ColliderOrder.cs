/*
 * Compares colliders by ascending Id, so sorting gives creation order; nulls throw.
 */
namespace Engine.Physics;

internal readonly struct ColliderOrder : IComparer<Collider2D>
{
    public int Compare(Collider2D? x, Collider2D? y) => x!.Id.CompareTo(y!.Id);
}

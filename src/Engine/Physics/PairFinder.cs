using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// The broad phase of a step: every pair of live colliders whose bounds come within the contact skin,
/// whose layers collide and which belong to different bodies. A solid pair needs a dynamic body, since
/// nothing else ever pushes.
/// </summary>
internal sealed class PairFinder
{
    private readonly List<int> nearby = new();
    private int mark;

    public void Find(ColliderSet colliders, LayerMatrix layers, float skin, List<ColliderPair> output)
    {
        output.Clear();
        mark++;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            bool live = collider.IsLive(out var body);
            collider.StepBody = body;
            collider.StepMark = live ? mark : 0;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.StepMark == mark)
            {
                PairWithNeighbours(collider, colliders, layers, skin, output);
            }
        }

        CollectionsMarshal.AsSpan(output).Sort(default(PairOrder));
    }

    private void PairWithNeighbours(Collider2D collider, ColliderSet colliders, LayerMatrix layers, float skin, List<ColliderPair> output)
    {
        Bounds2D area = collider.CachedBounds.Expanded(skin);
        int layer = collider.GameObject.Layer;
        nearby.Clear();
        colliders.Gather(area, nearby);
        for (int i = 0; i < nearby.Count; i++)
        {
            var other = colliders.AtSlot(nearby[i]);
            if (other.StepMark != mark || other.Id <= collider.Id || !layers.Collides(layer, other.GameObject.Layer))
            {
                continue;
            }

            var body = collider.StepBody;
            var otherBody = other.StepBody;
            if (body != null && ReferenceEquals(body, otherBody))
            {
                continue;
            }

            bool isTrigger = collider.IsTrigger || other.IsTrigger;
            if (!isTrigger && body?.IsDynamic != true && otherBody?.IsDynamic != true)
            {
                continue;
            }

            if (area.Intersects(other.CachedBounds))
            {
                output.Add(new ColliderPair(collider, other, isTrigger));
            }
        }
    }
}

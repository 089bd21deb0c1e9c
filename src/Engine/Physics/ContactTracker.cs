using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// Keeps the pairs that touched at the end of the last step and diffs them with this step's, in id
/// order. Ends are delivered before begins, so a pickup swapped for another of its kind in one step
/// is removed first and added after. An end reaches only the sides whose objects are still active:
/// a deactivated or destroyed side has already been switched off and hears nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<Component> receivers = new();
    private readonly List<int> begun = new();
    private readonly List<Contact> ended = new();
    private List<Contact> previous = new();
    private List<Contact> current = new();

    public void Reserve(int pairCount)
    {
        begun.EnsureCapacity(pairCount);
        ended.EnsureCapacity(pairCount);
        previous.EnsureCapacity(pairCount);
        current.EnsureCapacity(pairCount);
    }

    /// <summary>Solid pairs count as touching while their surfaces are within the skin.</summary>
    public void Update(List<ColliderPair> pairs, float skin)
    {
        current.Clear();
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            pair.A.RefreshShape();
            pair.B.RefreshShape();
            if (pair.IsTrigger)
            {
                if (ShapeOverlap.Intersects(pair.A.Shape, pair.B.Shape))
                {
                    current.Add(new Contact(pair.A, pair.B, true, Vector2.Zero));
                }
            }
            else if (ShapeOverlap.Penetration(pair.A.Shape, pair.B.Shape, out Vector2 normal) >= -skin)
            {
                current.Add(new Contact(pair.A, pair.B, false, normal));
            }
        }

        Diff();
        (previous, current) = (current, previous);
    }

    /// <summary>Raises the ends, then the begins, found by the last update.</summary>
    public void Dispatch()
    {
        var touching = CollectionsMarshal.AsSpan(previous);
        for (int i = 0; i < ended.Count; i++)
        {
            var contact = ended[i];
            if (contact.IsTrigger)
            {
                DeliverEnd(contact.A, contact.B);
                DeliverEnd(contact.B, contact.A);
            }
        }

        for (int i = 0; i < begun.Count; i++)
        {
            ref var contact = ref touching[begun[i]];

            // An earlier callback of this step may have switched a side off; then the contact never began.
            if (!contact.A.IsLive(out _) || !contact.B.IsLive(out _))
            {
                contact.Withdrawn = true;
                continue;
            }

            if (contact.IsTrigger)
            {
                DeliverBegin(contact.A, contact.B);
                DeliverBegin(contact.B, contact.A);
            }
            else
            {
                DeliverCollide(new Collision2D(contact.B, contact.A, contact.Normal));
                DeliverCollide(new Collision2D(contact.A, contact.B, -contact.Normal));
            }
        }

        ended.Clear();
        begun.Clear();
    }

    /// <summary>Both lists are in contact order, so one merge finds what ended and what began.</summary>
    private void Diff()
    {
        ended.Clear();
        begun.Clear();
        int before = 0;
        int now = 0;
        while (before < previous.Count || now < current.Count)
        {
            int order = before == previous.Count ? 1
                : now == current.Count ? -1
                : Contact.Compare(previous[before], current[now]);
            if (order < 0)
            {
                if (!previous[before].Withdrawn)
                {
                    ended.Add(previous[before]);
                }

                before++;
            }
            else if (order > 0)
            {
                begun.Add(now);
                now++;
            }
            else
            {
                if (previous[before].Withdrawn)
                {
                    begun.Add(now);
                }

                before++;
                now++;
            }
        }
    }

    private void DeliverBegin(Collider2D own, Collider2D other)
    {
        int count = CollectReceivers(own);
        for (int i = 0; i < count; i++)
        {
            if (IsListening(receivers[i], own.GameObject))
            {
                receivers[i].OnContactBegin(other);
            }
        }
    }

    private void DeliverEnd(Collider2D own, Collider2D other)
    {
        int count = CollectReceivers(own);
        for (int i = 0; i < count; i++)
        {
            if (IsListening(receivers[i], own.GameObject))
            {
                receivers[i].OnContactEnd(other);
            }
        }
    }

    private void DeliverCollide(Collision2D collision)
    {
        var own = collision.OwnCollider;
        int count = CollectReceivers(own);
        for (int i = 0; i < count; i++)
        {
            if (IsListening(receivers[i], own.GameObject))
            {
                receivers[i].OnCollide(collision);
            }
        }
    }

    /// <summary>A copy of the object's components, so a callback that adds or removes one changes nothing here.</summary>
    private int CollectReceivers(Collider2D own)
    {
        receivers.Clear();
        var owner = own.GameObject;
        if (owner.ActiveInHierarchy)
        {
            var components = owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                receivers.Add(components[i]);
            }
        }

        return receivers.Count;
    }

    /// <summary>Every activated component hears contacts, enabled or not, as long as its object stays active.</summary>
    private static bool IsListening(Component component, GameObject owner) =>
        component.IsActivated && component.State != ComponentState.Destroyed && owner.ActiveInHierarchy;
}

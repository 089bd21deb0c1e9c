/*
 * Keeps one node of a scene's object tree and works out its world pose on demand. Setters store
 * only local values and call MarkDirty, which tells the watchers and flags the whole subtree; the
 * first world read then runs Refresh, which refreshes the ancestors before composing this node's
 * map. World setters convert the value through the parent and go on through the local setters.
 * SetParent and Detach keep the parent link, the parent's child list and the scene's root list in
 * step.
 */
namespace Engine;

/// <summary>
/// Position, z rotation in degrees and scale, relative to the parent. World values are composed
/// parent to child as a 2D affine map (z adds up), cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private readonly List<Component> watchers = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Starts true because the map below is all zeros until the first Refresh. A clean transform
    /// has only clean ancestors, since Refresh cleans the parent first; MarkDirty relies on that
    /// when it stops at a dirty node.
    /// </summary>
    private bool worldDirty = true;

    // World map: world = (m00 m01; m10 m11) * local + (tx, ty).
    private float m00;
    private float m01;
    private float m10;
    private float m11;
    private Vector3 worldPosition;
    private float worldRotation;
    private Vector3 lossyScale;

    /// <summary>
    /// Leaves the transform without a parent and does not enter it in the scene's root list.
    /// </summary>
    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }

        // Depends on the parent's map only, so this transform's own rotation and scale do not
        // affect the result.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Angles are subtracted and added without wrapping: under a parent at 350, a local 20
        // reads back as 370, not 10.
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The world scale, ignoring any skew a rotated parent adds.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>The object's local x axis in the world.</summary>
    public Vector3 Right
    {
        get
        {
            float radians = Rotation * FloatMath.Deg2Rad;
            return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        }
    }

    /// <summary>The object's local y axis in the world.</summary>
    public Vector3 Up
    {
        get
        {
            float radians = Rotation * FloatMath.Deg2Rad;
            return new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f);
        }
    }

    public int SiblingIndex
    {
        // A root has no sibling list of its own, so the scene supplies its index; the setter
        // leaves roots where they are.
        get => Parent == null ? GameObject.Scene.RootIndexOf(this) : Parent.children.IndexOf(this);
        set
        {
            if (Parent == null)
            {
                return;
            }

            // Removing first shrinks the count the clamp uses: with three children, int.MaxValue
            // becomes 2, the end of the remaining two. That is how SetAsLastSibling works.
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Searches direct children only, in sibling order; the first match wins and no match gives
    /// null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Each setter calls MarkDirty, so this transform's watchers are told twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return new Vector3(
            (m00 * local.X) + (m01 * local.Y) + worldPosition.X,
            (m10 * local.X) + (m11 * local.Y) + worldPosition.Y,
            (local.Z * lossyScale.Z) + worldPosition.Z);
    }

    /// <summary>
    /// Applies rotation only, so position and scale are ignored and length is kept: at 90 degrees
    /// (1, 0) becomes (0, 1).
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction)
    {
        float radians = Rotation * FloatMath.Deg2Rad;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Vector3((cos * direction.X) - (sin * direction.Y), (sin * direction.X) + (cos * direction.Y), direction.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        float determinant = (m00 * m11) - (m01 * m10);
        float dx = world.X - worldPosition.X;
        float dy = world.Y - worldPosition.Y;
        float dz = world.Z - worldPosition.Z;
        // A zero x or y scale flattens the map and it has no inverse, so the plain world offset is
        // returned instead of dividing by zero.
        if (determinant == 0f)
        {
            return new Vector3(dx, dy, dz);
        }

        // Inverse of the 2x2 map, applied to the offset. With the origin at x 10 and scale 2,
        // world x 14 gives dx 4 and determinant 4, so local x is 2 * 4 / 4 = 2.
        return new Vector3(
            ((m11 * dx) - (m01 * dy)) / determinant,
            ((m00 * dy) - (m10 * dx)) / determinant,
            lossyScale.Z == 0f ? dz : dz / lossyScale.Z);
    }

    /// <summary>Moves under another parent; by default the world position and rotation stay.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // Walks up from the new parent before anything is changed, so a rejected move leaves the
        // tree as it was. A cycle would make Root and Refresh recurse without end.
        for (var node = parent; node != null; node = node.Parent)
        {
            if (ReferenceEquals(node, this))
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be its own ancestor");
            }
        }

        // Must be read while the old parent is still linked, because Refresh composes through
        // Parent.
        Vector3 position = Position;
        float rotation = Rotation;
        if (Parent == null)
        {
            GameObject.Scene.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent == null)
        {
            GameObject.Scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }

        MarkDirty();
        // Only position and rotation are restored; the local scale is kept, so the world scale can
        // change with the parent. Without the flag all local values stay and the world pose
        // follows the new parent.
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }

        // Both calls come last, once the links and the pose are final.
        GameObject.NotifyHierarchyChanged();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Unlike SetParent(null), a detached child is not added to the scene's roots. Its own children
    /// stay attached to it.
    /// </summary>
    internal void Detach()
    {
        if (Parent == null)
        {
            GameObject.Scene.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    /// <summary>The component hears every change of this transform's world pose, without polling it.</summary>
    internal void AddWatcher(Component watcher) => watchers.Add(watcher);

    internal void RemoveWatcher(Component watcher) => watchers.Remove(watcher);

    /// <summary>
    /// Watchers hear every change, even while the transform is already dirty: a watcher may read local
    /// values only and so leave it dirty. A dirty transform's children are dirty and were told already.
    /// </summary>
    private void MarkDirty()
    {
        // An indexed loop, because foreach would throw if PoseChanged added or removed a watcher.
        for (int i = 0; i < watchers.Count; i++)
        {
            watchers[i].PoseChanged();
        }

        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // The local map scales first, then rotates. At 90 degrees with scale (2, 1) it is (0 -1; 2
        // 0), so local (1, 0) lands on (0, 2).
        float radians = localRotation * FloatMath.Deg2Rad;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        float l00 = cos * localScale.X;
        float l01 = -sin * localScale.Y;
        float l10 = sin * localScale.X;
        float l11 = cos * localScale.Y;
        if (Parent == null)
        {
            m00 = l00;
            m01 = l01;
            m10 = l10;
            m11 = l11;
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Must precede the reads of the parent's fields below, which bypass its refreshing
            // properties.
            Parent.Refresh();
            m00 = (Parent.m00 * l00) + (Parent.m01 * l10);
            m01 = (Parent.m00 * l01) + (Parent.m01 * l11);
            m10 = (Parent.m10 * l00) + (Parent.m11 * l10);
            m11 = (Parent.m10 * l01) + (Parent.m11 * l11);
            worldPosition = Parent.TransformPoint(localPosition);
            worldRotation = Parent.worldRotation + localRotation;
            lossyScale = Vector3.Scale(Parent.lossyScale, localScale);
        }

        worldDirty = false;
    }
}

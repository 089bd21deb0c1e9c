namespace Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by its velocity and pushed out of solid colliders.</summary>
    Dynamic,

    /// <summary>Moved by its velocity; never pushed.</summary>
    Kinematic,

    /// <summary>Never moves by itself.</summary>
    Static,
}

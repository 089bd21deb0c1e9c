using Engine;
using Engine.Physics;

namespace Harness;

/// <summary>Writes every contact call it hears as "receiver verb other".</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Log { get; set; } = new();

    /// <summary>Runs inside a begin, after it is logged: lets a test react the way game code would.</summary>
    public Action<Collider2D>? OnBegin { get; set; }

    public Collision2D? LastCollision { get; private set; }

    protected internal override void OnContactBegin(Collider2D other)
    {
        Log.Add($"{Name} begin {other.Name}");
        OnBegin?.Invoke(other);
    }

    protected internal override void OnContactEnd(Collider2D other) => Log.Add($"{Name} end {other.Name}");

    protected internal override void OnCollide(Collision2D collision)
    {
        Log.Add($"{Name} collide {collision.Collider.Name}");
        LastCollision = collision;
    }
}

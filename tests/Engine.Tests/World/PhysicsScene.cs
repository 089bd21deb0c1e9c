/*
 * Builds a small physics world for collision tests and records what touches what. Create sets up
 * the layer matrix and loads the scene; Circle and Box then place colliders through Place, Body
 * makes one of them a rigid body, and Step advances the frames. Each placed object carries a
 * ContactRecorder that writes to the one Log, so a test can check the order of calls across
 * objects.
 */
using Engine;
using Engine.Physics;

namespace Harness;

/// <summary>
/// A loaded test world, so objects made in a test go live at once, with its physics, helpers to place
/// shapes, and one shared log of contact calls.
/// </summary>
public sealed class PhysicsScene
{
    public const int Solid = 1;
    public const int Sensor = 2;
    public const int Ghost = 3;

    private PhysicsScene(int seed)
    {
        World = TestWorld.Create(seed);
        Physics = PhysicsWorld.Of(World.Scene);
        var layers = new LayerMatrix();
        layers.SetCollides(0, 0, true);
        layers.SetCollides(Solid, Solid, true);
        layers.SetCollides(Sensor, Solid, true);
        // The layers are in place before the scene loads, and so before any object is placed.
        Physics.Layers = layers;
        World.Load();
    }

    public TestWorld World { get; }

    public PhysicsWorld Physics { get; }

    public List<string> Log { get; } = new();

    /// <summary>Layers 0 with 0, Solid with Solid, Sensor with Solid collide; Ghost touches nothing.</summary>
    public static PhysicsScene Create(int seed = 1) => new(seed);

    public CircleCollider2D Circle(string name, float x, float y, float radius = 1f, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var collider = Place(name, x, y, layer, parent).AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return collider;
    }

    public BoxCollider2D Box(string name, float x, float y, float width, float height, float rotation = 0f, int layer = 0, bool trigger = false)
    {
        var collider = Place(name, x, y, layer, null).AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(width, height);
        collider.IsTrigger = trigger;
        collider.Transform.Rotation = rotation;
        return collider;
    }

    /// <summary>
    /// Adds the body to the collider's own object, so call it after Circle or Box and before the
    /// steps that should move it.
    /// </summary>
    public static Rigidbody2D Body(Collider2D collider, BodyType type = BodyType.Dynamic, float mass = 1f)
    {
        var body = collider.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Mass = mass;
        return body;
    }

    public void Step(int frames = 1) => World.Step(frames);

    private GameObject Place(string name, float x, float y, int layer, Transform? parent)
    {
        var gameObject = World.CreateObject(name, parent);
        gameObject.Layer = layer;
        gameObject.Transform.Position = new Vector3(x, y, 0f);
        // Replaces the recorder's own list with the shared one. Entries identify objects by name
        // only, so give objects distinct names.
        gameObject.AddComponent<ContactRecorder>().Log = Log;
        return gameObject;
    }
}

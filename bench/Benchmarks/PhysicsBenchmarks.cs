/*
 * Measures circle queries and whole physics steps in two separate worlds, so moving bodies never
 * disturb the query results. Setup fills the query world with 300 circles, and the step world with
 * 500 rotated walls and 60 moving characters that carry trigger hit boxes. Both benchmarks advance
 * one shared frame counter, but only the query derives its input from it.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Harness;

namespace Benchmarks;

/// <summary>Queries and steps on a map the size of a match, laid out from a fixed seed.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float MapSize = 200f;
    /// <summary>
    /// Layer numbers are also bit positions in the query mask, so they must stay distinct and below
    /// 32.
    /// </summary>
    private const int Character = 8;
    private const int HitBox = 9;
    private const int Wall = 16;

    /// <summary>
    /// Reused by every query, so the benchmark itself allocates no result array.
    /// </summary>
    private readonly Collider2D[] results = new Collider2D[20];
    private readonly List<Rigidbody2D> movers = new();
    private TestWorld queryWorld = null!;
    private PhysicsWorld queryPhysics = null!;
    private TestWorld stepWorld = null!;
    private PhysicsWorld stepPhysics = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        queryWorld = TestWorld.Create(1);
        queryWorld.Load();
        queryPhysics = PhysicsWorld.Of(queryWorld.Scene);
        // One generator feeds both worlds in sequence, so an extra draw in the first loop would
        // also shift every wall and character laid out later.
        var random = new RandomSource(1);
        for (int i = 0; i < 300; i++)
        {
            var gameObject = queryWorld.CreateObject($"Target{i}");
            // Every third target is a wall, which gives 100 walls and 200 hit boxes, and the query
            // mask covers both layers.
            gameObject.Layer = i % 3 == 0 ? Wall : HitBox;
            gameObject.Transform.Position = RandomSpot(random);
            gameObject.AddComponent<CircleCollider2D>().Radius = random.Range(0.5f, 2f);
        }

        stepWorld = TestWorld.Create(2);
        stepWorld.Load();
        stepPhysics = PhysicsWorld.Of(stepWorld.Scene);
        var layers = new LayerMatrix();
        layers.SetCollides(Character, Character, true);
        layers.SetCollides(Character, Wall, true);
        layers.SetCollides(HitBox, Wall, true);
        stepPhysics.Layers = layers;
        for (int i = 0; i < 500; i++)
        {
            var wall = stepWorld.CreateObject($"Wall{i}");
            wall.Layer = Wall;
            wall.Transform.Position = RandomSpot(random);
            wall.Transform.Rotation = random.Range(0f, 360f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(random.Range(1f, 6f), random.Range(0.5f, 2f));
        }

        for (int i = 0; i < 60; i++)
        {
            var character = stepWorld.CreateObject($"Character{i}");
            character.Layer = Character;
            character.Transform.Position = RandomSpot(random);
            character.AddComponent<CircleCollider2D>().Radius = 0.6f;
            movers.Add(character.AddComponent<Rigidbody2D>());
            // Parented to the character, so the hit box follows its body without a Rigidbody2D of
            // its own.
            var hitBox = stepWorld.CreateObject("HitBox", character.Transform);
            hitBox.Layer = HitBox;
            var trigger = hitBox.AddComponent<CircleCollider2D>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.8f;
        }

        // Warm the step's lists to their working size.
        for (int i = 0; i < 120; i++)
        {
            PhysicsStep();
        }
    }

    [Benchmark]
    public int OverlapCircle()
    {
        frame++;
        // Sweeps the query over the map without random draws: both coordinates stay between -100
        // and 99 and the points repeat after 200 frames. The warm-up leaves frame at 120, so the
        // first query after Setup uses 121 and lands at (-23, -87).
        var point = new Vector2((frame * 37 % 200) - 100f, (frame * 53 % 200) - 100f);
        return queryPhysics.OverlapCircle(point, 12f, results, (1 << HitBox) | (1 << Wall));
    }

    [Benchmark]
    public void PhysicsStep()
    {
        frame++;
        for (int i = 0; i < movers.Count; i++)
        {
            // Each mover circles the middle of the map, so the crowd keeps meeting walls and each other.
            Vector2 away = movers[i].Position;
            // Turns the position a quarter turn to get a tangent: a mover at (10, 0) gets velocity
            // (0, 8). It is set anew each step because the direction changes as the body moves.
            movers[i].Velocity = new Vector2(-away.Y, away.X).Normalized * 8f;
        }

        stepPhysics.Run(stepWorld.Scene, 1f / 60f);
    }

    private static Vector3 RandomSpot(RandomSource random) =>
        new(random.Range(-MapSize / 2f, MapSize / 2f), random.Range(-MapSize / 2f, MapSize / 2f), 0f);
}

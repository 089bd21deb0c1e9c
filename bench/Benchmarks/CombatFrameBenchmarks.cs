using BenchmarkDotNet.Attributes;
using Engine;
using Harness;

namespace Benchmarks;

/// <summary>
/// Frames of the full game scene with a field of armed combatants firing, auto-aiming and turning
/// at each other: bullets, beams, flames, hit boxes, blood and tints. The allocation column should
/// read zero.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmarks
{
    // Two pairs of each kind: four objects, as many as the smallest weapon pools hold.
    private const int Pairs = 10;

    private static readonly RangeWeaponType[] Kinds =
    {
        RangeWeaponType.MiniGun, RangeWeaponType.Triple, RangeWeaponType.ShotGun, RangeWeaponType.Laser, RangeWeaponType.Flame,
    };

    private TestWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = TestWorld.Create(seed: 5);
        var scene = world.BuildGameScene();
        world.Step();
        GameManager.Instance.PlayerCount = 2 * Pairs;
        var fighters = new List<Fighter>();
        for (int pair = 0; pair < Pairs; pair++)
        {
            var kind = Kinds[pair % Kinds.Length];
            float gap = kind == RangeWeaponType.Flame ? 3f : 7f;
            for (int side = -1; side <= 1; side += 2)
            {
                var fighter = scene.Combat.Templates.For<Fighter>("Fighter").Instantiate<Fighter>(Vector3.Zero, scene.Combat.Combatants);
                fighter.Initialize(new Vector3(side * gap, (pair * 12f) - 80f, 0f), "Fighter", default, null);
                fighter.SetRangeWeapon(kind);
                fighter.EquipRangeWeapon();
                fighter.RangeWeapon.Weapon!.Data.ammo = int.MaxValue;
                fighter.MoveDirection = Vector2.Up;
                fighters.Add(fighter);
            }
        }

        world.CreateObject("Triggers").AddComponent(new Triggers(fighters));
        world.Step(600);
    }

    [Benchmark]
    public void FrameOfTwentyCombatantsFiring() => world.Scene.Step();

    public sealed class Fighter : Character
    {
    }

    /// <summary>Holds every trigger down, turns everyone up and down the field, and heals before anyone can fall.</summary>
    private sealed class Triggers : Component
    {
        private readonly List<Fighter> fighters;

        public Triggers(List<Fighter> fighters)
        {
            this.fighters = fighters;
        }

        protected override void Tick()
        {
            bool up = Clock.FrameCount % 240 < 120;
            foreach (var fighter in fighters)
            {
                fighter.RangeWeapon.Attack();
                fighter.MoveDirection = up ? Vector2.Up : Vector2.Down;
                fighter.StartRotationLerp();
                if (fighter.Health < 50)
                {
                    fighter.Health = 100;
                }
            }
        }
    }
}

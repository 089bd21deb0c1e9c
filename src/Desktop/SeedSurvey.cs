using Autoplay;
using Engine;
using Engine.Input;

namespace Desktop;

/// <summary>
/// One match for each seed of a range, each in a fresh engine with a save of its own in memory,
/// so the user's save is untouched and every seed plays as it would on a first run.
/// </summary>
internal static class SeedSurvey
{
    public static SurveyReport Play(int firstSeed, int lastSeed, int frameBudget, GameContent content, Logger logger)
    {
        SurveyReport? report = null;

        // Every seed starts the game afresh; its start-up lines are printed for the first one only.
        var laterSeeds = new Logger { KeepEntries = false };
        laterSeeds.AddSink(new WarningsSink(logger));

        // Counted wide, so a range that ends at the largest seed ends instead of wrapping round.
        for (long next = firstSeed; next <= lastSeed; next++)
        {
            int seed = (int)next;
            var context = new EngineContext(new EngineSettings { Seed = seed, Store = new MemoryStore(), Logger = seed == firstSeed ? logger : laterSeeds });
            var fingers = new ScriptedInput();
            Input.Source = fingers;
            var scene = GameScene.Build(context, content);
            var runner = new MatchRunner(context.Scene, scene, fingers);
            report ??= new SurveyReport(firstSeed, lastSeed, RangeWeaponsOnMap(Values.Instance));
            var ledger = new DeathLedger(scene);
            var result = runner.PlayMatch(frameBudget, ledger.Observe);
            report.Add(seed, result, ledger);
        }

        return report!;
    }

    private static int[] RangeWeaponsOnMap(Values values)
    {
        var counts = new int[WeaponKinds.RangeCount];
        counts[WeaponKinds.Of(RangeWeaponType.Triple)] = values.TripleCount;
        counts[WeaponKinds.Of(RangeWeaponType.Flame)] = values.FlameCount;
        counts[WeaponKinds.Of(RangeWeaponType.ShotGun)] = values.ShotGunCount;
        counts[WeaponKinds.Of(RangeWeaponType.Laser)] = values.LaserCount;
        counts[WeaponKinds.Of(RangeWeaponType.MiniGun)] = values.MiniGunCount;
        return counts;
    }
}

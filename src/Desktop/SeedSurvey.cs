using System.Runtime.ExceptionServices;
using Autoplay;
using Engine;
using Engine.Input;

namespace Desktop;

/// <summary>
/// One match for each seed of a range, each in a fresh engine with a save of its own in memory,
/// so the user's save is untouched and every seed plays as it would on a first run, or, given a
/// played save's values, as a run of the seed would on a copy of that save, from its menu. Several seeds
/// play at once, one game per core; their results and log lines are gathered in seed order, so
/// the report is the same on any number of cores. Stopped early, it covers the seeds played from
/// the first, which are the same on any number of cores too.
/// </summary>
internal static class SeedSurvey
{
    /// <param name="seasonEvent">The season event every match is played in, or null for classic matches.</param>
    /// <param name="startingSave">The values every match's save starts with, copied for each seed; null for a fresh save.</param>
    /// <param name="stop">Asked before each seed starts: once it says yes, no further seed starts and those playing finish.</param>
    /// <param name="played">Told each time the seeds played from the first grow by one, with their count.</param>
    public static SurveyReport Play(
        int firstSeed,
        int lastSeed,
        int frameBudget,
        GameContent content,
        Logger logger,
        int cores = 1,
        string? seasonEvent = null,
        TypedStore? startingSave = null,
        Func<bool>? stop = null,
        Action<int>? played = null)
    {
        int count = (int)((long)lastSeed - firstSeed + 1);
        var outcomes = new SeedOutcome?[count];
        var gate = new object();
        int taken = 0;
        int inOrder = 0;
        bool failed = false;

        // Seeds are taken in order, so those played when a stop comes are the first ones.
        bool TryTake(out int index)
        {
            lock (gate)
            {
                index = taken;
                if (failed || taken == count || stop?.Invoke() == true)
                {
                    return false;
                }

                taken++;
                return true;
            }
        }

        void Finish(int index, SeedOutcome outcome)
        {
            lock (gate)
            {
                outcomes[index] = outcome;
                while (inOrder < count && outcomes[inOrder] != null)
                {
                    inOrder++;
                    played?.Invoke(inOrder);
                }
            }
        }

        try
        {
            Parallel.For(0, Math.Min(cores, count), new ParallelOptions { MaxDegreeOfParallelism = cores }, _ =>
            {
                while (TryTake(out int index))
                {
                    try
                    {
                        Finish(index, PlaySeed(firstSeed + index, index == 0, frameBudget, content, seasonEvent, startingSave));
                    }
                    catch
                    {
                        lock (gate)
                        {
                            failed = true;
                        }

                        throw;
                    }
                }
            });
        }
        catch (AggregateException failure) when (failure.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Throw(failure.InnerExceptions[0]);
        }

        var report = new SurveyReport(firstSeed, firstSeed + inOrder - 1, outcomes[0]?.RangeWeaponsOnMap ?? new int[WeaponKinds.RangeCount])
        {
            LastSeedAsked = inOrder < count ? lastSeed : null,
        };
        for (int index = 0; index < inOrder; index++)
        {
            var outcome = outcomes[index]!;
            foreach (var entry in outcome.Log)
            {
                logger.Write(entry.Level, entry.Text);
            }

            report.Add(outcome);
        }

        return report;
    }

    private static SeedOutcome PlaySeed(int seed, bool first, int frameBudget, GameContent content, string? seasonEvent, TypedStore? startingSave)
    {
        // Every seed starts the game afresh; its start-up lines are kept for the first one only.
        var kept = new Logger();
        var log = kept;
        if (!first)
        {
            log = new Logger { KeepEntries = false };
            log.AddSink(new WarningsSink(kept));
        }

        var context = new EngineContext(new EngineSettings { Seed = seed, Store = startingSave?.Snapshot() ?? new MemoryStore(), Logger = log });
        var fingers = new ScriptedInput();
        Input.Source = fingers;
        var scene = GameScene.Build(context, content);

        // As a season run does: the event made current before the start-up frame, which the runner or
        // the driver plays, and the menu's season toggle switched on after it.
        if (seasonEvent != null)
        {
            context.Scene.Load();
            SeasonChoice.MakeCurrent(PellomEvents.Instance, seasonEvent);
        }

        var ledger = new DeathLedger(scene);
        var result = startingSave == null
            ? PlayFromStart(context.Scene, scene, fingers, seasonEvent, frameBudget, ledger)
            : PlayFromMenu(context.Scene, scene, fingers, seasonEvent, frameBudget, ledger);
        return new SeedOutcome(seed, result, ledger.PlayerCause, [.. ledger.Kills], ledger.AreaDeaths, RangeWeaponsOnMap(Values.Instance), kept.Entries);
    }

    /// <summary>A fresh save's match, started as the menu's play button would the moment the start-up frame has run.</summary>
    private static MatchResult PlayFromStart(Scene world, GameScene scene, ScriptedInput fingers, string? seasonEvent, int frameBudget, DeathLedger ledger)
    {
        var runner = new MatchRunner(world, scene, fingers);
        if (seasonEvent != null)
        {
            GameManager.Instance.isEventPlayActive = true;
            runner.SeasonMatch = true;
        }

        return runner.PlayMatch(frameBudget, ledger.Observe);
    }

    /// <summary>
    /// A played save's match, played as a run of the seed on a copy of the save would: from the screen
    /// the save opens on, through the menu's play button, with the season toggle on for a season.
    /// </summary>
    private static MatchResult PlayFromMenu(Scene world, GameScene scene, ScriptedInput fingers, string? seasonEvent, int frameBudget, DeathLedger ledger)
    {
        var driver = new GameDriver(world, scene, fingers, new ObservedStepper(new SceneStepper(world), ledger.Observe));
        if (seasonEvent != null)
        {
            GameManager.Instance.isEventPlayActive = true;
        }

        return driver.PlayMatch(frameBudget);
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

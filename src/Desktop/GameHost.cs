using Autoplay;
using Desktop.Window;
using Engine;
using Engine.Rendering;

namespace Desktop;

/// <summary>
/// Plays a run: headless, one fixed step per frame as fast as it goes and nothing drawn; in the
/// window, through the host loop on the wall clock. The matches of the run, or play by hand until
/// the window closes; then the screenshot asked for and the report.
/// </summary>
internal sealed class GameHost
{
    private readonly RunOptions options;
    private readonly RunContext run;
    private readonly Scene scene;

    public GameHost(RunOptions options, RunContext run)
    {
        this.options = options;
        this.run = run;
        scene = run.Engine.Scene;
    }

    /// <summary>
    /// The run's exit code: 0 when every match finished, 1 for broken content, 3 when a match is
    /// still going at its frame cap, 5 when the window cannot open.
    /// </summary>
    public int Run()
    {
        GameWindow? window = null;
        if (options.Window)
        {
            window = GameWindow.Open(run.Engine, out string? windowProblem);
            if (window == null)
            {
                Console.Error.WriteLine(windowProblem);
                return 5;
            }
        }

        if (!run.BuildScene())
        {
            window?.Dispose();
            return 1;
        }

        if (window != null)
        {
            RenderScene.Of(scene).Backend = window;
        }

        if (options.FrameTime)
        {
            scene.Find(FPSDisplay.ObjectName, includeInactive: true)?.SetActive(true);
        }

        // A season run makes that event current, whatever its dates, before the start-up frame builds the
        // event's map.
        if (options.SeasonEvent is { } seasonEvent)
        {
            scene.Load();
            SeasonChoice.MakeCurrent(PellomEvents.Instance, seasonEvent);
        }

        var report = new RunReport(options.Seed, run.Store.Path);
        if (window != null)
        {
            var loop = new HostLoop(scene, new SdlEvents(run.Input, window), new SdlClock(), window);
            if (options.Autopilot)
            {
                PlayMatches(report, loop);
            }
            else
            {
                PlayByHand(loop);
            }

            scene.BroadcastAppQuit();
            if (options.Screenshot != null)
            {
                window.SaveScreenshot(options.Screenshot);
            }

            window.Dispose();
        }
        else
        {
            PlayMatches(report, new SceneStepper(scene));
            if (options.Screenshot != null)
            {
                FrameScreenshot.Take(RenderScene.Of(scene), run.Engine.Logger, options.Screenshot);
            }
        }

        return Report(report);
    }

    private void PlayMatches(RunReport report, IFrameStepper stepper)
    {
        // A fresh save starts at the first-run screen and its tutorial; a save with play time at the menu.
        var driver = new GameDriver(scene, run.Scene, run.Input, stepper);

        // The menu's season toggle, switched on once the start-up frame has run: the first-run screen
        // switches it off, and the tutorial's first match is a classic one anyway.
        if (options.SeasonEvent != null)
        {
            GameManager.Instance.isEventPlayActive = true;
        }

        for (int match = 0; match < options.Matches && !stepper.Stopped; match++)
        {
            driver.ForgetVisits();
            var result = driver.PlayMatch(options.Frames);
            report.Add(result, options.Frames, driver.Visited);
            if (!result.Finished)
            {
                break;
            }
        }
    }

    /// <summary>The screens, from the first run on, answer the mouse until the window closes.</summary>
    private void PlayByHand(HostLoop loop)
    {
        if (!scene.IsLoaded)
        {
            scene.Load();
        }

        loop.Run();
    }

    private int Report(RunReport report)
    {
        report.MatchesPlayed = DataManager.TotalPlayCount;
        report.Victories = ScoreManager.TotalVictories;
        if (options.SeasonEvent != null)
        {
            report.Season = SeasonTotals.FromStore();
        }

        if (options.Json)
        {
            Console.WriteLine(report.ToJson());
        }
        else
        {
            foreach (string line in report.ToLines())
            {
                Console.WriteLine(line);
            }
        }

        return report.AllFinished ? 0 : 3;
    }
}

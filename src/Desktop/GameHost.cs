using Autoplay;
using Desktop.Window;
using Engine;
using Engine.Rendering;

namespace Desktop;

/// <summary>
/// Plays a run: headless, one fixed step per frame as fast as it goes and nothing drawn; in the
/// window, through the host loop on the wall clock. The matches of the run, or play by hand until
/// the window closes or a signal asks the run to end, each match played by hand reported as the
/// autopilot's are; then the screenshot asked for, the store closed, and the report, which says
/// what the store could not take.
/// </summary>
internal sealed class GameHost
{
    private readonly RunOptions options;
    private readonly RunContext run;
    private readonly ShutdownSignal signal;
    private readonly TextWriter output;

    // The person closed the window during a match: the match was left, not capped.
    private bool windowClosed;
    private ScoreTestHandover? scoreTest;

    public GameHost(RunOptions options, RunContext run, ShutdownSignal signal, TextWriter output)
    {
        this.options = options;
        this.run = run;
        this.signal = signal;
        this.output = output;
    }

    private Scene Scene => run.Engine.Scene;

    /// <summary>
    /// The run's exit code: 0 when every match finished or the window was closed, 1 for broken
    /// content, 3 when a match is still going at its frame cap, 4 when the screenshot could not be
    /// written (even after a capped match), 5 when the window cannot open, 6 when the driver cannot
    /// go on, and 128 and the signal's number when a signal ended the run.
    /// </summary>
    public int Run()
    {
        GameWindow? window = null;
        if (options.Window)
        {
            window = GameWindow.Open(run.Engine, headlessScreen: options.Autopilot, out string? windowProblem);
            if (window == null)
            {
                Console.Error.WriteLine(windowProblem);
                return 5;
            }

            run.Screen = (run.Engine.Device.ScreenWidth, run.Engine.Device.ScreenHeight);
        }

        try
        {
            if (options.ScoreTest)
            {
                scoreTest = new ScoreTestHandover(run.Engine, GameContent.LoadDefault(), run.NewEngine);
            }
            else
            {
                run.BuildScene();
            }
        }
        catch (InvalidDataException error)
        {
            Console.Error.WriteLine($"The game's content is broken: {error.Message}");
            window?.Dispose();
            return 1;
        }

        if (options.FrameTime)
        {
            Scene.Find(FPSDisplay.ObjectName, includeInactive: true)?.SetActive(true);
        }

        if (window != null)
        {
            RenderScene.Of(Scene).Backend = window;
        }

        // A season run makes that event current, whatever its dates, before the start-up frame builds the
        // event's map.
        if (options.SeasonEvent is { } seasonEvent)
        {
            Scene.Load();
            SeasonChoice.MakeCurrent(PellomEvents.Instance, seasonEvent);
        }

        var report = new RunReport(options.Seed, run.Store.Path) { SeedChosen = options.SeedChosen, ByHand = window != null && !options.Autopilot };
        string? stuck = null;
        string? pictureProblem = null;
        try
        {
            if (window != null)
            {
                var thumb = new KeyThumb(run.Input, () => scoreTest == null ? run.Scene : scoreTest.Game);
                var loop = new HostLoop(Scene, new SignalQuitEvents(new SdlEvents(run.Input, window, thumb), signal), new SdlClock(), window) { Thumb = thumb };
                if (options.Autopilot)
                {
                    PlayMatches(report, loop);
                }
                else
                {
                    PlayByHand(report, loop, window);
                }
            }
            else
            {
                PlayMatches(report, new SignalStopStepper(new SceneStepper(Scene), signal));
            }
        }
        catch (DriverStuckException error)
        {
            stuck = $"The game driver cannot go on: {error.Message}";
        }

        // A picture that cannot be written costs the picture only: the results still come first.
        if (window != null)
        {
            Scene.BroadcastAppQuit();
            if (options.Screenshot is { } windowShot)
            {
                pictureProblem = FrameScreenshot.ProblemWriting(windowShot, () => window.SaveScreenshot(windowShot));
            }

            window.Dispose();
        }
        else if (options.Screenshot is { } shot)
        {
            pictureProblem = FrameScreenshot.ProblemWriting(shot, () => FrameScreenshot.Take(RenderScene.Of(Scene), run.Engine.Logger, shot));
        }

        Report(report);
        foreach (string? problem in new[] { stuck, pictureProblem })
        {
            if (problem != null)
            {
                Console.Error.WriteLine(problem);
            }
        }

        return signal.Raised ? signal.ExitCode : stuck != null ? 6 : pictureProblem != null ? 4 : !report.AllFinished && !windowClosed ? 3 : 0;
    }

    private void PlayMatches(RunReport report, IFrameStepper stepper)
    {
        // A fresh save starts at the first-run screen and its tutorial; a save with play time at the menu.
        var driver = new GameDriver(Scene, run.Scene, run.Input, stepper);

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
            windowClosed = stepper.Stopped && !signal.Raised;

            // Stopped on the screens before it, the match never began: there is nothing of it to report.
            if (!result.Finished && result.Frames == 0 && stepper.Stopped)
            {
                break;
            }

            string unfinished = stepper.Stopped ? StoppedAfter(result.Frames) : RunReport.NotOverWithin(options.Frames);
            report.Add(result, unfinished, driver.Visited);
            if (!result.Finished)
            {
                break;
            }
        }
    }

    /// <summary>
    /// The screens, from the first run on, answer the mouse until the window closes or a match
    /// reaches the frame cap; the score test scene hands over to the game scene between steps when
    /// its start button asked.
    /// </summary>
    private void PlayByHand(RunReport report, HostLoop loop, GameWindow window)
    {
        if (!Scene.IsLoaded)
        {
            Scene.Load();
        }

        new HandPlay(report, options.Frames, StoppedAfter).Run(loop, () =>
        {
            if (scoreTest?.TryHandOver() == true)
            {
                run.Engine = scoreTest.Context;
                window.Follow(Scene);
                loop.Follow(Scene);
            }

            return scoreTest == null ? run.Scene : scoreTest.Game;
        });
        windowClosed = loop.Stopped && !signal.Raised;
    }

    /// <summary>How a match cut short by a signal or the closing window reads.</summary>
    private string StoppedAfter(int frames) => signal.Raised ? $"stopped by {signal.Name} after {frames} frames"
        : $"stopped when the window closed after {frames} frames";

    // The store closes first, so nothing is printed that the file does not hold, or the report
    // says so; a signal ends its wait for another program's lock at once.
    private void Report(RunReport report)
    {
        report.Unsaved = run.Store.Close(signal.RaisedHandle);
        report.MatchesPlayed = DataManager.TotalPlayCount;
        report.Victories = ScoreManager.TotalVictories;
        if (options.SeasonEvent != null)
        {
            report.Season = SeasonTotals.FromStore();
        }

        if (options.Json)
        {
            output.WriteLine(report.ToJson());
        }
        else
        {
            foreach (string line in report.ToLines())
            {
                output.WriteLine(line);
            }
        }
    }
}

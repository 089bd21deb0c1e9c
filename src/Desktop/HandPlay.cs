using Autoplay;

namespace Desktop;

/// <summary>
/// A person plays in the window until it closes. Each match they start is one of the run's matches,
/// counted as the autopilot's are, from the first frame that begins on its loading screen to the
/// frame that opens its result: a finished one is reported with its record, and one still going at
/// the frame cap is reported as not over and ends the play, as it ends the autopilot's.
/// </summary>
internal sealed class HandPlay
{
    private readonly RunReport report;
    private readonly int frameBudget;
    private readonly Func<int, string> stoppedAfter;
    private readonly List<UIScreenType> screens = new();
    private UIScreenType? lastNoted;

    /// <param name="stoppedAfter">How a match cut short after so many frames reads.</param>
    public HandPlay(RunReport report, int frameBudget, Func<int, string> stoppedAfter)
    {
        this.report = report;
        this.frameBudget = frameBudget;
        this.stoppedAfter = stoppedAfter;
    }

    /// <summary>
    /// Steps the window until it closes or a match reaches the cap. Before each step,
    /// <paramref name="betweenSteps"/> may change scenes and gives the game scene in front, or null
    /// while another scene is.
    /// </summary>
    public void Run(IFrameStepper window, Func<GameScene?> betweenSteps)
    {
        int frames = 0;
        while (!window.Stopped)
        {
            var game = betweenSteps();
            bool matchFrame = game != null && Note() is UIScreenType.Loading or UIScreenType.Game;
            window.Step();
            if (!matchFrame)
            {
                frames = 0;
                continue;
            }

            report.MatchBegan();

            // A closing window takes no step: the match was interrupted, not played out.
            if (window.Stopped)
            {
                Add(MatchResult.Unfinished(frames, StateHash.Of(game!)), stoppedAfter(frames));
                return;
            }

            frames++;
            if (Note() == UIScreenType.Result)
            {
                Add(MatchResult.Stored(frames, StateHash.Of(game!)), RunReport.NotOverWithin(frameBudget));
            }
            else if (frames >= frameBudget)
            {
                Add(MatchResult.Unfinished(frames, StateHash.Of(game!)), RunReport.NotOverWithin(frameBudget));
                return;
            }
        }
    }

    /// <summary>The screen showing now, noted when it changed since the last one noted (none shows before the start-up frame).</summary>
    private UIScreenType Note()
    {
        var current = UIScreenController.Instance.CurrentScreenType;
        if (current != lastNoted && current != UIScreenType.None)
        {
            screens.Add(current);
            lastNoted = current;
        }

        return current;
    }

    /// <summary>A match and the screens since the one before; its result screen is not noted again.</summary>
    private void Add(MatchResult result, string unfinished)
    {
        report.Add(result, unfinished, screens);
        screens.Clear();
    }
}

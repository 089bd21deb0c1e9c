using Engine;
using Engine.Input;

namespace Autoplay;

/// <summary>
/// Plays whole matches, classic or of the current season, on a built game scene, from the menu's <see cref="GameManager.StartGame(GameMode, bool, MapType)"/>
/// call to the result of the player's end, with the <see cref="Autopilot"/> on the controls; the
/// loading screen places the player once the opponents are in. A match that has not ended within
/// its frame budget comes back unfinished instead of running on.
/// </summary>
public sealed class MatchRunner
{
    /// <summary>Twenty minutes of game time at 60 frames per second.</summary>
    public const int FrameBudget = 72000;

    private readonly Scene world;
    private readonly GameScene scene;
    private readonly Autopilot autopilot;

    private int endings;

    /// <summary>Takes over a built scene; loads it and runs the start-up frame when that has not happened yet.</summary>
    public MatchRunner(Scene world, GameScene scene, ScriptedInput input)
    {
        this.world = world;
        this.scene = scene;
        autopilot = new Autopilot(input, scene);
        if (!world.IsLoaded)
        {
            world.Load();
        }

        if (Clock.FrameCount == 0)
        {
            world.Step();
        }
    }

    public Autopilot Autopilot => autopilot;

    /// <summary>
    /// Start season matches, as the menu does with its season toggle on: the match is flagged as
    /// a season match and its map is the current season event's. With the toggle off, or no
    /// event current, the match is classic.
    /// </summary>
    public bool SeasonMatch { get; set; }

    /// <summary>
    /// Starts a match and plays it until the end of the match has opened the result, then
    /// closes the result as its button would. The record is the one the player's end stored. A
    /// watcher, when given, looks at the match after every frame.
    /// </summary>
    public MatchResult PlayMatch(int frameBudget = FrameBudget, Action? afterEachFrame = null)
    {
        Begin();
        int frames = 0;
        try
        {
            while (!Ended && frames < frameBudget)
            {
                Advance();
                frames++;
                afterEachFrame?.Invoke();
            }
        }
        finally
        {
            Stop();
        }

        ulong hash = StateHash.Of(scene);
        if (!Ended)
        {
            return MatchResult.Unfinished(frames, hash);
        }

        GameManager.Instance.FinishGame();
        return MatchResult.Stored(frames, hash);
    }

    /// <summary>The end of the match has opened the result since <see cref="Begin"/>.</summary>
    public bool Ended => endings > 0;

    /// <summary>Starts a match as the menu's play button does.</summary>
    public void Begin()
    {
        Watch();
        var game = GameManager.Instance;
        var mapType = MapType.Classic;
        if (SeasonMatch && game.isEventPlayActive)
        {
            game.EventPlay = true;
            mapType = MapGenerator.Instance.GetMapType(PellomEvents.Instance.CurrentEvent.EventName);
        }

        game.StartGame(GameMode.ClosingBorder, false, mapType);
    }

    /// <summary>Counts the ends of matches from now on, for a match that something else starts.</summary>
    public void Watch()
    {
        endings = 0;
        GameManager.OnGameEnd -= CountEnding;
        GameManager.OnGameEnd += CountEnding;
    }

    /// <summary>One frame: the autopilot's fingers, then the engine's step.</summary>
    public void Advance()
    {
        autopilot.Act();
        world.Step();
    }

    /// <summary>Lifts the fingers and stops listening to the match.</summary>
    public void Stop()
    {
        autopilot.ReleaseAll();
        GameManager.OnGameEnd -= CountEnding;
    }

    private void CountEnding() => endings++;
}

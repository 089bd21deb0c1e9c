using System.Text.Json.Nodes;
using Autoplay;
using BenchmarkDotNet.Attributes;
using Engine;
using Harness;

namespace Benchmarks;

/// <summary>
/// One frame of a full match, the autopilot on the player's controls: 30 opponents as shipped, 100
/// and 300, in a classic match and in each season's match with its creatures. Each iteration starts a fresh match and plays 10 s into it (the map placed,
/// the field spawned and fighting, every pool and buffer warm) before the frames are measured. The
/// player takes no damage here, so its own step, detector and the autopilot stay in every frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: FramesPerIteration)]
public class MatchFrameBenchmarks
{
    private const int FramesPerIteration = 300;
    private const int WarmUpFrames = 600;

    private GameContent content = null!;
    private MatchRunner runner = null!;

    [Params(30, 100, 300)]
    public int Opponents { get; set; }

    /// <summary>The current season event of a season match; "Classic" for a classic match.</summary>
    [Params("Classic", "EasterEvent", "HalloweenEvent", "WinterEvent")]
    public string Season { get; set; } = "Classic";

    [GlobalSetup]
    public void LoadContent() => content = WithOpponents(Opponents);

    [IterationSetup]
    public void StartMatch()
    {
        var world = TestWorld.Create(seed: 1);
        var scene = world.BuildGameScene(content);
        bool seasonal = Season != "Classic";
        PellomEvents.Instance.CurrentEvent = new SpecialEvent(Season);
        runner = new MatchRunner(world.Scene, scene, world.Input) { SeasonMatch = seasonal };
        GameManager.Instance.isEventPlayActive = seasonal;
        runner.Begin();
        for (int frame = 0; frame < WarmUpFrames; frame++)
        {
            MatchFrame();
        }
    }

    [IterationCleanup]
    public void StopMatch() => runner.Stop();

    [Benchmark]
    public void MatchFrame()
    {
        KeepPlayerAlive();
        runner.Advance();
    }

    /// <summary>Full protection turns every hit and the outside area's damage into none; placing the player resets it, so it is set each frame.</summary>
    private static void KeepPlayerAlive()
    {
        var player = GameManager.Instance.playerCharacter;
        player.shieldProtectionPergentage = 100f;
        player.maskProtectionPergentage = 100f;
    }

    private static GameContent WithOpponents(int count)
    {
        var shipped = GameContent.LoadDefault();
        var values = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.DefaultDirectory, TuningContent.FileName)))!.AsObject();
        values["aiCount"] = count;
        return shipped with { Tuning = TuningContent.Parse(values.ToJsonString()) };
    }
}

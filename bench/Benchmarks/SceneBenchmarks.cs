using BenchmarkDotNet.Attributes;
using Engine;
using Harness;

namespace Benchmarks;

/// <summary>The engine's own cost of one frame: a thousand components that tick and do nothing else.</summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private TestWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = TestWorld.Create(1);
        for (int i = 0; i < 1000; i++)
        {
            world.CreateObject("ticker" + i).AddComponent<Ticker>();
        }

        world.Step(2);
    }

    [Benchmark]
    public void EmptySceneFrameWithThousandTickers() => world.Scene.Step();

    private sealed class Ticker : Component
    {
        private int ticks;

        protected override void Tick() => ticks++;
    }
}

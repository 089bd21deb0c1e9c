/*
 * Measures a world step while two held pointers move across a grid of buttons. Setup presses both
 * thumbs once and keeps their ids, and DragFrame only moves those ids, so the presses last for the
 * whole run.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Harness;

namespace Benchmarks;

/// <summary>A frame of two thumbs dragging over a screen of sixty buttons: hit-testing and pointer dispatch.</summary>
[MemoryDiagnoser]
public class PointerFrameBenchmarks
{
    private TestWorld world = null!;
    private int leftThumb;
    private int rightThumb;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = TestWorld.Create(1);
        world.AddEventSystem();
        var canvas = world.AddCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540f, 960f);
        var grid = world.AddRect(canvas.Transform, "grid", new Rect(0f, 0f, 540f, 960f)).GameObject.AddComponent<GridLayoutGroup>();
        for (int i = 0; i < 60; i++)
        {
            world.AddButton(grid.Transform, $"button {i}", default);
        }

        leftThumb = world.Input.Press(new Vector2(100f, 100f));
        rightThumb = world.Input.Press(new Vector2(900f, 1500f));
        world.Step(2);
    }

    [Benchmark]
    public void DragFrame()
    {
        // Wraps at 100 to keep the thumbs in range: the left one runs from (100, 100) to (793,
        // 1189), the right one from (900, 1500) to (405, 213), then both jump back.
        frame = (frame + 1) % 100;
        world.Input.Move(leftThumb, new Vector2(100f + (frame * 7f), 100f + (frame * 11f)));
        world.Input.Move(rightThumb, new Vector2(900f - (frame * 5f), 1500f - (frame * 13f)));
        world.Step();
    }
}

/*
 * Scripts key presses, steps the world and compares what a probe component read from the static
 * input class. KeyProbe adds one entry to each list per tick, so an entry's position stands for
 * its frame and a test can assert the whole history. A press or release has to be scripted before
 * the step that should see it.
 */
using Engine.Input;
using Harness;
using FrameInput = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class KeyTests
{
    private readonly TestWorld world = TestWorld.Create(5);
    private readonly KeyProbe probe;

    public KeyTests()
    {
        world.AddEventSystem();
        probe = world.CreateObject("probe").AddComponent<KeyProbe>();
    }

    [Fact]
    public void TheBackKeyIsDownForExactlyOneFramePerPress()
    {
        // Frames 1-3: one press. Frames 4-5: nothing. Frames 6-7: another press.
        world.Input.PressBackKey();
        // No release is scripted: the back key's press ends by itself after one frame.
        world.Step(3);
        world.Step(2);
        world.Input.PressBackKey();
        world.Step(2);

        Assert.Equal([true, false, false, false, false, true, false], probe.BackDown);
    }

    [Fact]
    public void AHeldKeyIsDownOnceHeldThroughAndUpOnce()
    {
        // Frame 1: pressed. Frame 2: held. Frame 3: released. Frame 4: idle.
        world.Input.PressKey(Key.W);
        world.Step(2);
        world.Input.ReleaseKey(Key.W);
        world.Step(2);

        Assert.Equal(["down held", "held", "up", string.Empty], probe.W);
    }

    [Fact]
    public void WithoutASourceNoKeyIsEverDown()
    {
        // The source is static and was set along with the world, so it is removed here before the
        // first frame.
        FrameInput.Source = null;
        world.Step(2);

        Assert.Equal([false, false], probe.BackDown);
        Assert.False(FrameInput.GetKey(Key.Back));
    }

    private sealed class KeyProbe : Component
    {
        public List<bool> BackDown { get; } = new();

        public List<string> W { get; } = new();

        protected internal override void Tick()
        {
            BackDown.Add(FrameInput.GetBackKeyDown());
            // States can overlap: the press frame gives "down held", the release frame only "up",
            // and an idle frame an empty string.
            var states = new List<string>();
            if (FrameInput.GetKeyDown(Key.W))
            {
                states.Add("down");
            }

            if (FrameInput.GetKey(Key.W))
            {
                states.Add("held");
            }

            if (FrameInput.GetKeyUp(Key.W))
            {
                states.Add("up");
            }

            W.Add(string.Join(" ", states));
        }
    }
}

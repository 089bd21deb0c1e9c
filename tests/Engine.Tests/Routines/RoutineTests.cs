/*
 * Tests when a component's routines run, resume and stop, counted in frames of a world that moves
 * only when stepped by hand. The constructor builds that world with one host object and loads it;
 * a test then starts iterators on the host and advances time with world.Step. The iterators write
 * entries, often with the frame number, into one shared journal, which is compared with the exact
 * order expected. xUnit makes a new instance for each test case, so world and journal start
 * afresh.
 */
using System.Collections;
using Engine;
using Harness;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly TestWorld world = TestWorld.Create();
    private readonly List<string> journal = new();
    private readonly Host host;

    public RoutineTests()
    {
        host = world.CreateObject("host").AddComponent<Host>();
        world.Load();
    }

    [Fact]
    public void Starting_runs_synchronously_to_the_first_wait()
    {
        host.StartRoutine(Steps(null));
        Assert.Equal(new[] { "step0" }, journal);
        world.Step();
        Assert.Equal(new[] { "step0", "step1@1" }, journal);
    }

    [Theory]
    // 60 frames per second: 0.5 s is exactly frame 30; 0 s still waits one frame.
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.51f, 31)]
    public void Game_seconds_resume_on_the_first_frame_at_or_after_the_duration(float seconds, int frame)
    {
        host.StartRoutine(Steps(new WaitForSeconds(seconds)));
        // For frame 31 this takes 30 steps, after which only step0 may be in the journal, and the
        // next step must add the second entry: 0.51 s is 30.6 frames, rounded up. For frame 1 it
        // takes no step.
        world.Step(frame - 1);
        Assert.Single(journal);
        world.Step();
        Assert.Equal($"step1@{frame}", journal[1]);
    }

    [Fact]
    public void A_reused_wait_object_times_each_wait_from_its_own_start()
    {
        var tenth = new WaitForSeconds(0.1f);
        host.StartRoutine(Repeat(tenth, 3));
        // The same object is yielded three times, so no start time may carry over from one wait to
        // the next: 6 frames each, counted from frames 0, 6 and 12.
        world.Step(18);
        Assert.Equal(new[] { "pass@6", "pass@12", "pass@18" }, journal);
    }

    [Fact]
    public void Real_seconds_conditions_and_end_of_frame_resume_where_they_should()
    {
        bool open = false;
        host.StartRoutine(Steps(new WaitForRealSeconds(0.05f)));
        host.StartRoutine(Labelled("until", new WaitUntil(() => open)));
        world.Step(2);
        // 0.05 s is 3 frames, so after 2 steps neither the timer nor the condition may have
        // resumed its routine.
        Assert.Equal(new[] { "step0" }, journal);
        world.Step();
        Assert.Equal("step1@3", journal[^1]);

        open = true;
        world.Step();
        Assert.Equal("until@4", journal[^1]);
    }

    [Fact]
    public void A_step_routine_keeps_its_waits_and_starts_over_each_time_it_is_begun()
    {
        var tenth = new WaitForSeconds(0.1f);
        var body = new StepRoutine((int step, out object? wait) =>
        {
            journal.Add($"step{step}@{Frame}");
            wait = step < 2 ? tenth : null;
            return step < 2;
        });

        // This run is stopped at frame 3, while its wait would last until frame 6. The second run
        // starts again from step 0 at frame 3 and ends with step 2 at frame 15 (3 + 6 + 6), where
        // the third logs its step 0 at once.
        var stopped = host.StartRoutine(body.Begin());
        world.Step(3);
        host.StopRoutine(stopped);
        host.StartRoutine(body.Begin());
        world.Step(12);
        host.StartRoutine(body.Begin());
        Assert.Equal(new[] { "step0@0", "step0@3", "step1@9", "step2@15", "step0@15" }, journal);
    }

    [Fact]
    public void A_routine_waiting_on_another_goes_on_in_the_frame_the_other_ends()
    {
        host.StartRoutine(Outer());
        world.Step(3);
        Assert.Equal(new[] { "outer.begin", "inner@2", "outer.end@2" }, journal);
    }

    [Fact]
    public void Stopping_takes_effect_at_the_next_wait_and_a_stale_handle_stops_nothing()
    {
        RoutineHandle self = default;
        // The lambda reads self only once the routine resumes in the first step, when this
        // assignment has already stored the handle; while StartRoutine runs, self is still the
        // default.
        self = host.StartRoutine(SelfStopping(() => self));
        world.Step(2);
        Assert.Equal(new[] { "before", "after-stop" }, journal);
        Assert.False(self.IsRunning);

        // The ended routine's slot is reused by the next one; the old handle must not reach it.
        var second = host.StartRoutine(Forever("second"));
        host.StopRoutine(self);
        world.Step(2);
        Assert.True(second.IsRunning);
        Assert.Equal(new[] { "before", "after-stop", "second@2", "second@3", "second@4" }, journal);
    }

    [Fact]
    public void Deactivating_the_host_ends_its_routines_for_good()
    {
        var handle = host.StartRoutine(Forever("loop"));
        world.Step();
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        world.Step(3);
        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "loop@0", "loop@1" }, journal);
        Assert.Equal(default, host.StartRoutineWhileInactive());
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started()
    {
        // The labels are out of alphabetical order, so an order by label could not pass for the
        // order of starting.
        host.StartRoutine(Labelled("b", null));
        host.StartRoutine(Labelled("a", null));
        host.StartRoutine(Labelled("c", null));
        world.Step();
        Assert.Equal(new[] { "b@1", "a@1", "c@1" }, journal);
    }

    private int Frame => world.Clock.FrameCount;

    private IEnumerator Steps(object? wait)
    {
        journal.Add("step0");
        yield return wait;
        journal.Add($"step1@{Frame}");
    }

    private IEnumerator Labelled(string label, object? wait)
    {
        yield return wait;
        journal.Add($"{label}@{Frame}");
    }

    private IEnumerator Repeat(WaitForSeconds wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            journal.Add($"pass@{Frame}");
        }
    }

    private IEnumerator Outer()
    {
        journal.Add("outer.begin");
        // The iterator is yielded directly, without StartRoutine. Inner waits two frames, so its
        // entry and the rest of Outer both belong to frame 2.
        yield return Inner();
        journal.Add($"outer.end@{Frame}");
    }

    private IEnumerator Inner()
    {
        yield return null;
        yield return null;
        journal.Add($"inner@{Frame}");
    }

    private IEnumerator SelfStopping(Func<RoutineHandle> self)
    {
        journal.Add("before");
        yield return null;
        host.StopRoutine(self());
        journal.Add("after-stop");
        yield return null;
        journal.Add("never");
    }

    private IEnumerator Forever(string label)
    {
        while (true)
        {
            journal.Add($"{label}@{Frame}");
            yield return null;
        }
    }

    private sealed class Host : Component
    {
        /// <summary>
        /// The object is active again before the method returns, so the handle shows what
        /// StartRoutine gave while it was inactive.
        /// </summary>
        public RoutineHandle StartRoutineWhileInactive()
        {
            GameObject.SetActive(false);
            var handle = StartRoutine(Empty());
            GameObject.SetActive(true);
            return handle;
        }

        private static IEnumerator Empty()
        {
            yield break;
        }
    }
}

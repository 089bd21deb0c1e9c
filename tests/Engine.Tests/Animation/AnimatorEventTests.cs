/*
 * Pins down on which frame an Animator raises clip events and when it keeps quiet. Each test
 * builds an AnimatorRig, calls Play, steps the world at 60 frames a second and compares the
 * recorder's list of frames and method names, or the log when no one hears. Steps usually run well
 * past the last expected event, so a repeat or a stray event would show up in the list. Frame
 * numbers count from the world's first step, so steps taken before Play shift the expected frames.
 */
using System.Collections;
using System.Globalization;

namespace Engine.Tests.Animation;

public class AnimatorEventTests
{
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1f, 60)]
    public void An_event_fires_once_on_the_frame_playback_reaches_it(float time, int frame)
    {
        // The rig's Idle state comes first and has no events, so what is heard can come only from
        // Splash. An event at 0 s has no earlier frame to belong to and fires on frame 1.
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Splash", 1f, false, (time, "OnSplashAnimEnd")));

        // Played before frame 1: frame n plays up to n / 60 s.
        rig.Animator.Play("Splash");
        // The clip ends on frame 60; the 30 frames after it would reveal a second firing.
        rig.World.Step(90);

        Assert.Equal([(frame, "OnSplashAnimEnd")], rig.Recorder.Heard);
    }

    [Fact]
    public void A_looping_state_fires_its_events_again_on_every_pass()
    {
        // End is listed before Mid, yet Mid must be heard first: order follows clip time, not the
        // list. End sits exactly on the clip's length and must not be lost when the loop wraps on
        // frame 30.
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Spin", 0.5f, true, (0.5f, "End"), (0.25f, "Mid")));

        rig.Animator.Play("Spin");
        rig.World.Step(90);

        Assert.Equal(
            [(15, "Mid"), (30, "End"), (45, "Mid"), (60, "End"), (75, "Mid"), (90, "End")],
            rig.Recorder.Heard);
    }

    [Fact]
    public void A_loop_start_reached_a_hair_early_by_summed_frame_times_still_fires()
    {
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Spin", 0.1f, true, (0f, "LoopStart")));
        // Clip ties the state to speedMultiplier, so this slows playback to 0.7.
        rig.Animator.SetFloat("speedMultiplier", 0.7f);

        // Each frame plays 0.7 / 60 s; the sum after frame 60 falls 7e-9 s short of the eighth start (0.7 s).
        rig.Animator.Play("Spin");
        rig.World.Step(60);

        // A pass takes 0.1 / (0.7 / 60) = 8.57 frames, so the starts fall at 8.57, 17.14, 25.7 and
        // so on, each rounded up to the frame that reaches it: 9, 18, 26. The first is heard on
        // frame 1.
        Assert.Equal([1, 9, 18, 26, 35, 43, 52, 60], rig.Recorder.Heard.Select(heard => heard.Frame));
    }

    /// <summary>Events as "time method" pairs and what is heard as "frame method"; frame n plays up to n / 60 s of clip at speed 1.</summary>
    [Theory]
    [InlineData("listed twice a millisecond apart", 1f, false, "0.15 GiveDamage, 0.151 GiveDamage", "9 GiveDamage")]
    [InlineData("a millisecond apart across a frame's end", 1f, false, "0.166 GiveDamage, 0.167 GiveDamage", "10 GiveDamage")]
    [InlineData("exactly a frame apart", 1f, false, "0.15 GiveDamage, 0.16666667 GiveDamage", "9 GiveDamage, 10 GiveDamage")]
    [InlineData("two methods a millisecond apart", 1f, false, "0.152 GiveDamage, 0.153 Swoosh", "10 GiveDamage, 10 Swoosh")]
    [InlineData("a chain counted from the one that fired", 1f, false, "0.15 GiveDamage, 0.16 GiveDamage, 0.17 GiveDamage", "9 GiveDamage, 11 GiveDamage")]
    [InlineData("close together in a loop, once a pass", 1f, true, "0.2 Step, 0.201 Step", "12 Step, 42 Step, 72 Step")]
    [InlineData("a frame apart at speed 1, within one frame's advance at speed 2", 2f, false, "0.15 GiveDamage, 0.17 GiveDamage", "5 GiveDamage")]
    public void Listings_of_one_event_less_than_a_frame_apart_fire_once_a_pass(string _, float speed, bool loop, string listed, string heard)
    {
        // Invariant culture keeps 0.15 readable on machines that write decimals with a comma.
        var events = listed.Split(", ").Select(pair => pair.Split(' ')).Select(pair => (float.Parse(pair[0], CultureInfo.InvariantCulture), pair[1])).ToArray();
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Attack", 0.5f, loop, events));
        // The merging distance grows with speed. At speed 2 a frame covers 2 / 60 = 0.033 s, so
        // 0.17 is dropped as too close to 0.15, which fires on frame 5 (0.15 / 0.033 = 4.5). In
        // the chain at speed 1, 0.16 is dropped but 0.17 is 0.02 s after the 0.15 that fired, more
        // than 1 / 60, and fires on frame 11.
        rig.Animator.SetFloat("speedMultiplier", speed);

        rig.Animator.Play("Attack");
        rig.World.Step(90);

        Assert.Equal(heard, string.Join(", ", rig.Recorder.Heard.Select(e => $"{e.Frame} {e.Name}")));
    }

    [Theory]
    [InlineData(0f, new[] { 1, 30, 60 })]
    [InlineData(0.5f, new[] { 30 })]
    [InlineData(1f, new int[0])]
    public void Playing_from_a_normalised_time_fires_only_the_events_still_ahead(float normalizedTime, int[] frames)
    {
        // An event lying exactly on a later starting point counts as passed: from 0.5 GiveDamage
        // stays silent and End follows 30 frames on. A start at 0 still raises Start.
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Attack", 1f, false, (0f, "Start"), (0.5f, "GiveDamage"), (1f, "End")));

        rig.Animator.Play("Attack", 0, normalizedTime);
        rig.World.Step(120);

        Assert.Equal(frames, rig.Recorder.Heard.Select(heard => heard.Frame));
    }

    /// <summary>
    /// The moments within or after a frame at which Play may be called.
    /// </summary>
    public enum Caller
    {
        TickBeforeTheAnimator,
        Routine,
        EndOfFrameRoutine,
        BetweenFrames,
    }

    [Theory]
    [InlineData(Caller.TickBeforeTheAnimator)]
    [InlineData(Caller.Routine)]
    [InlineData(Caller.EndOfFrameRoutine)]
    [InlineData(Caller.BetweenFrames)]
    public void A_state_played_in_a_frame_starts_moving_on_the_next_whoever_played_it(Caller caller)
    {
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Attack", 1f, false, (0.5f, "GiveDamage")));
        rig.World.Step(9);

        // Played during (or just after) frame 10: frames 11 to 40 play the first half second.
        switch (caller)
        {
            case Caller.TickBeforeTheAnimator:
                rig.Hook.OnTick = () =>
                {
                    rig.Animator.Play("Attack");
                    // Cleared after one call, so that Play is made in frame 10 alone and not again
                    // on later ticks.
                    rig.Hook.OnTick = null;
                };
                break;
            case Caller.Routine:
                rig.Hook.StartRoutine(PlayAfter(rig, null));
                break;
            case Caller.EndOfFrameRoutine:
                rig.Hook.StartRoutine(PlayAfter(rig, WaitForEndOfFrame.Instance));
                break;
        }

        rig.World.Step(1);
        // BetweenFrames has no case in the switch because its call must wait until frame 10 is
        // complete.
        if (caller == Caller.BetweenFrames)
        {
            rig.Animator.Play("Attack");
        }

        rig.World.Step(40);

        Assert.Equal([(40, "GiveDamage")], rig.Recorder.Heard);
    }

    [Fact]
    public void A_handler_that_plays_another_state_stops_the_old_state_events()
    {
        var rig = AnimatorRig.WithStates(
            AnimatorRig.Clip("Splash", 1f, false, (0.5f, "OnSplashAnimEnd"), (0.5f, "SameMoment"), (0.75f, "Later")),
            AnimatorRig.Clip("Close", 0.25f, false, (0.25f, "OnCloseAnimator")));
        // A second listener on the same object, to show what reaches it when the first one's
        // reaction changes the state.
        var second = rig.Object.AddComponent<EventRecorder>();
        rig.Recorder.React = name =>
        {
            if (name == "OnSplashAnimEnd")
            {
                rig.Animator.Play("Close");
            }
        };

        rig.Animator.Play("Splash");
        rig.World.Step(90);

        // Close is entered on frame 30 and plays frames 31 to 45.
        Assert.Equal([(30, "OnSplashAnimEnd"), (45, "OnCloseAnimator")], rig.Recorder.Heard);
        // The switch to Close must not keep OnSplashAnimEnd from the other recorder, and
        // SameMoment, due at the same 0.5 s, must reach neither.
        Assert.Equal(rig.Recorder.Heard, second.Heard);
    }

    [Fact]
    public void The_speed_parameter_scales_when_events_fire()
    {
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Attack", 1f, false, (0.5f, "GiveDamage")));
        rig.Animator.SetFloat("speedMultiplier", 2f);

        rig.Animator.Play("Attack");
        rig.World.Step(15);
        // At speed 0 the replayed clip stays at its start, so 60 more frames add nothing to the
        // event heard at 15 * 2 / 60 = 0.5 s.
        rig.Animator.SetFloat("speedMultiplier", 0f);
        rig.Animator.Play("Attack");
        rig.World.Step(60);

        Assert.Equal([(15, "GiveDamage")], rig.Recorder.Heard);
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_playing_enables_it()
    {
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Attack", 1f, false, (0.5f, "GiveDamage")));
        rig.Animator.Play("Attack");

        // Frames 1-10 play 10/60 s, frames 11-30 are held, frames 31-50 play the other 20/60 s.
        rig.World.Step(10);
        rig.Animator.Enabled = false;
        rig.World.Step(20);
        rig.Animator.Enabled = true;
        rig.World.Step(30);
        Assert.Equal([(50, "GiveDamage")], rig.Recorder.Heard);

        rig.Animator.Enabled = false;
        rig.Animator.Play("Attack");
        // Checked without a step: Play itself turns the animator on.
        Assert.True(rig.Animator.Enabled);
    }

    [Fact]
    public void An_event_nobody_hears_is_reported()
    {
        var rig = AnimatorRig.WithStates(AnimatorRig.Clip("Attack", 0.5f, false, (0.25f, "GiveDamage")));
        // With the recorder gone, the event due on frame 15 finds no receiver within the 20 frames
        // played.
        rig.Object.RemoveComponent(rig.Recorder);

        rig.Animator.Play("Attack");
        rig.World.Step(20);

        Assert.Contains(rig.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("'GiveDamage' has no receiver"));
    }

    /// <summary>
    /// Yields once before playing, so a routine started after frame 9 calls Play during frame 10;
    /// the wait decides at which point of that frame.
    /// </summary>
    private static IEnumerator PlayAfter(AnimatorRig rig, object? wait)
    {
        yield return wait;
        rig.Animator.Play("Attack");
    }
}

/*
 * Tests what an Animator reports and sets while it plays: the current state and length per layer,
 * normalised time, the object's scale, parameters, and the return to defaults on deactivation.
 * Tests that depend on layers use TwoLayers, the others a single layer from
 * AnimatorRig.WithStates. States are built directly, without a speed parameter, so a frame moves a
 * clip by 1 / 60 s and expected values follow from the frame count.
 */
using System.Collections;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// Layer -1 searches the layers in order: Idle is on both and is found on layer 0, while Spawn
    /// is only on layer 1.
    /// </summary>
    [Theory]
    [InlineData("Box", -1, 0, 0.5f)]
    [InlineData("Idle", -1, 0, 1f)]
    [InlineData("Box", 0, 0, 0.5f)]
    [InlineData("Spawn", -1, 1, 2f)]
    [InlineData("Spawn", 1, 1, 2f)]
    [InlineData("DeathIconAnim", -1, 1, 0.75f)]
    public void Play_picks_the_layer_and_the_new_state_length_is_read_after_the_frame(string state, int layer, int expectedLayer, float length)
    {
        var rig = TwoLayers();
        var seen = new List<(string?, float)>();
        rig.World.Load();

        rig.Hook.StartRoutine(PlayThenRead(rig, state, layer, expectedLayer, seen));
        rig.World.Step(2);

        // The first entry is read straight after Play and the second at the end of that frame;
        // both must already show the new state.
        Assert.Equal([(state, length), (state, length)], seen);
        // 1 - expectedLayer is the other of the two layers, which must be left in Idle.
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName(1 - expectedLayer));
    }

    [Theory]
    [InlineData("Nope", -1, "no state 'Nope'")]
    [InlineData("Spawn", 0, "no state 'Spawn' on layer 0")]
    [InlineData("Box", 2, "no layer 2 to play 'Box' on")]
    public void Playing_a_state_that_is_not_there_warns_and_changes_nothing(string state, int layer, string warning)
    {
        var rig = TwoLayers();
        rig.Animator.Play("Box");
        rig.World.Step(6);
        // A successful Play enables the animator, so disabling it first shows that a refused one
        // does not.
        rig.Animator.Enabled = false;

        rig.Animator.Play(state, layer, 0f);

        Assert.Equal(("Box", "Idle"), (rig.Animator.GetCurrentStateName(0), rig.Animator.GetCurrentStateName(1)));
        // Six frames of Box are 0.1 s of its 0.5 s, hence 0.2.
        Assert.Equal(0.2f, rig.Animator.GetNormalizedTime(0), 0.0001f);
        Assert.False(rig.Animator.Enabled);
        Assert.Contains(rig.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.EndsWith(warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// Time is neither wrapped nor clamped: 75 frames are 1.25 s, which is 2.5 passes of a 0.5 s
    /// clip.
    /// </summary>
    [Theory]
    [InlineData(false, 15, 0.5f)]
    [InlineData(false, 60, 2f)]
    [InlineData(true, 15, 0.5f)]
    [InlineData(true, 75, 2.5f)]
    public void Normalised_time_counts_passes_and_runs_on_after_a_clip_ends(bool loop, int frames, float expected)
    {
        var rig = AnimatorRig.WithStates(new AnimatorState("Clip", 0.5f, loop));

        rig.Animator.Play("Clip");
        rig.World.Step(frames);

        Assert.Equal(expected, rig.Animator.GetNormalizedTime(0), 0.0001f);
    }

    [Theory]
    [InlineData(false, 0, 1f, 1f)]
    [InlineData(false, 15, 1.5f, 2f)]
    [InlineData(false, 30, 2f, 3f)]
    [InlineData(false, 45, 1f, 1.5f)]
    [InlineData(false, 60, 0f, 0f)]
    [InlineData(false, 90, 0f, 0f)]
    [InlineData(true, 75, 1.5f, 2f)]
    public void Scale_keys_set_the_local_scale_linearly_between_keys(bool loop, int frames, float x, float y)
    {
        // The keys are listed out of time order on purpose of the check: they must be played as 0,
        // 0.5, 1. At frame 15 the scale is halfway from (1, 1) to (2, 3), so (1.5, 2); frame 75 of
        // the loop lands on the same point, and without a loop the last key holds.
        var keys = new[] { new ScaleKey(1f, Vector3.Zero), new ScaleKey(0f, Vector3.One), new ScaleKey(0.5f, new Vector3(2f, 3f, 1f)) };
        var rig = AnimatorRig.WithStates(new AnimatorState("Pop", 1f, loop, scaleKeys: keys));
        rig.Object.Transform.LocalScale = Vector3.One;

        rig.Animator.Play("Pop");
        rig.World.Step(frames);

        var scale = rig.Object.Transform.LocalScale;
        Assert.Equal(x, scale.X, 0.0001f);
        Assert.Equal(y, scale.Y, 0.0001f);
    }

    [Fact]
    public void Parameters_start_at_the_controller_defaults_and_unknown_names_warn()
    {
        var rig = AnimatorRig.WithStates();

        Assert.True(rig.Animator.GetBool("isPlaying"));
        Assert.Equal(1f, rig.Animator.GetFloat("speedMultiplier"));
        rig.Animator.SetBool("isPlaying", false);
        rig.Animator.SetFloat("speedMultiplier", 0.5f);
        Assert.False(rig.Animator.GetBool("isPlaying"));
        Assert.Equal(0.5f, rig.Animator.GetFloat("speedMultiplier"));

        // speedMultiplier is a float, so setting it as a bool warns and leaves 0.5 in place.
        rig.Animator.SetBool("speedMultiplier", true);
        // Names are matched by case: this spelling is unknown, reads as false and brings the
        // second warning.
        Assert.False(rig.Animator.GetBool("isPLaying"));
        Assert.Equal(0.5f, rig.Animator.GetFloat("speedMultiplier"));
        Assert.Equal(2, rig.World.Log.Entries.Count(entry => entry.Level == LogLevel.Warning));
    }

    [Fact]
    public void Deactivating_the_object_returns_each_layer_to_its_default_state()
    {
        var rig = TwoLayers();
        rig.Animator.Play("Box");
        rig.Animator.Play("Spawn");
        rig.Animator.SetBool("isPlaying", false);
        // Moves both clips off their start, so the reset of time is visible.
        rig.World.Step(10);

        rig.Object.SetActive(false);
        rig.Object.SetActive(true);

        Assert.Equal(("Idle", "Idle"), (rig.Animator.GetCurrentStateName(0), rig.Animator.GetCurrentStateName(1)));
        Assert.Equal(0f, rig.Animator.GetNormalizedTime(0));
        // Parameters outlive deactivation: the controller's default is true, but the false set
        // above stays.
        Assert.False(rig.Animator.GetBool("isPlaying"));
    }

    /// <summary>
    /// Base names Idle as its default although Box is listed first; Icons names none and starts in
    /// its first state.
    /// </summary>
    private static AnimatorRig TwoLayers() => new(
        new AnimatorLayer("Base", [new AnimatorState("Box", 0.5f), new AnimatorState("Idle", 1f, loop: true)], "Idle"),
        new AnimatorLayer("Icons", [new AnimatorState("Idle", 1f, loop: true), new AnimatorState("Spawn", 2f), new AnimatorState("DeathIconAnim", 0.75f)]));

    private static IEnumerator PlayThenRead(AnimatorRig rig, string state, int layer, int readLayer, List<(string?, float)> seen)
    {
        rig.Animator.Play(state, layer, 0f);
        seen.Add((rig.Animator.GetCurrentStateName(readLayer), rig.Animator.GetCurrentStateLength(readLayer)));
        yield return WaitForEndOfFrame.Instance;
        seen.Add((rig.Animator.GetCurrentStateName(readLayer), rig.Animator.GetCurrentStateLength(readLayer)));
    }
}

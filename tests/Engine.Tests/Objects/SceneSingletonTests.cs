/*
 * Covers the single slot that SceneSingleton holds for a type, under both ways of registering:
 * Claim leaves an earlier holder in place, Replace puts the newcomer in. Register turns both into
 * one bool, whether the sample now holds the slot, so a theory can run over either policy.
 */
using Harness;

namespace Engine.Tests.Objects;

public sealed class SceneSingletonTests
{
    /// <summary>
    /// Runs before each test; the new context empties the slot, so no holder is left from the test
    /// before.
    /// </summary>
    public SceneSingletonTests()
    {
        TestWorld.Create();
    }

    public enum Policy
    {
        Claim,
        Replace,
    }

    [Theory]
    [InlineData(Policy.Claim, false, "first")]
    [InlineData(Policy.Replace, true, "second")]
    public void A_second_registration_keeps_or_takes_the_slot_by_policy(Policy policy, bool secondStays, string current)
    {
        Assert.True(Register(policy, new Sample("first")));

        bool stays = Register(policy, new Sample("second"));

        Assert.Equal(secondStays, stays);
        Assert.Equal(current, SceneSingleton<Sample>.Current.Name);
        Assert.Same(SceneSingleton<Sample>.Current, SceneSingleton<Sample>.CurrentOrNone);
    }

    [Fact]
    public void The_holder_claiming_again_keeps_its_slot()
    {
        var first = new Sample("first");
        SceneSingleton<Sample>.Claim(first);

        // The result says whether the caller holds the slot, not whether it was free, so a
        // repeated claim gives true.
        Assert.True(SceneSingleton<Sample>.Claim(first));
        Assert.Same(first, SceneSingleton<Sample>.Current);
    }

    [Fact]
    public void A_read_before_any_registered_names_the_type_and_the_optional_read_is_none()
    {
        var fault = Assert.Throws<InvalidOperationException>(() => SceneSingleton<Sample>.Current);

        Assert.Contains(nameof(Sample), fault.Message);
        Assert.Null(SceneSingleton<Sample>.CurrentOrNone);
    }

    [Theory]
    [InlineData(Policy.Claim)]
    [InlineData(Policy.Replace)]
    public void A_new_context_empties_the_slot_so_the_next_one_claims_it(Policy policy)
    {
        Register(policy, new Sample("stale"));

        TestWorld.Create();

        Assert.Null(SceneSingleton<Sample>.CurrentOrNone);
        Assert.True(SceneSingleton<Sample>.Claim(new Sample("fresh")));
        Assert.Equal("fresh", SceneSingleton<Sample>.Current.Name);
    }

    private static bool Register(Policy policy, Sample sample)
    {
        if (policy == Policy.Claim)
        {
            return SceneSingleton<Sample>.Claim(sample);
        }

        // The newcomer takes the slot whoever held it, so the answer is true.
        SceneSingleton<Sample>.Replace(sample);
        return true;
    }

    /// <summary>
    /// Records compare by value, so the tests use Assert.Same where the very instance matters.
    /// </summary>
    public sealed record Sample(string Name);
}

using Sdks;
using Sdks.Mediation;

namespace Game.Tests.Services;

/// <summary>The stand-ins answer on the main frame: never inside the asking call, after their delay, in order.</summary>
public sealed class SdkStandInTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the world and the list of heard answers start
    /// fresh.
    /// </summary>
    private readonly TestWorld world = TestWorld.Create();
    private readonly List<string> heard = new();

    [Fact]
    public void An_answer_arrives_in_a_later_frame_after_its_delay_and_one_posted_by_an_answer_waits_again()
    {
        world.Step();
        SdkMainThread.Post(() => heard.Add($"first {Clock.FrameCount}"));
        SdkMainThread.Post(() => heard.Add($"late {Clock.FrameCount}"), 0.5f);
        SdkMainThread.Post(() =>
        {
            heard.Add($"second {Clock.FrameCount}");
            // This is posted while frame 2 is running, so it must wait for frame 3 and not join
            // the queue being emptied.
            SdkMainThread.Post(() => heard.Add($"chained {Clock.FrameCount}"));
        });
        Assert.Empty(heard);

        world.Step(40);

        // Frame 1 posted; 30 frames are half a second.
        Assert.Equal(new[] { "first 2", "second 2", "chained 3", "late 31" }, heard);
        Assert.Equal(0, SdkMainThread.PendingCount);
    }

    [Fact]
    public void A_load_is_decided_when_asked_and_answered_on_the_next_frame_in_order()
    {
        world.Step();
        MediationSdk.InterstitialLoaded += unit => heard.Add("loaded " + unit);
        MediationSdk.InterstitialFailed += (unit, error) => heard.Add($"failed {unit}: {error}");
        MediationSdk.Answers.Load = (_, unit) => unit == "b" ? "No ads found" : null;

        MediationSdk.RequestInterstitialAd("a", "", "");
        MediationSdk.RequestInterstitialAd("b", "", "");
        // The answer rule changes before any frame runs; unit "a" still loads, which proves the
        // earlier rule was used.
        MediationSdk.Answers.Load = (_, _) => "changed later";
        Assert.Empty(heard);
        world.Step();

        Assert.Equal(new[] { "loaded a", "failed b: No ads found" }, heard);
        Assert.Equal(new[] { new SdkCall("RequestInterstitialAd", "a"), new SdkCall("RequestInterstitialAd", "b") }, MediationSdk.Calls.Calls);
    }
}

namespace Game.Tests.Core;

/// <summary>
/// Seeded random edits of the shipped files that still load play the first seconds of a match
/// without an exception; a class of its own so that it runs beside the load-only edits.
/// </summary>
public sealed class ContentFuzzMatchTests : IDisposable
{
    private readonly ContentEdits edits = new();

    [Fact]
    public async Task Edits_that_load_play_the_first_seconds_of_a_match()
    {
        var failures = new List<string>();
        int played = 0;

        await Task.Run(() => edits.EditAndLoad(seed: 7, edits: 600, loaded: content =>
        {
            played++;
            var world = TestWorld.Create(seed: played);
            new MatchRunner(world.Scene, world.BuildGameScene(content), world.Input).PlayMatch(frameBudget: 300);
        }, refused: () => { }, failures)).WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Empty(failures);
        Assert.True(played > 40, $"only {played} edits loaded");
    }

    public void Dispose() => edits.Dispose();
}

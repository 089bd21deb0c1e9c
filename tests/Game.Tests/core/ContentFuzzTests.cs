namespace Game.Tests.Core;

/// <summary>
/// Thousands of seeded random edits of the shipped files: each either loads or stops with the
/// content error naming its file, never another exception and never a hang.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    private readonly ContentEdits edits = new();

    [Fact]
    public async Task Random_edits_of_the_shipped_files_load_or_fail_with_the_content_error()
    {
        int refused = 0;

        // A hang fails the test as a timeout instead of stalling the run.
        await Task.Run(() => edits.EditAndLoad(seed: 20261218, edits: 3000, loaded: _ => { }, refused: () => refused++))
            .WaitAsync(TimeSpan.FromMinutes(2));

        Assert.InRange(refused, 750, 3000);
    }

    public void Dispose() => edits.Dispose();
}

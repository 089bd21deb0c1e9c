namespace Game.Tests.Core;

/// <summary>How a run of content edits ends when its test stops it: nothing written after, nothing left behind.</summary>
public sealed class ContentEditsTests
{
    [Fact]
    public async Task An_edit_stopped_while_it_loads_writes_nothing_after_and_leaves_no_folder()
    {
        var edits = new ContentEdits();
        using var loading = new SemaphoreSlim(0);
        using var goOn = new SemaphoreSlim(0);
        void Hold()
        {
            loading.Release();
            goOn.Wait();
        }

        var run = Task.Run(() => edits.EditAndLoad(seed: 7, first: 0, count: 3, loaded: (_, _) => Hold(), refused: Hold));

        // However late a busy machine starts the edits, only their own hang bounds end the run first.
        var loadBegun = loading.WaitAsync();
        if (await Task.WhenAny(loadBegun, run) == run)
        {
            await run;
            Assert.Fail("the edits ended before one loaded");
        }

        edits.Dispose();
        goOn.Release(3);
        await run;

        Assert.False(Directory.Exists(edits.Folder));
    }

    [Fact]
    public void An_edit_that_does_not_end_fails_the_run_with_its_name()
    {
        using var edits = new ContentEdits();
        using var goOn = new SemaphoreSlim(0);

        var hung = Assert.ThrowsAny<Exception>(() => edits.EditAndLoad(seed: 7, first: 0, count: 3, loaded: (_, _) => goOn.Wait(), refused: goOn.Wait, hangAfter: TimeSpan.FromMilliseconds(100)));
        goOn.Release(3);

        Assert.Matches(@"^\S.* in [\w/-]+\.json did not end within ", hung.Message);
    }
}

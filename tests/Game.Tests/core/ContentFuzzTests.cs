namespace Game.Tests.Core;

/// <summary>
/// Thousands of seeded random edits of the shipped files: each either loads or stops with the
/// content error naming its file, never another exception and never a hang. One sequence of edits
/// in slices, each slice a class of its own so that the slices run side by side.
/// </summary>
public abstract class ContentFuzzTests : IDisposable
{
    internal const int EditsPerSlice = 300;

    private readonly ContentEdits edits = new();
    private readonly int slice;

    protected ContentFuzzTests(int slice)
    {
        this.slice = slice;
    }

    [Fact]
    public async Task Random_edits_of_the_shipped_files_load_or_fail_with_the_content_error()
    {
        int refused = 0;

        // A hang fails the test as a timeout instead of stalling the run.
        await Task.Run(() => edits.EditAndLoad(seed: 20261218, first: slice * EditsPerSlice, count: EditsPerSlice, loaded: _ => { }, refused: () => refused++))
            .WaitAsync(TimeSpan.FromMinutes(2));

        Assert.InRange(refused, EditsPerSlice / 4, EditsPerSlice);
    }

    public void Dispose()
    {
        edits.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class ContentFuzzSlice1Tests() : ContentFuzzTests(0);

public sealed class ContentFuzzSlice2Tests() : ContentFuzzTests(1);

public sealed class ContentFuzzSlice3Tests() : ContentFuzzTests(2);

public sealed class ContentFuzzSlice4Tests() : ContentFuzzTests(3);

public sealed class ContentFuzzSlice5Tests() : ContentFuzzTests(4);

public sealed class ContentFuzzSlice6Tests() : ContentFuzzTests(5);

public sealed class ContentFuzzSlice7Tests() : ContentFuzzTests(6);

public sealed class ContentFuzzSlice8Tests() : ContentFuzzTests(7);

public sealed class ContentFuzzSlice9Tests() : ContentFuzzTests(8);

public sealed class ContentFuzzSlice10Tests() : ContentFuzzTests(9);

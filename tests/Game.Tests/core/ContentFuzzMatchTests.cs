namespace Game.Tests.Core;

/// <summary>
/// Seeded random edits of the shipped files that still load play the first seconds of a match
/// without an exception. One sequence of edits in slices, each slice a class of its own so that
/// the slices run side by side, and beside the load-only edits.
/// </summary>
public abstract class ContentFuzzMatchTests : IDisposable
{
    private const int Edits = 600;

    /// <summary>
    /// Where each slice starts in the sequence of 600 edits; the last one ends at the sequence's end.
    /// Cut so that each slice holds at least two edits that load and only a few matches: a change to
    /// the shipped files draws other edits, and a slice left with fewer fails until it is cut again.
    /// </summary>
    private static readonly int[] SliceStarts = [0, 50, 80, 110, 140, 177, 207, 237, 267, 297, 327, 357, 387, 417, 490, 520, 550, 580];

    private readonly ContentEdits edits = new();
    private readonly int slice;

    protected ContentFuzzMatchTests(int slice)
    {
        this.slice = slice;
    }

    [Fact]
    public void Edits_that_load_play_the_first_seconds_of_a_match()
    {
        var failures = new List<string>();
        int played = 0;

        int first = SliceStarts[slice];
        int end = slice + 1 < SliceStarts.Length ? SliceStarts[slice + 1] : Edits;
        edits.EditAndLoad(seed: 7, first: first, count: end - first, loaded: (content, edit) =>
        {
            played++;
            var world = TestWorld.Create(seed: edit + 1);
            new MatchRunner(world.Scene, world.BuildGameScene(content), world.Input).PlayMatch(frameBudget: 300);
        }, refused: () => { }, failures);

        Assert.Empty(failures);
        Assert.True(played > 1, $"only {played} edits loaded");
    }

    public void Dispose()
    {
        edits.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class ContentFuzzMatchSlice1Tests() : ContentFuzzMatchTests(0);

public sealed class ContentFuzzMatchSlice2Tests() : ContentFuzzMatchTests(1);

public sealed class ContentFuzzMatchSlice3Tests() : ContentFuzzMatchTests(2);

public sealed class ContentFuzzMatchSlice4Tests() : ContentFuzzMatchTests(3);

public sealed class ContentFuzzMatchSlice5Tests() : ContentFuzzMatchTests(4);

public sealed class ContentFuzzMatchSlice6Tests() : ContentFuzzMatchTests(5);

public sealed class ContentFuzzMatchSlice7Tests() : ContentFuzzMatchTests(6);

public sealed class ContentFuzzMatchSlice8Tests() : ContentFuzzMatchTests(7);

public sealed class ContentFuzzMatchSlice9Tests() : ContentFuzzMatchTests(8);

public sealed class ContentFuzzMatchSlice10Tests() : ContentFuzzMatchTests(9);

public sealed class ContentFuzzMatchSlice11Tests() : ContentFuzzMatchTests(10);

public sealed class ContentFuzzMatchSlice12Tests() : ContentFuzzMatchTests(11);

public sealed class ContentFuzzMatchSlice13Tests() : ContentFuzzMatchTests(12);

public sealed class ContentFuzzMatchSlice14Tests() : ContentFuzzMatchTests(13);

public sealed class ContentFuzzMatchSlice15Tests() : ContentFuzzMatchTests(14);

public sealed class ContentFuzzMatchSlice16Tests() : ContentFuzzMatchTests(15);

public sealed class ContentFuzzMatchSlice17Tests() : ContentFuzzMatchTests(16);

public sealed class ContentFuzzMatchSlice18Tests() : ContentFuzzMatchTests(17);

/*
 * Runs one fixed sequence of content edits through ContentEdits and checks how many of them are
 * refused. A derived class holds no code of its own: it hands a slice number to the base
 * constructor, and the single inherited test turns that number into a range of edits. Sixty slices
 * of 50 edits cover numbers 0 to 2999, and the shared seed makes them parts of one sequence. No
 * state is shared between slices, as each test instance makes its own ContentEdits and disposes of
 * it.
 */
namespace Game.Tests.Core;

/// <summary>
/// Thousands of seeded random edits of the shipped files: each either loads or stops with the
/// content error naming its file, never another exception and never a hang. One sequence of edits
/// in slices, each slice a class of its own so that the slices run side by side.
/// </summary>
public abstract class ContentFuzzTests : IDisposable
{
    /// <summary>
    /// Serves as both the length of a slice and the step between slice starts, so neighbouring
    /// ranges meet without a gap or an overlap. The lowest accepted number of refusals is derived
    /// from it too.
    /// </summary>
    internal const int EditsPerSlice = 50;

    /// <summary>
    /// Belongs to this instance alone and lives until Dispose, which xUnit calls after the test
    /// whether it passed or failed.
    /// </summary>
    private readonly ContentEdits edits = new();
    /// <summary>
    /// Counts from zero, so it is one less than the number in the derived class's name.
    /// </summary>
    private readonly int slice;

    protected ContentFuzzTests(int slice)
    {
        this.slice = slice;
    }

    /// <summary>
    /// Each derived class inherits this fact and runs it once with its own slice; xUnit runs
    /// nothing for the abstract base itself.
    /// </summary>
    [Fact]
    public void Random_edits_of_the_shipped_files_load_or_fail_with_the_content_error()
    {
        int refused = 0;

        // Slice 2, for example, starts at 2 * 50 = 100 and takes edits 100 to 149. An edit that
        // loads needs no further check here, so its callback is empty; refusals are counted for
        // the range check below.
        edits.EditAndLoad(seed: 20261218, first: slice * EditsPerSlice, count: EditsPerSlice, loaded: (_, _) => { }, refused: () => refused++);

        // Integer division makes the lower bound 50 / 4 = 12, and both ends are allowed. Without
        // that bound the test would pass even if the edits no longer damaged anything; all 50 may
        // be refused.
        Assert.InRange(refused, EditsPerSlice / 4, EditsPerSlice);
    }

    public void Dispose()
    {
        edits.Dispose();
        // The class is not sealed, so a derived class could add a finalizer; this call spares it a
        // second cleanup.
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Covers edits 0 to 49. A further slice needs the next unused number: a skipped one leaves 50
/// edits untested, and a repeated one runs the same edits twice.
/// </summary>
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

public sealed class ContentFuzzSlice11Tests() : ContentFuzzTests(10);

public sealed class ContentFuzzSlice12Tests() : ContentFuzzTests(11);

public sealed class ContentFuzzSlice13Tests() : ContentFuzzTests(12);

public sealed class ContentFuzzSlice14Tests() : ContentFuzzTests(13);

public sealed class ContentFuzzSlice15Tests() : ContentFuzzTests(14);

public sealed class ContentFuzzSlice16Tests() : ContentFuzzTests(15);

public sealed class ContentFuzzSlice17Tests() : ContentFuzzTests(16);

public sealed class ContentFuzzSlice18Tests() : ContentFuzzTests(17);

public sealed class ContentFuzzSlice19Tests() : ContentFuzzTests(18);

public sealed class ContentFuzzSlice20Tests() : ContentFuzzTests(19);

public sealed class ContentFuzzSlice21Tests() : ContentFuzzTests(20);

public sealed class ContentFuzzSlice22Tests() : ContentFuzzTests(21);

public sealed class ContentFuzzSlice23Tests() : ContentFuzzTests(22);

public sealed class ContentFuzzSlice24Tests() : ContentFuzzTests(23);

public sealed class ContentFuzzSlice25Tests() : ContentFuzzTests(24);

public sealed class ContentFuzzSlice26Tests() : ContentFuzzTests(25);

public sealed class ContentFuzzSlice27Tests() : ContentFuzzTests(26);

public sealed class ContentFuzzSlice28Tests() : ContentFuzzTests(27);

public sealed class ContentFuzzSlice29Tests() : ContentFuzzTests(28);

public sealed class ContentFuzzSlice30Tests() : ContentFuzzTests(29);

public sealed class ContentFuzzSlice31Tests() : ContentFuzzTests(30);

public sealed class ContentFuzzSlice32Tests() : ContentFuzzTests(31);

public sealed class ContentFuzzSlice33Tests() : ContentFuzzTests(32);

public sealed class ContentFuzzSlice34Tests() : ContentFuzzTests(33);

public sealed class ContentFuzzSlice35Tests() : ContentFuzzTests(34);

public sealed class ContentFuzzSlice36Tests() : ContentFuzzTests(35);

public sealed class ContentFuzzSlice37Tests() : ContentFuzzTests(36);

public sealed class ContentFuzzSlice38Tests() : ContentFuzzTests(37);

public sealed class ContentFuzzSlice39Tests() : ContentFuzzTests(38);

public sealed class ContentFuzzSlice40Tests() : ContentFuzzTests(39);

public sealed class ContentFuzzSlice41Tests() : ContentFuzzTests(40);

public sealed class ContentFuzzSlice42Tests() : ContentFuzzTests(41);

public sealed class ContentFuzzSlice43Tests() : ContentFuzzTests(42);

public sealed class ContentFuzzSlice44Tests() : ContentFuzzTests(43);

public sealed class ContentFuzzSlice45Tests() : ContentFuzzTests(44);

public sealed class ContentFuzzSlice46Tests() : ContentFuzzTests(45);

public sealed class ContentFuzzSlice47Tests() : ContentFuzzTests(46);

public sealed class ContentFuzzSlice48Tests() : ContentFuzzTests(47);

public sealed class ContentFuzzSlice49Tests() : ContentFuzzTests(48);

public sealed class ContentFuzzSlice50Tests() : ContentFuzzTests(49);

public sealed class ContentFuzzSlice51Tests() : ContentFuzzTests(50);

public sealed class ContentFuzzSlice52Tests() : ContentFuzzTests(51);

public sealed class ContentFuzzSlice53Tests() : ContentFuzzTests(52);

public sealed class ContentFuzzSlice54Tests() : ContentFuzzTests(53);

public sealed class ContentFuzzSlice55Tests() : ContentFuzzTests(54);

public sealed class ContentFuzzSlice56Tests() : ContentFuzzTests(55);

public sealed class ContentFuzzSlice57Tests() : ContentFuzzTests(56);

public sealed class ContentFuzzSlice58Tests() : ContentFuzzTests(57);

public sealed class ContentFuzzSlice59Tests() : ContentFuzzTests(58);

/// <summary>
/// Ends the sequence: 59 * 50 = 2950, so this slice takes edits 2950 to 2999.
/// </summary>
public sealed class ContentFuzzSlice60Tests() : ContentFuzzTests(59);

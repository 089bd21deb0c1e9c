using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Rendering.Skia;

/// <summary>
/// The blends of 512-bit vectors, on a machine whose vectors are that wide: sixteen pixels a
/// step take a quarter less time than eight, the vignette being blended over most of a screen.
/// Each leaves the columns past its last whole vector to the machine's usual vectors.
/// </summary>
internal sealed partial class EdgeRamps
{
    private const int WideLanes = 16;

    /// <summary>Blends the row's columns from the first as <see cref="Blended"/> does, as many as fill whole wide vectors; the column after them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BlendWide(Span<uint> pixels, int from, int to, int left, uint across, uint acrossThrough)
    {
        if (!Vector512.IsHardwareAccelerated)
        {
            return from;
        }

        var stronger = Vector512.Create(across).AsByte();
        var letThrough = Vector512.Create(acrossThrough).AsUInt16();
        ref uint target = ref MemoryMarshal.GetReference(pixels);
        ref uint above = ref MemoryMarshal.GetArrayDataReference(fadedRow);
        ref uint through = ref MemoryMarshal.GetArrayDataReference(rowThrough);
        int x = from;
        for (; x + WideLanes <= to; x += WideLanes)
        {
            var beneath = Vector512.LoadUnsafe(ref target, (nuint)x);
            var shown = Vector512.Max(Vector512.LoadUnsafe(ref above, (nuint)(x - left)).AsByte(), stronger).AsUInt32();
            var kept = Vector512.Min(Vector512.LoadUnsafe(ref through, (nuint)(x - left)).AsUInt16(), letThrough);
            (shown + SourceOver.ScaledInPairs(beneath, kept)).StoreUnsafe(ref target, (nuint)x);
        }

        return x;
    }

    /// <summary>Blends one pixel over the stretch's first pixels as the plain stretch's blend does, as many as fill whole wide vectors; how many.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int BlendWide(Span<uint> target, uint above, uint through)
    {
        if (!Vector512.IsHardwareAccelerated)
        {
            return 0;
        }

        var source = Vector512.Create(above);
        var letThrough = Vector512.Create(through).AsUInt16();
        ref uint pixels = ref MemoryMarshal.GetReference(target);
        var before = Vector512<uint>.Zero;
        var after = source;
        int x = 0;
        for (; x + WideLanes <= target.Length; x += WideLanes)
        {
            var beneath = Vector512.LoadUnsafe(ref pixels, (nuint)x);
            if (beneath != before)
            {
                before = beneath;
                after = source + SourceOver.ScaledInPairs(beneath, letThrough);
            }

            after.StoreUnsafe(ref pixels, (nuint)x);
        }

        return x;
    }
}

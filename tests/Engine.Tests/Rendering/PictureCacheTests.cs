/*
 * Checks which pictures a PictureCache drops when its bytes or its count run out, and that
 * SpriteImages reuses and drops pictures by the same rule. Pictures are named by a letter, which
 * Key turns into a tint, so the tests can write the cache's contents as short strings. Add and
 * Find both make a picture the most recently used, so the order of these calls decides what goes
 * next.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>The sized pictures' budget: room is made one least recently used picture at a time, never from the kept ones.</summary>
public sealed class PictureCacheTests : IDisposable
{
    // Each picture is 4 x 4 pixels, 64 bytes: the budget holds three.
    private const int Side = 4;
    /// <summary>
    /// Four bytes a pixel: 3 x 4 x 4 x 4 = 192.
    /// </summary>
    private const long ThreePictures = 3 * Side * Side * 4;

    private static readonly Sprite Art = new("Art", Side, Side) { Art = new SpriteArt([]) };

    private readonly PictureCache cache = new(ThreePictures, maxCount: 100);

    public void Dispose() => cache.Dispose();

    /// <summary>
    /// Adding ABC and then using A leaves B the least recent, so D pushes out B and E then pushes
    /// out C, which leaves ADE. Using C, B, A in turn makes C the oldest again, so D leaves ABD.
    /// </summary>
    public static TheoryData<string, string, string> Orders => new()
    {
        // pictures added, then used, then added -> the pictures left
        { "ABC", "", "D BCD" },
        { "ABC", "A", "D ACD" },
        { "ABC", "AB", "D ABD" },
        { "ABC", "CBA", "D ABD" },
        { "ABC", "A", "DE ADE" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_full_budget_drops_the_pictures_used_least_recently_first_and_only_as_many_as_it_must(string first, string used, string then)
    {
        var parts = then.Split(' ');
        Add(first);
        foreach (char name in used)
        {
            Assert.NotNull(cache.Find(Key(name)));
        }

        Add(parts[0]);

        Assert.Equal(parts[1], Held("ABCDE"));
        // The budget is still exactly full, so no more was dropped than the new picture needed.
        Assert.Equal(ThreePictures, cache.Bytes);
    }

    [Fact]
    public void A_kept_picture_stays_while_older_and_newer_ones_make_room()
    {
        Add("A");
        Add("B");
        // Finding A also makes it newer than B, so D first pushes out B. When E comes, A is the
        // least recently used but is kept, so C goes in its place although it was used later.
        cache.Find(Key('A'))!.Kept = true;
        Add("C");
        cache.Find(Key('C'));

        Add("DE");

        Assert.Equal("ADE", Held("ABCDE"));
    }

    [Fact]
    public void Past_the_count_the_least_recently_used_picture_goes_though_the_bytes_would_fit()
    {
        // With no real limit on bytes, only the count of two can force a picture out.
        using var counted = new PictureCache(long.MaxValue, maxCount: 2);
        counted.Add(Picture('A'));
        counted.Add(Picture('B'));
        counted.Find(Key('A'));

        counted.Add(Picture('C'));

        Assert.Equal((true, false, true), (counted.Contains(Key('A')), counted.Contains(Key('B')), counted.Contains(Key('C'))));
    }

    [Fact]
    public void A_sprite_drawn_at_more_sizes_and_tints_than_the_cache_holds_makes_only_its_least_recently_used_picture_again()
    {
        using var painter = new ArtPainter(FontLibrary.Find(new Logger()));
        using var tints = new TintFilters();
        using var images = new SpriteImages(painter, tints);
        var dot = new Sprite("Dot", 1f, 1f) { Art = new SpriteArt([]) };
        var first = images.Sized(dot, 1, 1, Tint(0));
        var second = images.Sized(dot, 1, 1, Tint(1));
        // Together with the two pictures above, this fills the cache to exactly its limit, with
        // nothing dropped yet.
        for (int i = 2; i < SpriteImages.MaxSizedPictures; i++)
        {
            images.Sized(dot, 1, 1, Tint(i));
        }

        // Using tint 0 again leaves tint 1 the least recently used, so the one picture past the
        // limit must push out tint 1.
        images.Sized(dot, 1, 1, Tint(0));
        images.Sized(dot, 1, 1, Tint(SpriteImages.MaxSizedPictures));

        // Compared as references: a dropped picture is disposed, and printing it would read freed memory.
        Assert.True(ReferenceEquals(first, images.Sized(dot, 1, 1, Tint(0))), "the picture used again lately was dropped");
        Assert.False(ReferenceEquals(second, images.Sized(dot, 1, 1, Tint(1))), "the least recently used picture was kept");
    }

    /// <summary>
    /// The index is spread over red and green, so tints stay distinct beyond 256 pictures.
    /// </summary>
    private static SKColor Tint(int i) => new((byte)i, (byte)(i >> 8), 0);

    private static SizedKey Key(char name) => new(Art, Side, Side, new SKColor((byte)name, 0, 0));

    private static SizedPicture Picture(char name)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side, SKColorType.Bgra8888, SKAlphaType.Premul));
        // The snapshot outlives the surface it was taken from, which is disposed on return; the
        // picture carries the image from here on.
        return new SizedPicture(Key(name), surface.Snapshot());
    }

    private void Add(string names)
    {
        foreach (char name in names)
        {
            cache.Add(Picture(name));
        }
    }

    /// <summary>
    /// The letters come back in the order asked for, not in the order of use.
    /// </summary>
    private string Held(string names) => string.Concat(names.Where(name => cache.Contains(Key(name))));
}

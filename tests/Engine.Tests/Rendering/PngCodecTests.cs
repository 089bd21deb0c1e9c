/*
 * Checks PngCodec's reading and writing of PNG files. Decoding is compared with fixtures whose
 * pixels are known, encoding is checked by a round trip, and damaged files must be turned down
 * without a change to the texture or a log entry. PngFixtures supplies ready files as base64 text
 * and builds odd ones from a header and raw rows. LoadImage is tested apart from Decode because it
 * writes into a texture the caller already has.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using Harness;

namespace Engine.Tests.Rendering;

/// <summary>
/// Rows are stored from the top in a PNG and from the bottom in a texture, so expected pixels are
/// flipped or listed from the bottom row up.
/// </summary>
public class PngCodecTests
{
    /// <summary>
    /// The fixtures go by name, so a failing case shows a short word instead of its base64 text.
    /// Grey is expected as Rgb24, since it has no alpha.
    /// </summary>
    public static TheoryData<string, TextureFormat> Fixtures => new()
    {
        { nameof(PngFixtures.Rgb), TextureFormat.Rgb24 },
        { nameof(PngFixtures.Rgba), TextureFormat.Rgba32 },
        { nameof(PngFixtures.Grey), TextureFormat.Rgb24 },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Decodes_every_row_filter_with_the_top_row_last(string fixture, TextureFormat format)
    {
        var bytes = Convert.FromBase64String(fixture switch
        {
            nameof(PngFixtures.Rgb) => PngFixtures.Rgb,
            nameof(PngFixtures.Rgba) => PngFixtures.Rgba,
            _ => PngFixtures.Grey,
        });

        var texture = PngCodec.Decode(bytes);

        Assert.NotNull(texture);
        Assert.Equal((PngFixtures.Width, PngFixtures.Height, format), (texture.Width, texture.Height, texture.Format));
        for (int topRow = 0; topRow < PngFixtures.Height; topRow++)
        {
            for (int x = 0; x < PngFixtures.Width; x++)
            {
                var source = PngFixtures.At(x, topRow);
                // The grey file holds one sample a pixel, taken from the red channel, and decoding
                // repeats it in all three colours.
                var expected = fixture switch
                {
                    nameof(PngFixtures.Rgb) => new Color32(source.R, source.G, source.B, 255),
                    nameof(PngFixtures.Rgba) => source,
                    _ => new Color32(source.R, source.R, source.R, 255),
                };
                // The file's top row 0 is found at y = Height - 1, and its last row at y = 0.
                Assert.Equal(expected, texture.GetPixel(x, PngFixtures.Height - 1 - topRow));
            }
        }
    }

    [Fact]
    public void Decodes_palette_colours_with_their_transparency()
    {
        var texture = PngCodec.Decode(Convert.FromBase64String(PngFixtures.Palette));

        Assert.NotNull(texture);
        Assert.Equal(TextureFormat.Rgba32, texture.Format);
        var opaque = new Color32(10, 20, 30, 255);
        var half = new Color32(200, 100, 50, 128);
        Assert.Equal([half, opaque, opaque, half], texture.GetPixels32());
    }

    /// <summary>
    /// The Paeth filter predicts a byte from whichever of left, up and upper left is closest to
    /// left + up - upper left. On a tie the order decides, and a wrong choice spoils the pixels
    /// that build on it too.
    /// </summary>
    [Fact]
    public void Paeth_ties_are_broken_towards_left_then_up()
    {
        var texture = PngCodec.Decode(Convert.FromBase64String(PngFixtures.PaethTies));

        Assert.NotNull(texture);
        Assert.Equal([30, 77, 40, 99, 20, 0, 20, 10], texture.GetPixels32().Select(pixel => (int)pixel.R));
    }

    [Theory]
    [InlineData(1, 1, TextureFormat.Rgba32)]
    [InlineData(3, 2, TextureFormat.Argb32)]
    [InlineData(17, 5, TextureFormat.Rgba32)]
    [InlineData(5, 9, TextureFormat.Rgb24)]
    public void Encoding_then_decoding_gives_back_every_pixel(int width, int height, TextureFormat format)
    {
        // The seed comes from the size, so a case repeats the same pixels on each run: 17 by 5
        // gives 1705.
        var random = new RandomSource(width * 100 + height);
        var original = new Texture2D(width, height, format, false);
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)random.Range(0, 256), (byte)random.Range(0, 256), (byte)random.Range(0, 256), (byte)random.Range(0, 256));
        }

        original.SetPixels32(pixels);

        var bytes = PngCodec.Encode(original);
        var decoded = PngCodec.Decode(bytes);

        // Byte 25 is the header's colour type: 8 bytes of signature, 4 of length, 4 of chunk name,
        // 4 of width, 4 of height and 1 of bit depth come before it. Type 2 is colour without
        // alpha and 6 is colour with it.
        Assert.Equal(format == TextureFormat.Rgb24 ? 2 : 6, bytes[25]);
        Assert.NotNull(decoded);
        Assert.Equal(original.HasAlpha, decoded.HasAlpha);
        Assert.Equal(original.GetPixels32(), decoded.GetPixels32());
    }

    public static TheoryData<string, byte[]> Corrupt
    {
        get
        {
            var good = Convert.FromBase64String(PngFixtures.Rgb);
            // The damage is done to clones, because the good bytes are still needed for the
            // shortened cases below.
            var flippedData = (byte[])good.Clone();
            // The header chunk ends at byte 33 and the next chunk's length and name take 8 more,
            // so byte 45 is in that chunk's data and its checksum no longer matches.
            flippedData[45] ^= 0x10;
            var badSignature = (byte[])good.Clone();
            badSignature[1] = (byte)'Q';
            // A filter byte of 0 and two pixels of three bytes: right for a width of 2 and a
            // height of 1, so those cases fail by their header or row count alone.
            byte[] row = [0, 1, 2, 3, 4, 5, 6];
            return new()
            {
                { "empty", [] },
                { "signature only", good[..8] },
                { "cut short", good[..(good.Length / 2)] },
                { "changed data, stale checksum", flippedData },
                { "wrong signature", badSignature },
                { "interlaced", PngFixtures.Build(2, 1, 8, 2, 1, row) },
                { "unknown filter 5", PngFixtures.Build(2, 1, 8, 2, 0, [5, 1, 2, 3, 4, 5, 6]) },
                { "fewer rows than the header says", PngFixtures.Build(2, 2, 8, 2, 0, row) },
                { "palette image without a palette", PngFixtures.Build(1, 1, 8, 3, 0, [0, 0]) },
                { "zero width", PngFixtures.Build(0, 1, 8, 2, 0, [0]) },
                { "colour type 5", PngFixtures.Build(1, 1, 8, 5, 0, [0, 0]) },
                { "a header asking for 70 000 x 70 000 pixels", PngFixtures.Build(70000, 70000, 8, 2, 0, row) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_damaged_or_unsupported_file_is_refused_quietly_and_leaves_the_texture_alone(string damage, byte[] bytes)
    {
        var world = TestWorld.Create();
        var texture = new Texture2D(3, 3);
        // A marked pixel shows whether a failed load wrote to the texture before giving up.
        texture.SetPixel(1, 1, new Color32(7, 7, 7, 7));

        Assert.Null(PngCodec.Decode(bytes));
        Assert.False(PngCodec.LoadImage(texture, bytes), damage);

        Assert.Equal((3, 3, TextureFormat.Rgba32), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(new Color32(7, 7, 7, 7), texture.GetPixel(1, 1));
        // A refused file must not cause an upload either.
        Assert.Equal(0, texture.AppliedCount);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void Whole_images_without_an_end_chunk_or_with_16_bit_samples_are_read()
    {
        // The end chunk has no data, so it is 12 bytes: length, name and checksum, 4 each.
        var withoutEnd = Convert.FromBase64String(PngFixtures.Rgb)[..^12];
        var deep = PngFixtures.Build(1, 1, 16, 2, 0, [0, 1, 2, 3, 4, 5, 6]);

        var texture = PngCodec.Decode(withoutEnd);
        var deepTexture = PngCodec.Decode(deep);

        Assert.NotNull(texture);
        Assert.Equal(PngFixtures.At(0, 0).R, texture.GetPixel(0, PngFixtures.Height - 1).R);
        Assert.NotNull(deepTexture);
        // A 16-bit sample is two bytes with the high one first, and the high one is kept: (1, 2),
        // (3, 4), (5, 6) become 1, 3, 5.
        Assert.Equal(new Color32(1, 3, 5, 255), deepTexture.GetPixel(0, 0));
    }

    [Fact]
    public void Loading_an_image_takes_its_size_and_format_and_applies_it()
    {
        // The texture starts at 1 by 1 in another format, so the load has to replace both while
        // the name stays.
        var texture = new Texture2D(1, 1) { Name = "Flyer" };

        Assert.True(PngCodec.LoadImage(texture, Convert.FromBase64String(PngFixtures.Rgb)));

        Assert.Equal((PngFixtures.Width, PngFixtures.Height, TextureFormat.Rgb24), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(1, texture.AppliedCount);
        Assert.Equal("Flyer", texture.Name);
    }
}

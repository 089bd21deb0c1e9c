/*
 * Turns the bytes of a PNG into a PngImage in one pass over the chunks and three over the pixels.
 * Read walks the chunks and gathers the header, the palette and the compressed data; Inflate
 * unpacks that data into one buffer, Unfilter restores the samples inside the same buffer, and
 * ToImage turns them into colours with the rows flipped. The order is fixed, since the header sets
 * the buffer's size and the filters must be undone before a sample means anything. A null from any
 * step ends the decoding, and no state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>Reads a PNG file into pixels; any damage or unsupported feature gives null, never an exception.</summary>
internal static class PngDecoder
{
    public static PngImage? Read(byte[] data)
    {
        if (data.Length < PngHeader.Signature.Length || !data.AsSpan(0, PngHeader.Signature.Length).SequenceEqual(PngHeader.Signature))
        {
            return null;
        }

        var header = default(PngHeader);
        bool sawHeader = false;
        bool sawEnd = false;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var imageData = new MemoryStream();
        int at = PngHeader.Signature.Length;
        while (!sawEnd)
        {
            // A chunk takes at least 12 bytes: length, type and checksum, 4 each. A file that
            // stops before its IEND chunk ends here.
            if (data.Length - at < 12)
            {
                return null;
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            // Compared unsigned, so a length above int.MaxValue is refused too and the casts to
            // int below cannot overflow.
            if (length > (uint)(data.Length - at - 12))
            {
                return null;
            }

            var type = data.AsSpan(at + 4, 4);
            var body = data.AsSpan(at + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8 + (int)length));
            // The checksum covers the type and the body, but not the length.
            if (crc != Crc32.Compute(type, body))
            {
                return null;
            }

            at += 12 + (int)length;
            bool isHeader = type.SequenceEqual("IHDR"u8);
            // Equal in two cases: both false, when another chunk precedes the header, and both
            // true, at a second header.
            if (isHeader == sawHeader)
            {
                // The header must come first, and only once.
                return null;
            }

            if (isHeader)
            {
                if (!PngHeader.TryRead(body, out header))
                {
                    return null;
                }

                sawHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // At most 256 entries of 3 bytes. An empty palette passes here, but ToImage then
                // refuses the first pixel.
                if (length % 3 != 0 || length > 768)
                {
                    return null;
                }

                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed stream may be split over several chunks, so their bodies are
                // joined before inflating.
                imageData.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // An unknown chunk marked critical: the image cannot be read without it.
                return null;
            }
        }

        if (header.ColorType == PngHeader.ColorPalette && palette == null)
        {
            return null;
        }

        var raw = Inflate(imageData, header);
        return raw == null || !Unfilter(raw, header) ? null : ToImage(raw, header, palette, paletteAlpha);
    }

    private static byte[]? Inflate(MemoryStream imageData, PngHeader header)
    {
        // Each row has one filter byte before its samples. TryRead's pixel limit keeps this
        // product within an int.
        var raw = new byte[header.Height * (1 + header.RowBytes)];
        // Writing left the position at the end; without the rewind nothing would be read.
        imageData.Position = 0;
        try
        {
            using var zlib = new ZLibStream(imageData, CompressionMode.Decompress);
            // A stream that ends early gives fewer bytes and so null; bytes beyond the expected
            // size are not read.
            return zlib.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) == raw.Length ? raw : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Works from the top row down and from left to right, because each prediction needs neighbours
    /// that are already restored.
    /// </summary>
    private static bool Unfilter(byte[] raw, PngHeader header)
    {
        int stride = 1 + header.RowBytes;
        int bpp = header.Channels;
        for (int row = 0; row < header.Height; row++)
        {
            int start = row * stride;
            byte filter = raw[start];
            if (filter > 4)
            {
                return false;
            }

            var line = raw.AsSpan(start + 1, header.RowBytes);
            var above = row == 0 ? Span<byte>.Empty : raw.AsSpan(start + 1 - stride, header.RowBytes);
            for (int i = 0; i < line.Length; i++)
            {
                // Neighbours outside the image count as 0.
                int left = i >= bpp ? line[i - bpp] : 0;
                int up = row > 0 ? above[i] : 0;
                int upLeft = row > 0 && i >= bpp ? above[i - bpp] : 0;
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The sum wraps at 256: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + predicted);
            }
        }

        return true;
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - upLeft. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and up wins.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        int estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left);
        int toUp = Math.Abs(estimate - up);
        int toUpLeft = Math.Abs(estimate - upLeft);
        // Ties go to left, then up; another order would restore different bytes.
        if (toLeft <= toUp && toLeft <= toUpLeft)
        {
            return left;
        }

        return toUp <= toUpLeft ? up : upLeft;
    }

    private static PngImage? ToImage(byte[] raw, PngHeader header, byte[]? palette, byte[]? paletteAlpha)
    {
        int width = header.Width;
        int height = header.Height;
        var pixels = new Color32[width * height];
        for (int row = 0; row < height; row++)
        {
            int from = (row * (1 + header.RowBytes)) + 1;

            // PNG rows run from the top; texture rows from the bottom.
            int to = (height - 1 - row) * width;
            for (int x = 0; x < width; x++)
            {
                int s = from + (x * header.Channels);
                if (header.ColorType == PngHeader.ColorPalette)
                {
                    int entry = raw[s];
                    // With a 6-byte palette, entry 1 ends at index 5 and fits; entry 2 would need
                    // index 8, so the image is refused.
                    if ((entry * 3) + 2 >= palette!.Length)
                    {
                        return null;
                    }

                    // The alpha list may be shorter than the palette; entries past its end are
                    // opaque.
                    byte alpha = paletteAlpha != null && entry < paletteAlpha.Length ? paletteAlpha[entry] : (byte)255;
                    pixels[to + x] = new Color32(palette[entry * 3], palette[(entry * 3) + 1], palette[(entry * 3) + 2], alpha);
                    continue;
                }

                pixels[to + x] = header.ColorType switch
                {
                    PngHeader.ColorGrey => new Color32(raw[s], raw[s], raw[s], 255),
                    PngHeader.ColorGreyAlpha => new Color32(raw[s], raw[s], raw[s], raw[s + 1]),
                    PngHeader.ColorRgb => new Color32(raw[s], raw[s + 1], raw[s + 2], 255),
                    _ => new Color32(raw[s], raw[s + 1], raw[s + 2], raw[s + 3]),
                };
            }
        }

        bool hasAlpha = header.ColorType is PngHeader.ColorGreyAlpha or PngHeader.ColorRgba
            || (header.ColorType == PngHeader.ColorPalette && paletteAlpha != null);
        return new PngImage(width, height, hasAlpha ? TextureFormat.Rgba32 : TextureFormat.Rgb24, pixels);
    }
}

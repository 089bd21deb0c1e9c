using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Reads and writes PNG files of 8-bit samples. Writing gives RGBA, or RGB for textures without
/// alpha. Reading takes greyscale, grey with alpha, RGB, RGBA and palette images, not interlaced,
/// with any of the five row filters. A damaged or unsupported file is refused quietly.
/// </summary>
public static class PngCodec
{
    public static byte[] Encode(Texture2D texture)
    {
        int width = texture.Width;
        int height = texture.Height;
        int channels = texture.HasAlpha ? 4 : 3;
        using var file = new MemoryStream();
        file.Write(PngHeader.Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = texture.HasAlpha ? PngHeader.ColorRgba : PngHeader.ColorRgb;
        WriteChunk(file, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var pixels = texture.Pixels;
            var row = new byte[1 + (width * channels)];
            // PNG stores the top row first; texture rows count from the bottom.
            for (int y = height - 1; y >= 0; y--)
            {
                int at = 1;
                for (int x = 0; x < width; x++)
                {
                    var pixel = pixels[(y * width) + x];
                    row[at++] = pixel.R;
                    row[at++] = pixel.G;
                    row[at++] = pixel.B;
                    if (channels == 4)
                    {
                        row[at++] = pixel.A;
                    }
                }

                zlib.Write(row);
            }
        }

        WriteChunk(file, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>A new texture with the image, or null when the bytes are not a PNG this codec reads.</summary>
    public static Texture2D? Decode(byte[] data)
    {
        var image = PngDecoder.Read(data);
        if (image == null)
        {
            return null;
        }

        var texture = new Texture2D(image.Width, image.Height, image.Format, false);
        texture.SetPixels32(image.Pixels);
        return texture;
    }

    /// <summary>
    /// Replaces the texture's size, format and pixels with the image's and applies them; false,
    /// with the texture untouched, when the bytes are not a PNG this codec reads.
    /// </summary>
    public static bool LoadImage(Texture2D texture, byte[] data)
    {
        var image = PngDecoder.Read(data);
        if (image == null)
        {
            return false;
        }

        texture.Load(image.Width, image.Height, image.Format, image.Pixels);
        texture.Apply();
        return true;
    }

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(type);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(type, data));
        file.Write(number);
    }
}

using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// PNG files made outside this codebase (Python's zlib and crc32), 4 x 5 pixels, whose rows use
/// the five filters in turn, and a builder for files that break one rule at a time.
/// </summary>
internal static class PngFixtures
{
    public const int Width = 4;
    public const int Height = 5;

    // Rows filtered None, Sub, Up, Average, Paeth.
    public const string Rgb = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAIAAADtz9qMAAAANklEQVR42mNg0Dhhax9YFXZre24yo2DzWVvxTghiEoxmhSNmpVN56juPq1u6q1seZwGJiUMRAHHvEHyVuLQVAAAAAElFTkSuQmCC";

    // Rows filtered Paeth, Average, Up, Sub, None; the data is split over two IDAT chunks.
    public const string Rgba = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAYAAABirU3bAAAAIUlEQVR42mNh0Djx31a88yEMMwvmZxarWx5/pW7p/gpEMwlGs34T/YUGAAAAIUlEQVRGxozGltdvIGthcJly53Tj6tQ1+w696/19szwPALUlJZiykxvVAAAAAElFTkSuQmCC";

    // Rows filtered Sub, Paeth, Average, Up, None; grey is the red sample of the formula.
    public const string Grey = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAAAAABHxhIHAAAAHUlEQVR42mNksLW1ZREEAmYpdXV1JhCLwaVx328AIxMEV032zi0AAAAASUVORK5CYII=";

    // 2 x 2 palette image: (10, 20, 30) opaque and (200, 100, 50) at alpha 128; top row [0, 1], bottom [1, 0].
    public const string Palette = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAMAAABFaP0WAAAABlBMVEUKFB7IZDJ3oLOcAAAAAnRSTlP/gAgPs2oAAAAMSURBVHjaY2BgBEIAAAwAAxWeGPwAAAAASUVORK5CYII=";

    // 4 x 2 grey: top row [20, 0, 20, 10] plain, bottom row [30, 77, 40, 99] Paeth-filtered. Pixel 1
    // of the bottom row ties up with up-left, pixel 3 ties left with up-left; the earlier choice wins.
    public const string PaethTies = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAAAAABawyK/AAAAEklEQVR4nGMQYRDhYuHyvW0NAASaAaTNiVpjAAAAAElFTkSuQmCC";

    /// <summary>The fixtures' pixel at column x of row y counted from the top of the image.</summary>
    public static Color32 At(int x, int topRow) => new(
        (byte)(((x * 61) + (topRow * 17)) % 256),
        (byte)(((x * 23) + (topRow * 91) + 40) % 256),
        (byte)(((x * 137) + (topRow * 5) + 200) % 256),
        (byte)((255 - (x * 31) - (topRow * 13)) % 256));

    /// <summary>A file with the given header fields and raw scanlines (each led by its filter byte).</summary>
    public static byte[] Build(int width, int height, byte bitDepth, byte colorType, byte interlace, byte[] scanlines)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(scanlines);
        }

        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        var number = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(typeBytes, data));
        file.Write(number);
    }
}

using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>The image header chunk, limited to what the codec reads: 8-bit samples, no interlace.</summary>
internal readonly struct PngHeader
{
    public const byte ColorGrey = 0;
    public const byte ColorRgb = 2;
    public const byte ColorPalette = 3;
    public const byte ColorGreyAlpha = 4;
    public const byte ColorRgba = 6;

    // Well beyond any texture the game makes; keeps a hostile header from asking for gigabytes.
    private const long MaxPixels = 1L << 24;

    private PngHeader(int width, int height, byte colorType, int channels)
    {
        Width = width;
        Height = height;
        ColorType = colorType;
        Channels = channels;
    }

    public static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public int Width { get; }

    public int Height { get; }

    public byte ColorType { get; }

    /// <summary>Bytes per pixel, which is also how far back the row filters look.</summary>
    public int Channels { get; }

    public int RowBytes => Width * Channels;

    public static bool TryRead(ReadOnlySpan<byte> body, out PngHeader header)
    {
        header = default;
        if (body.Length != 13)
        {
            return false;
        }

        int width = BinaryPrimitives.ReadInt32BigEndian(body);
        int height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        byte bitDepth = body[8];
        byte colorType = body[9];
        int channels = colorType switch
        {
            ColorGrey or ColorPalette => 1,
            ColorGreyAlpha => 2,
            ColorRgb => 3,
            ColorRgba => 4,
            _ => 0,
        };
        bool compressionFilterAndInterlaceAreStandard = body[10] == 0 && body[11] == 0 && body[12] == 0;
        bool supported = width > 0 && height > 0 && (long)width * height <= MaxPixels
            && bitDepth == 8 && channels > 0 && compressionFilterAndInterlaceAreStandard;
        if (supported)
        {
            header = new PngHeader(width, height, colorType, channels);
        }

        return supported;
    }
}

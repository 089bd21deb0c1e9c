using Engine.Rendering;
using Engine.Rendering.Skia;

namespace Engine;

/// <summary>
/// A GET of a PNG picture, decoded through SkiaSharp on the main thread when the texture is first read.
/// Pictures wider or taller than the given side are refused like unreadable ones, from the file's header,
/// before any pixel is decoded.
/// </summary>
public sealed class WebTextureDownload : WebOperation
{
    private readonly int maxSide;
    private Texture2D? texture;
    private bool decoded;

    public WebTextureDownload(Uri address, TimeSpan timeout, int maxAnswerBytes, int maxSide)
        : base(timeout, maxAnswerBytes)
    {
        this.maxSide = maxSide;
        Begin(HttpMethod.Get, address, null);
    }

    /// <summary>The picture, or null when the answer was not a readable PNG of an allowed size.</summary>
    public Texture2D? Texture
    {
        get
        {
            if (!decoded && IsDone && Error == WebError.None)
            {
                decoded = true;
                texture = PngCodec.Decode(Body, maxSide);
            }

            return texture;
        }
    }
}

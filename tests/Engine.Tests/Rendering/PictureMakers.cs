using Engine.Rendering.Skia;

namespace Engine.Tests.Rendering;

/// <summary>What sprites' pictures are made and copied with, as a backend holds them.</summary>
internal sealed class PictureMakers : IDisposable
{
    private readonly ArtPainter painter = new(FontLibrary.Find(new Logger()));
    private readonly TintFilters tints = new();

    public PictureMakers()
    {
        Images = new SpriteImages(painter, tints);
    }

    public SpriteImages Images { get; }

    public PictureCopier Copier { get; } = new();

    public void Dispose()
    {
        Copier.Dispose();
        Images.Dispose();
        tints.Dispose();
        painter.Dispose();
    }
}

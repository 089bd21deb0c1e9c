using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>Colour filters that multiply a picture by a tint, one per colour, kept between frames.</summary>
internal sealed class TintFilters : IDisposable
{
    // Tints come from a handful of skins, effects and fades; a runaway set is dropped and rebuilt.
    private const int MaxFilters = 512;

    private readonly Dictionary<SKColor, SKColorFilter> filters = new();

    /// <summary>The filter for the tint; null for white, which leaves the picture as it is.</summary>
    public SKColorFilter? For(SKColor colour)
    {
        if (colour == SKColors.White)
        {
            return null;
        }

        if (!filters.TryGetValue(colour, out var filter))
        {
            if (filters.Count >= MaxFilters)
            {
                Dispose();
            }

            filter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.Modulate);
            filters.Add(colour, filter);
        }

        return filter;
    }

    public void Dispose()
    {
        foreach (var filter in filters.Values)
        {
            filter.Dispose();
        }

        filters.Clear();
    }
}

using Engine;
using Engine.Rendering.Skia;

namespace Harness;

/// <summary>Skia backends for game tests, which see none of the engine's own settings.</summary>
public static class Backends
{
    /// <summary>A backend that draws every full frame in bands of the rows given: thin ones, or one as tall as the screen.</summary>
    public static SkiaRenderBackend InBands(Logger log, int rows) => new(log) { BandRows = rows };
}

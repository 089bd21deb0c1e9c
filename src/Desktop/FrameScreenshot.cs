using Engine;
using Engine.Rendering;
using Engine.Rendering.Skia;

namespace Desktop;

/// <summary>
/// Draws the frame a headless run stopped at through SkiaSharp and writes it as a PNG. The run
/// itself drew nothing, so its results are the same with the picture as without.
/// </summary>
internal static class FrameScreenshot
{
    public static void Take(RenderScene scene, Logger logger, string path)
    {
        using var backend = new SkiaRenderBackend(logger);
        backend.DrawFrame(scene);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, PngCodec.Encode(scene.BackBuffer));
    }

    /// <summary>Runs a screenshot's write; the one line to print when the file could not be written, else null.</summary>
    public static string? ProblemWriting(string path, Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The screenshot {path} was not written: {PathProblem.Of(path, error)}";
        }
    }
}

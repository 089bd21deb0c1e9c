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

        WritePicture(path, PngCodec.Encode(scene.BackBuffer));
    }

    /// <summary>
    /// Writes a picture's bytes; a file this write made and could not fill (a full disk) is taken away
    /// again, so no half picture stands under the name the line says was not written.
    /// </summary>
    public static void WritePicture(string path, byte[] png)
    {
        bool made = !File.Exists(path);
        try
        {
            // Unbuffered, so the disk's refusal comes from Write and not from a flush at close.
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            file.Write(png);
        }
        catch (IOException) when (made && File.Exists(path))
        {
            File.Delete(path);
            throw;
        }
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

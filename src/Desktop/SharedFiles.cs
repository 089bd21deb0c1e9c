using Engine;
using Sdks.Share;

namespace Desktop;

/// <summary>
/// The desktop's stand-in for the share sheet: each share leaves its picture (when one came) and
/// its texts in the data folder's "shared" folder, numbered on from earlier runs, for a person to open.
/// </summary>
internal sealed class SharedFiles
{
    private readonly string folder;
    private readonly Logger logger;
    private int count;

    public SharedFiles(string dataDirectory, Logger logger)
    {
        folder = Path.Combine(dataDirectory, "shared");
        this.logger = logger;
    }

    public void Receive(SharePost post)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem;
            do
            {
                count++;
                stem = Path.Combine(folder, $"share-{count}");
            }
            while (File.Exists(stem + ".txt"));

            if (post.Image.Length > 0)
            {
                File.WriteAllBytes(stem + ".png", Convert.FromBase64String(post.Image));
            }

            File.WriteAllText(stem + ".txt", $"{post.ChooseText}{Environment.NewLine}{post.Message}{Environment.NewLine}");
            logger.Info($"Shared to {stem}");
        }
        catch (IOException error)
        {
            logger.Warning($"The share could not be written: {error.Message}");
        }
        catch (UnauthorizedAccessException error)
        {
            logger.Warning($"The share could not be written: {error.Message}");
        }
    }
}

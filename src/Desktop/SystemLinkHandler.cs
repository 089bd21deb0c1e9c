using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>
/// Opens web links with the desktop's opener (xdg-open), started directly with the link as its one
/// argument, never through a shell. App links have no app on a desktop and are only logged.
/// </summary>
internal sealed class SystemLinkHandler : ILinkHandler
{
    private const string OpenerName = "xdg-open";

    private readonly Logger logger;
    private readonly string? opener;

    public SystemLinkHandler(Logger logger)
        : this(logger, FindOnPath(OpenerName))
    {
    }

    /// <summary>With the opener's path given, or none when the desktop has no opener.</summary>
    internal SystemLinkHandler(Logger logger, string? opener)
    {
        this.logger = logger;
        this.opener = opener;
    }

    public void Open(Uri link)
    {
        if (link.Scheme != Uri.UriSchemeHttps)
        {
            logger.Info($"No app opens \"{link.Scheme}\" links on this desktop");
            return;
        }

        if (opener == null)
        {
            logger.Warning($"{OpenerName} is not installed; the link is not opened");
            return;
        }

        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception error)
        {
            logger.Warning($"{OpenerName} could not be started: {error.Message}");
        }
    }

    private static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

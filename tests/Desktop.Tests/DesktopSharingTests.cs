/*
 * Hands posts to SharedFiles and links to SystemLinkHandler, then checks the files left on disk or
 * the single line logged. Each test has its own folder name and logger, as xUnit creates the class
 * anew for each case.
 */
using Engine;
using Sdks.Share;

namespace Desktop.Tests;

/// <summary>What the desktop does with a share and with a link: files a person can open, and only web links handed on.</summary>
public sealed class DesktopSharingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-share-" + Guid.NewGuid().ToString("N"));
    private readonly Logger logger = new();

    public void Dispose()
    {
        // The link tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_share_leaves_its_picture_and_texts_numbered_on_from_earlier_runs()
    {
        // Not a complete PNG: the bytes only have to come back unchanged from Base64.
        byte[] picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        var post = new SharePost("ShareWithChooser", HostActivity.Current, [Convert.ToBase64String(picture), "https://store.example/x", "Look!", "com.instagram.android"]);
        new SharedFiles(folder, logger).Receive(post);

        // A second SharedFiles on the same folder acts as a later run, so it must take number 2
        // from what is on disk. The empty image text means no picture file.
        new SharedFiles(folder, logger).Receive(new SharePost("NativeShare", HostActivity.Current, [string.Empty, "Join us", "Share..."]));

        string shared = Path.Combine(folder, "shared");
        Assert.Equal(picture, File.ReadAllBytes(Path.Combine(shared, "share-1.png")));
        Assert.Equal($"Look!{Environment.NewLine}https://store.example/x{Environment.NewLine}", File.ReadAllText(Path.Combine(shared, "share-1.txt")));
        Assert.True(File.Exists(Path.Combine(shared, "share-2.txt")));
        Assert.False(File.Exists(Path.Combine(shared, "share-2.png")));
    }

    [Theory]
    [InlineData("fb://page/1", "No app opens \"fb\" links on this desktop")]
    [InlineData("market://details?id=com.arena.game", "No app opens \"market\" links on this desktop")]
    [InlineData("https://example.org/", "xdg-open is not installed; the link is not opened")]
    public void App_links_and_a_desktop_without_an_opener_only_log(string link, string line)
    {
        // A null opener stands for a desktop without xdg-open; only the https link gets far enough
        // to miss it.
        new SystemLinkHandler(logger, opener: null).Open(new Uri(link));

        Assert.Equal(line, Assert.Single(logger.Entries).Text);
    }
}

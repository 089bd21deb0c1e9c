using Engine;

namespace Harness;

/// <summary>Stands in for the device's link handler: keeps every link that passed the scheme check.</summary>
public sealed class LinkRecorder : ILinkHandler
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    /// <summary>Makes this the handler of the world's link door.</summary>
    public static LinkRecorder Install(TestWorld world)
    {
        var recorder = new LinkRecorder();
        world.Context.Links.Handler = recorder;
        return recorder;
    }

    public void Open(Uri link) => opened.Add(link.OriginalString);
}

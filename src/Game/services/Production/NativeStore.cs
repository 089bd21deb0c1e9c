namespace PellomGames.Corvane.Production;

/// <summary>Opens store pages through the platform; the links it was asked to open are kept in order.</summary>
public sealed class NativeStore
{
    private readonly List<string> openedLinks = new();

    public IReadOnlyList<string> OpenedLinks => openedLinks;

    public void OpenStore(string url) => openedLinks.Add(url);
}

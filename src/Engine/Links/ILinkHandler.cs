namespace Engine;

/// <summary>What the device does with a link that passed the scheme check: hands it to the app that opens it.</summary>
public interface ILinkHandler
{
    void Open(Uri link);
}

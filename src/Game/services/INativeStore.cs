namespace PellomGames.Corvane;

/// <summary>Opens a store or web link through the platform.</summary>
public interface INativeStore
{
    void OpenStore(string id);
}

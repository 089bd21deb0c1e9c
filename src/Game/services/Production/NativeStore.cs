namespace PellomGames.Corvane.Production;

/// <summary>Opens any store or web link; the platform picks the app that handles it.</summary>
public sealed class NativeStore : INativeStore
{
    public void OpenStore(string id) => Application.OpenURL(id);
}

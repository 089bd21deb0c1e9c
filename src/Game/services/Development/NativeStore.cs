namespace PellomGames.Corvane.Development;

/// <summary>A store door that opens nothing.</summary>
public sealed class NativeStore : INativeStore
{
    public void OpenStore(string id)
    {
    }
}

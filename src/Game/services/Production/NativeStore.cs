namespace PellomGames.Corvane.Production;

/// <summary>Opens store pages; not wired yet.</summary>
public sealed class NativeStore
{
}

namespace PellomGames.Corvane;

/// <summary>Hosts the routines of service objects that are not components.</summary>
public sealed class CoroutineRunner : Component
{
}

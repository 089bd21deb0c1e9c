namespace PellomGames.Corvane.Production;

/// <summary>Sharing to other apps; not wired yet.</summary>
public sealed class ShareMediaManager
{
}

namespace PellomGames.Corvane;

/// <summary>The push service's set-up.</summary>
public sealed class NotificationManagerConfig
{
}

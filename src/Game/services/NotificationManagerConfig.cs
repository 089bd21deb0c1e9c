namespace PellomGames.Corvane;

/// <summary>The app's identifiers with the push service and the platform's messaging service.</summary>
public sealed class NotificationManagerConfig
{
    public string appId { get; init; } = "";

    public string projectNumber { get; init; } = "";
}

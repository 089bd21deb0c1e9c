namespace Sdks.Push;

/// <summary>A notification the player opened, and how.</summary>
public sealed class PushOpenedResult
{
    public PushAction action = new();
    public PushNotification notification = new();
}

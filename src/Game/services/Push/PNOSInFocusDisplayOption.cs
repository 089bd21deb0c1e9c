namespace PellomGames.Corvane;

/// <summary>How a notification that arrives while the app is in front is shown; numbered as the SDK's option.</summary>
public enum PNOSInFocusDisplayOption
{
    None,
    InAppAlert,
    Notification,
}

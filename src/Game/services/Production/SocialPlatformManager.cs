namespace PellomGames.Corvane.Production;

/// <summary>Game-service sign-in. The stored sign-in flag lives here; the platform is not wired yet.</summary>
public sealed class SocialPlatformManager
{
    private const string LoggedInKey = "SocialPlatformLoggedin";

    public bool IsAuthenticated => false;

    public bool IsLoggedin
    {
        get => Prefs.GetInt(LoggedInKey, 0) == 1;
        set => Prefs.SetInt(LoggedInKey, value ? 1 : 0);
    }

    public void Initialize(bool logEnabled)
    {
        if (IsLoggedin)
        {
            Authenticate(null);
        }
    }

    public void Authenticate(Action<bool>? callback)
    {
    }
}

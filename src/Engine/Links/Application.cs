namespace Engine;

/// <summary>The current context's application-wide calls, as the game code names them.</summary>
public static class Application
{
    public static string Identifier => EngineContext.Current.Device.Identifier;

    /// <summary>Opens a link through the context's link door; refused links only log. True when the link went to the device.</summary>
    public static bool OpenURL(string url) => EngineContext.Current.Links.Open(url);
}

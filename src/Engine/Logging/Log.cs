namespace Engine;

/// <summary>The current context's log, for code that has no context at hand.</summary>
public static class Log
{
    public static void Info(string text) => EngineContext.Current.Logger.Info(text);

    public static void Warning(string text) => EngineContext.Current.Logger.Warning(text);

    public static void Error(string text) => EngineContext.Current.Logger.Error(text);
}

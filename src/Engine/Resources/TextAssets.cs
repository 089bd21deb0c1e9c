namespace Engine;

/// <summary>The current context's text resources.</summary>
public static class TextAssets
{
    public static string? Load(string name) => EngineContext.Current.Texts.Load(name);
}

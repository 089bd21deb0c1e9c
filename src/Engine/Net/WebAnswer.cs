namespace Engine;

/// <summary>What one exchange brought: the status, the body read within its limit, or how it failed.</summary>
internal readonly record struct WebAnswer(int Status, byte[] Body, WebError Error, string Detail)
{
    public static WebAnswer Failed(WebError error, int status = 0, string detail = "") => new(status, [], error, detail);
}

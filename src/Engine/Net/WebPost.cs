namespace Engine;

/// <summary>A POST of a raw body with one content type; the answer is buffered. A redirect is a failure: the body goes nowhere else.</summary>
public sealed class WebPost : WebOperation
{
    public WebPost(Uri address, byte[] body, string contentType, TimeSpan timeout, int maxAnswerBytes)
        : base(timeout, maxAnswerBytes)
    {
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        Begin(HttpMethod.Post, address, content);
    }
}

namespace Engine;

/// <summary>A POST of a raw body with one content type; the answer is buffered.</summary>
public sealed class WebPost : WebOperation
{
    public WebPost(Uri address, byte[] body, string contentType, TimeSpan timeout, int maxAnswerBytes)
        : base(timeout, maxAnswerBytes)
    {
        Begin(token =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            return WebTraffic.Http.PostAsync(address, content, token);
        });
    }
}

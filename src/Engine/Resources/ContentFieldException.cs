using System.Text.Json;

namespace Engine;

/// <summary>A content value the reader refused; the serializer adds the field's path on its way out.</summary>
internal sealed class ContentFieldException : JsonException
{
    public ContentFieldException(string problem)
        : base(problem)
    {
        Problem = problem;
    }

    public string Problem { get; }
}

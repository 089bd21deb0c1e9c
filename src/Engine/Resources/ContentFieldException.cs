using System.Text.Json;

namespace Engine;

/// <summary>
/// A content value the reader refused; the serializer adds the path on its way out. A refusal found
/// once its object is read names the member, as the path then ends at the object.
/// </summary>
internal sealed class ContentFieldException : JsonException
{
    public ContentFieldException(string problem, string? member = null)
        : base(problem)
    {
        Problem = problem;
        Member = member;
    }

    public string Problem { get; }

    public string? Member { get; }
}

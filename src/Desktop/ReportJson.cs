using System.Text.Json;

namespace Desktop;

/// <summary>How the host's reports are written as JSON: indented, camel-case names.</summary>
internal static class ReportJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };
}

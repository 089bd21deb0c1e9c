namespace Sdks;

/// <summary>One call received by a stand-in: its name and its main argument.</summary>
public readonly record struct SdkCall(string Name, string? Argument);

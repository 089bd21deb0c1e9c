namespace Sdks.Analytics;

/// <summary>One named parameter as a service received it; the value keeps its type (text, double, 64-bit integer, or what a map held).</summary>
public readonly record struct SdkParameter(string Key, object Value);

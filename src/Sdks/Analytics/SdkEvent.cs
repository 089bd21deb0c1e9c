namespace Sdks.Analytics;

/// <summary>One call an analytics or attribution stand-in received: the call, its name, its parameters in order and its value.</summary>
public sealed record SdkEvent(string Service, string Call, string Name, IReadOnlyList<SdkParameter> Parameters, double? Value)
{
    public static readonly IReadOnlyList<SdkParameter> NoParameters = Array.Empty<SdkParameter>();

    public object? Parameter(string key)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Key == key)
            {
                return parameter.Value;
            }
        }

        return null;
    }
}

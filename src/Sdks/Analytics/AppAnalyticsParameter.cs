namespace Sdks.Analytics;

/// <summary>One parameter of an app-analytics event: a text, a double or a 64-bit integer.</summary>
public readonly struct AppAnalyticsParameter
{
    public AppAnalyticsParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    public AppAnalyticsParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    public AppAnalyticsParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public object Value { get; }
}

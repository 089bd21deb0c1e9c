namespace Sdks.Attribution;

/// <summary>How the attribution service is started: the app's token, the environment and its own log level.</summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment, bool AllowSuppressLogLevel)
{
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
}

namespace Sdks.Analytics;

/// <summary>The game-analytics service's scene component; the service starts only once one exists.</summary>
public sealed class DesignAnalyticsObject : Component
{
    protected override void OnCreated() => DesignAnalyticsSdk.Attach();
}

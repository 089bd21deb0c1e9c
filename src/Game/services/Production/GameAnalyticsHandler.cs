/*
 * Adds a game object with the analytics component to the given scene, starts the analytics SDK,
 * and then passes design events and custom dimensions straight through to it. It keeps no state,
 * so each Initialize call creates another object and runs the SDK's initialiser again.
 */
using Sdks.Analytics;

namespace PellomGames.Corvane.Production;

/// <summary>The game-analytics service: design events and the three custom dimensions.</summary>
internal sealed class GameAnalyticsHandler
{
    public void Initialize(Scene scene)
    {
        new GameObject(scene, "GameAnalytics").AddComponent<DesignAnalyticsObject>();
        DesignAnalyticsSdk.Initialize();
    }

    public void SendEvent(string eventName) => DesignAnalyticsSdk.NewDesignEvent(eventName);

    public void SendEvent(string eventName, float value) => DesignAnalyticsSdk.NewDesignEvent(eventName, value);

    public void SetCustomDimension01(string value) => DesignAnalyticsSdk.SetCustomDimension01(value);

    public void SetCustomDimension02(string value) => DesignAnalyticsSdk.SetCustomDimension02(value);

    public void SetCustomDimension03(string value) => DesignAnalyticsSdk.SetCustomDimension03(value);
}

namespace Engine;

/// <summary>Facts about the device and the application; plain settable values so tests can pose as any phone.</summary>
public sealed class DeviceInfo
{
    public string ProductName { get; set; } = "Arena";

    public string Version { get; set; } = "1.0.0";

    public string Identifier { get; set; } = "com.arena.game";

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    public string UniqueIdentifier { get; set; } = "";

    public string Model { get; set; } = "Desktop";

    public string OperatingSystem { get; set; } = "";

    public string EngineVersion { get; set; } = "1.0";

    /// <summary>The advertising identifier the platform answers with; empty when it has none.</summary>
    public string AdvertisingId { get; set; } = "";

    public bool AdvertisingTrackingEnabled { get; set; }

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}

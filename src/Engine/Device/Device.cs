namespace Engine;

/// <summary>The current context's device facts.</summary>
public static class Device
{
    public static DeviceInfo Info => EngineContext.Current.Device;

    public static string ProductName => Info.ProductName;

    public static string Version => Info.Version;

    public static string Identifier => Info.Identifier;

    public static int ScreenWidth => Info.ScreenWidth;

    public static int ScreenHeight => Info.ScreenHeight;

    public static RuntimePlatform Platform => Info.Platform;

    public static NetworkReachability InternetReachability => Info.InternetReachability;

    /// <summary>Answers on a later frame, on the main thread, as the platform's own request does.</summary>
    public static void RequestAdvertisingIdentifier(Action<string, bool, string> answer)
    {
        var info = Info;
        EngineContext.Current.MainThread.Post(() => answer(info.AdvertisingId, info.AdvertisingTrackingEnabled, ""));
    }
}

namespace Sdks.Analytics;

/// <summary>Where a host copies every recorded event, for a maintainer to read after a session.</summary>
public interface ISdkEventSink
{
    void Write(SdkEvent sdkEvent);
}

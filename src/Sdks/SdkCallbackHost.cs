namespace Sdks;

/// <summary>The stand-ins' host object: hands their posted answers to the game once per frame.</summary>
public sealed class SdkCallbackHost : Component
{
    protected override void Tick() => SdkMainThread.DeliverDue();
}

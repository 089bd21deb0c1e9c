/*
 * Names the platforms DeviceInfo can report through Device.Platform, Android unless set otherwise.
 */
namespace Engine;

public enum RuntimePlatform
{
    Android,
    Desktop,
}

/*
 * Names the two environments an AttributionConfig can carry, with fixed numeric values.
 */
namespace Sdks.Attribution;

public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}

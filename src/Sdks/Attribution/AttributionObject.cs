namespace Sdks.Attribution;

/// <summary>The attribution service's scene component, which it needs before it starts.</summary>
public sealed class AttributionObject : Component
{
    protected override void OnCreated() => AttributionSdk.Attach();
}

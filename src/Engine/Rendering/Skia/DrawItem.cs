namespace Engine.Rendering.Skia;

/// <summary>A renderer with its sort keys: sorting layer, order in the layer, then the order it was listed in.</summary>
internal readonly record struct DrawItem(int Layer, int Order, int Listed, Renderer Renderer);

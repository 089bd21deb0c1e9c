namespace Engine.Rendering.Skia;

/// <summary>The width of a run of text, in pixels at the size being laid out.</summary>
internal delegate float TextWidth(ReadOnlySpan<char> run);

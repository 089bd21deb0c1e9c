namespace Engine.Rendering.Skia;

/// <summary>How much of the screen a frame draws again.</summary>
internal enum Redraw
{
    /// <summary>The back buffer already holds the frame's picture.</summary>
    None,

    /// <summary>Only a rectangle of a screen under a full-screen panel or over a still world differs: its widgets are drawn again under it.</summary>
    Part,

    All,
}

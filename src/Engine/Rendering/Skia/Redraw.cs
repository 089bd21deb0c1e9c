namespace Engine.Rendering.Skia;

/// <summary>How much of the screen a frame draws again.</summary>
internal enum Redraw
{
    /// <summary>The back buffer already holds the frame's picture.</summary>
    None,

    /// <summary>Only a rectangle differs: the world and the widgets are drawn again under it.</summary>
    Part,

    All,
}

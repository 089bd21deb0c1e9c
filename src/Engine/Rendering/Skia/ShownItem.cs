namespace Engine.Rendering.Skia;

/// <summary>
/// Everything one shown world item draws from, by value: what it shows (a sprite, with the
/// count of its texture's applied pixels, a mesh with its version, or a text), where and how large, its colour, its flips
/// and repeats. Two frames whose items are equal, in the same order, draw the same pixels. A
/// camera is written down the same way: its place, turn, size, background and target size.
/// </summary>
internal readonly record struct ShownItem(
    object? Owner,
    object? Look,
    int Version,
    Vector3 Position,
    float Rotation,
    Vector3 Scale,
    Vector2 Size,
    Color Colour,
    int Flips = 0,
    int RepeatX = 0,
    int RepeatY = 0)
{
    public static ShownItem Of(Camera camera, int width, int height)
    {
        var transform = camera.Transform;
        return new ShownItem(camera, null, 0, transform.Position, transform.Rotation, new Vector3(camera.OrthographicSize, 0f, 0f), new Vector2(width, height), camera.BackgroundColor);
    }

    public static ShownItem Of(SpriteRenderer renderer)
    {
        var transform = renderer.Transform;
        var sprite = renderer.Sprite;
        int flips = (renderer.FlipX ? 1 : 0) | (renderer.FlipY ? 2 : 0);
        return new ShownItem(
            renderer,
            sprite,
            DrawStep.VersionOf(sprite?.Texture),
            transform.Position,
            transform.Rotation,
            transform.LossyScale,
            renderer.Size,
            renderer.Color,
            flips,
            renderer.GetInt("RepeatX"),
            renderer.GetInt("RepeatY"));
    }

    /// <summary>A mesh by its version: it keeps its own copies of its arrays, and every change to them counts.</summary>
    public static ShownItem Of(MeshRenderer renderer)
    {
        var transform = renderer.Transform;
        var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
        return new ShownItem(renderer, mesh, mesh?.Version ?? 0, transform.Position, transform.Rotation, transform.LossyScale, default, default);
    }

    public static ShownItem Of(TextMesh3D text)
    {
        var transform = text.Transform;
        return new ShownItem(text, text.Text, text.FontSize, transform.Position, transform.Rotation, transform.LossyScale, default, text.Color);
    }
}

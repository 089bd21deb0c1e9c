using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws what one camera sees: every enabled renderer by sorting layer, then order in the layer,
/// then the order it was listed in. Sprites out of the camera's view are left out before sorting;
/// those shown are drawn by the <see cref="SpritePainter"/>, lines, trails, meshes and texts here.
/// </summary>
internal sealed class WorldPainter : IDisposable
{
    private const float WorldTextPixels = 48f;
    private const float WorldTextHeightPerPoint = 0.035f;
    private const int DefaultWorldTextSize = 14;

    // World texts are short labels: names, counts, damage.
    private const float WorldTextReach = 6f;

    private readonly TextLines texts;
    private readonly MeshShapes meshes = new();
    private readonly SpritePainter sprites;
    private readonly ItemRows rows = new();
    private readonly PendingClear pendingClear = new();
    private readonly SKPaint fillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    // World texts (names over combatants) stand on every ground, light or dark, so each is ringed in dark.
    private readonly SKPaint textOutlinePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = WorldTextPixels / 8f, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint linePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
    private readonly SKPaint meshPaint = new() { Color = SKColors.White };
    private DrawItem[] items = new DrawItem[256];
    private int sorted;

    // Counts the sorts: a frame drawn band by band paints each item once per band, and what
    // follows how often an item was painted counts each sort's paints once.
    private int pass;
    private bool rowsMeasured;
    private Vector3 eye;
    private float viewRadius;

    public WorldPainter(ArtPainter art, SpriteImages images, PictureCopier copier, TextLines texts, TintFilters tints)
    {
        this.texts = texts;
        sprites = new SpritePainter(art, images, copier, tints);
    }

    /// <summary>Draws the camera's view over the whole canvas, cleared to its background first when asked.</summary>
    public void Draw(SKCanvas canvas, RenderScene scene, Camera camera, int width, int height, bool clear)
    {
        Sort(scene, camera, width, height, look: null);
        Paint(canvas, camera, width, height, clear);
    }

    /// <summary>
    /// Finds and sorts what the camera sees, for <see cref="Paint"/> to draw, writing down in the
    /// look, when one is given, how each item would draw.
    /// </summary>
    public void Sort(RenderScene scene, Camera camera, int width, int height, WorldLook? look)
    {
        Array.Clear(items, 0, sorted);
        look?.Add(ShownItem.Of(camera, width, height));
        float size = camera.OrthographicSize;
        if (!(size > 0f) || !float.IsFinite(size))
        {
            sorted = 0;
            return;
        }

        eye = camera.Transform.Position;
        pass++;
        rowsMeasured = false;
        float halfWidth = size * width / height;
        viewRadius = MathF.Sqrt((halfWidth * halfWidth) + (size * size));
        sorted = Sort(scene);
        if (look != null)
        {
            WriteDown(look);
        }
    }

    /// <summary>Draws what the last <see cref="Sort"/> found for this camera over the whole canvas, cleared to its background first when asked.</summary>
    public void Paint(SKCanvas canvas, Camera camera, int width, int height, bool clear)
    {
        PaintItems(canvas, camera, width, height, clear, banded: false);
        Forget();
    }

    /// <summary>
    /// Draws, of what the last <see cref="Sort"/> found, what reaches the band of rows the canvas
    /// is cut to, cleared to the view's background there first when asked. The items stay for
    /// the next band until <see cref="Forget"/>.
    /// </summary>
    public void PaintBand(SKCanvas canvas, Camera camera, int width, int height, bool clear) =>
        PaintItems(canvas, camera, width, height, clear, banded: true);

    /// <summary>Lets go of what the last <see cref="Sort"/> found.</summary>
    public void Forget()
    {
        Array.Clear(items, 0, sorted);
        sorted = 0;
    }

    public void Dispose()
    {
        sprites.Dispose();
        fillPaint.Dispose();
        textOutlinePaint.Dispose();
        linePaint.Dispose();
        meshPaint.Dispose();
    }

    private void PaintItems(SKCanvas canvas, Camera camera, int width, int height, bool clear, bool banded)
    {
        canvas.ResetMatrix();
        pendingClear.Hold(clear ? SkiaColors.From(camera.BackgroundColor) : null);
        float size = camera.OrthographicSize;
        if (!(size > 0f) || !float.IsFinite(size))
        {
            pendingClear.Apply(canvas);
            return;
        }

        float pixelsPerUnit = height / (2f * size);
        canvas.Translate(width / 2f, height / 2f);
        canvas.Scale(pixelsPerUnit, pixelsPerUnit);
        canvas.RotateDegrees(-camera.Transform.Rotation);
        canvas.Translate(-eye.X, -eye.Y);
        var band = canvas.DeviceClipBounds;
        if (banded && !rowsMeasured)
        {
            MeasureRows(canvas);
            rowsMeasured = true;
        }

        for (int i = 0; i < sorted; i++)
        {
            if (banded && !rows.Reaches(i, band.Top, band.Bottom))
            {
                continue;
            }

            if (items[i].Renderer is not SpriteRenderer)
            {
                pendingClear.Apply(canvas);
            }

            switch (items[i].Renderer)
            {
                case SpriteRenderer sprite:
                    sprites.Draw(canvas, sprite, pass, pendingClear);
                    break;
                case LineRenderer line:
                    DrawLine(canvas, line);
                    break;
                case TrailRenderer trail:
                    DrawTrail(canvas, trail);
                    break;
                case MeshRenderer mesh:
                    DrawMesh(canvas, mesh);
                    break;
                case TextMesh3D text:
                    DrawText(canvas, text);
                    break;
            }
        }

        pendingClear.Apply(canvas);
        canvas.ResetMatrix();
    }

    /// <summary>The rows each sorted item reaches, a sprite's through the very transform it is drawn with.</summary>
    private void MeasureRows(SKCanvas canvas)
    {
        var view = canvas.TotalMatrix;
        rows.Begin(sorted);
        for (int i = 0; i < sorted; i++)
        {
            if (items[i].Renderer is SpriteRenderer sprite)
            {
                CanvasTransform.Push(canvas, sprite.Transform, sprite.FlipX ? -1f : 1f, sprite.FlipY ? -1f : 1f);
                rows.Set(i, canvas.TotalMatrix.MapRect(ItemRows.LocalRect(sprite)));
                canvas.Restore();
            }
            else
            {
                rows.Set(i, ItemRows.Reach(items[i].Renderer, view, WorldTextReach));
            }
        }
    }

    private int Sort(RenderScene scene)
    {
        var renderers = scene.Renderers;
        if (items.Length < renderers.Count)
        {
            items = new DrawItem[Math.Max(renderers.Count, items.Length * 2)];
        }

        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Enabled && Shows(renderer))
            {
                items[count++] = new DrawItem(scene.SortingLayerIndex(renderer.SortingLayerName), renderer.SortingOrder, i, renderer);
            }
        }

        items.AsSpan(0, count).Sort(DrawOrder.Comparison);
        return count;
    }

    /// <summary>How each sorted item draws, in order; lines and trails are not told by a few values.</summary>
    private void WriteDown(WorldLook look)
    {
        for (int i = 0; i < sorted; i++)
        {
            switch (items[i].Renderer)
            {
                case SpriteRenderer sprite:
                    look.Add(ShownItem.Of(sprite));
                    break;
                case MeshRenderer mesh:
                    look.Add(ShownItem.Of(mesh));
                    break;
                case TextMesh3D text:
                    look.Add(ShownItem.Of(text));
                    break;
                default:
                    look.Unknown();
                    break;
            }
        }
    }

    /// <summary>Whether something reaching this far around the point could show in the view.</summary>
    private bool InView(Vector3 at, float reach) => InView(at.X, at.Y, reach);

    private bool InView(float x, float y, float reach)
    {
        float dx = x - eye.X;
        float dy = y - eye.Y;
        float limit = viewRadius + reach;
        return (dx * dx) + (dy * dy) <= limit * limit;
    }

    /// <summary>
    /// Whether the renderer can show at all, told before sorting: pools park hundreds of sprites
    /// far off the view, and hundreds of trails and labels wait empty.
    /// </summary>
    private bool Shows(Renderer renderer) => renderer switch
    {
        SpriteRenderer sprite => Shows(sprite),
        TrailRenderer trail => trail.PointCount >= 2,
        LineRenderer line => line.Positions.Length >= 2,
        TextMesh3D text => text.Text.Length > 0 && text.Color.A > 0f && InView(text.Transform.Position, WorldTextReach),
        _ => true,
    };

    private bool Shows(SpriteRenderer renderer)
    {
        if (renderer.Sprite == null || renderer.Color.A <= 0f)
        {
            return false;
        }

        var transform = renderer.Transform;
        Vector2 size = renderer.Size;
        Vector3 scale = transform.LossyScale;
        float reach = MathF.Max(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        return InView(transform.Position, reach);
    }

    private void DrawLine(SKCanvas canvas, LineRenderer line)
    {
        var points = line.Positions;
        linePaint.Color = SkiaColors.From(line.Color);
        float widest = MathF.Max(line.StartWidth, line.EndWidth);
        for (int i = 1; i < points.Length; i++)
        {
            if (!SegmentInView(points[i - 1], points[i], widest))
            {
                continue;
            }

            float t = (i - 0.5f) / (points.Length - 1);
            linePaint.StrokeWidth = line.StartWidth + ((line.EndWidth - line.StartWidth) * t);
            canvas.DrawLine(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, linePaint);
        }
    }

    private void DrawTrail(SKCanvas canvas, TrailRenderer trail)
    {
        int count = trail.PointCount;
        var colour = SkiaColors.From(trail.Color);
        float widest = MathF.Max(trail.StartWidth, trail.EndWidth);
        var from = trail.GetPoint(0).Position;
        for (int i = 1; i < count; i++)
        {
            var to = trail.GetPoint(i).Position;
            if (!SegmentInView(from, to, widest))
            {
                from = to;
                continue;
            }

            // The newest point is the trail's head: full width and colour, fading towards the tail.
            float t = (float)i / (count - 1);
            linePaint.Color = SkiaColors.Times(colour, t);
            linePaint.StrokeWidth = trail.EndWidth + ((trail.StartWidth - trail.EndWidth) * t);
            canvas.DrawLine(from.X, from.Y, to.X, to.Y, linePaint);
            from = to;
        }
    }

    private bool SegmentInView(Vector3 from, Vector3 to, float width)
    {
        float halfX = (to.X - from.X) * 0.5f;
        float halfY = (to.Y - from.Y) * 0.5f;
        return InView(from.X + halfX, from.Y + halfY, MathF.Sqrt((halfX * halfX) + (halfY * halfY)) + width);
    }

    private void DrawMesh(SKCanvas canvas, MeshRenderer renderer)
    {
        var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null)
        {
            return;
        }

        var shapes = meshes.For(mesh);
        CanvasTransform.Push(canvas, renderer.Transform);
        var fills = shapes.Fills;
        for (int i = 0; i < fills.Count; i++)
        {
            fillPaint.Color = fills[i].Colour;
            canvas.DrawPath(fills[i].Path, fillPaint);
        }

        if (shapes.Blended != null)
        {
            canvas.DrawVertices(shapes.Blended, SKBlendMode.Modulate, meshPaint);
        }

        canvas.Restore();
    }

    private void DrawText(SKCanvas canvas, TextMesh3D text)
    {
        int points = text.FontSize > 0 ? text.FontSize : DefaultWorldTextSize;
        float unitsPerPixel = points * WorldTextHeightPerPoint / WorldTextPixels;
        CanvasTransform.Push(canvas, text.Transform);
        canvas.Scale(unitsPerPixel, unitsPerPixel);
        textOutlinePaint.Color = SkiaColors.From(new Color(0.05f, 0.05f, 0.08f, text.Color.A * 0.85f));
        texts.DrawCentred(canvas, text.Text, WorldTextPixels, 0f, 0f, textOutlinePaint);
        fillPaint.Color = SkiaColors.From(text.Color);
        texts.DrawCentred(canvas, text.Text, WorldTextPixels, 0f, 0f, fillPaint);
        canvas.Restore();
    }

}

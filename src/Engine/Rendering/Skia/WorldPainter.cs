using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws what one camera sees: every enabled renderer by sorting layer, then order in the layer,
/// then the order it was listed in. Sprites out of the camera's view are left out before sorting.
/// </summary>
internal sealed class WorldPainter : IDisposable
{
    private const float WorldTextPixels = 48f;
    private const float WorldTextHeightPerPoint = 0.035f;
    private const int DefaultWorldTextSize = 14;

    // World texts are short labels: names, counts, damage.
    private const float WorldTextReach = 6f;

    private readonly ArtPainter art;
    private readonly SpriteImages images;
    private readonly PictureCopier copier;
    private readonly TextLines texts;
    private readonly MeshShapes meshes = new();
    private readonly TurnedPictures turned;
    private readonly ItemRows rows = new();
    private readonly TintFilters tints;
    private readonly ConditionalWeakTable<SpriteRenderer, TiledShader> tiles = new();
    private readonly SKPaint imagePaint = new() { IsAntialias = true };
    private readonly SKPaint fillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    // World texts (names over combatants) stand on every ground, light or dark, so each is ringed in dark.
    private readonly SKPaint textOutlinePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = WorldTextPixels / 8f, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint linePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
    private readonly SKPaint meshPaint = new() { Color = SKColors.White };
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    // A tiled ground covers the whole screen each frame: its nearest texel looks the same at
    // that size and costs a third of smoothing.
    private readonly SKSamplingOptions tileSampling = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private DrawItem[] items = new DrawItem[256];
    private int sorted;

    // Counts the sorts: a frame drawn band by band paints each item once per band, and what
    // follows how often an item was painted counts each sort's paints once.
    private int pass;
    private bool rowsMeasured;

    // The view's background, until the first drawing: an opaque ground over the view leaves only the rest to clear.
    private SKColor? pendingClear;
    private Vector3 eye;
    private float viewRadius;

    public WorldPainter(ArtPainter art, SpriteImages images, PictureCopier copier, TextLines texts, TintFilters tints)
    {
        this.art = art;
        this.copier = copier;
        this.images = images;
        this.texts = texts;
        this.tints = tints;
        turned = new TurnedPictures(art, tints);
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
        turned.Dispose();
        imagePaint.Dispose();
        fillPaint.Dispose();
        textOutlinePaint.Dispose();
        linePaint.Dispose();
        meshPaint.Dispose();
    }

    private void PaintItems(SKCanvas canvas, Camera camera, int width, int height, bool clear, bool banded)
    {
        canvas.ResetMatrix();
        pendingClear = clear ? SkiaColors.From(camera.BackgroundColor) : null;
        float size = camera.OrthographicSize;
        if (!(size > 0f) || !float.IsFinite(size))
        {
            ClearPending(canvas);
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
                ClearPending(canvas);
            }

            switch (items[i].Renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(canvas, sprite);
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

        ClearPending(canvas);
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
                PushTransform(canvas, sprite.Transform, sprite.FlipX ? -1f : 1f, sprite.FlipY ? -1f : 1f);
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

    private static void PushTransform(SKCanvas canvas, Transform transform, float flipX = 1f, float flipY = 1f)
    {
        Vector3 position = transform.Position;
        Vector3 scale = transform.LossyScale;
        canvas.Save();
        canvas.Translate(position.X, position.Y);
        canvas.RotateDegrees(transform.Rotation);
        canvas.Scale(scale.X * flipX, scale.Y * flipY);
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

    private void DrawSprite(SKCanvas canvas, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var transform = renderer.Transform;
        var destination = ItemRows.LocalRect(renderer);
        PushTransform(canvas, transform, renderer.FlipX ? -1f : 1f, renderer.FlipY ? -1f : 1f);
        var colour = SkiaColors.From(renderer.Color);
        int repeatX = renderer.GetInt("RepeatX");
        int repeatY = renderer.GetInt("RepeatY");
        bool tiled = repeatX > 1 || repeatY > 1;
        var opaqueTint = colour.WithAlpha(255);
        if (!tiled && colour.Alpha == 255 && sprite.Texture == null && sprite.Art is { } drawing
            && !Upright(canvas.TotalMatrix) && DirectArt.Paintable(drawing, sprite.Rect))
        {
            ClearPending(canvas);
            if (!CopyTurned(canvas, renderer, sprite, destination, opaqueTint))
            {
                PaintInPlace(canvas, sprite, drawing, destination, opaqueTint);
            }

            canvas.Restore();
            return;
        }

        repeatX = Math.Max(1, repeatX);
        repeatY = Math.Max(1, repeatY);
        var pixels = DeviceScale(canvas);
        var sized = images.Sized(
            sprite,
            (int)MathF.Round(MathF.Abs(destination.Width) / repeatX * pixels.X),
            (int)MathF.Round(MathF.Abs(destination.Height) / repeatY * pixels.Y),
            opaqueTint);
        if (sized != null)
        {
            imagePaint.ColorFilter = null;
            imagePaint.Color = SKColors.White.WithAlpha(colour.Alpha);
            if (tiled)
            {
                DrawTiledInPixels(canvas, renderer, sized, destination, repeatX, repeatY);
            }
            else
            {
                ClearPending(canvas);
                DrawSized(canvas, sized, destination, colour.Alpha);
            }

            imagePaint.Color = SKColors.White;
            canvas.Restore();
            return;
        }

        ClearPending(canvas);
        var image = images.For(sprite, out var source);
        if (image == null)
        {
            fillPaint.Color = colour;
            canvas.DrawRect(destination, fillPaint);
        }
        else
        {
            imagePaint.ColorFilter = tints.For(colour);
            if (tiled)
            {
                DrawTiled(canvas, renderer, image, destination, repeatX, repeatY);
            }
            else
            {
                canvas.DrawImage(image, source, destination, sampling, imagePaint);
            }
        }

        canvas.Restore();
    }

    /// <summary>Whether the transform only scales up or down and moves: pictures keep their way round, untouched by a turn or mirror.</summary>
    private static bool Upright(SKMatrix matrix) =>
        matrix.SkewX == 0f && matrix.SkewY == 0f && matrix.ScaleX > 0f && matrix.ScaleY > 0f && matrix.Persp0 == 0f && matrix.Persp1 == 0f;

    /// <summary>
    /// A turned or mirrored drawing painted as its shapes: resampling its picture costs ten to
    /// twenty times as much, over the whole turned rectangle, and blurs it.
    /// </summary>
    private void PaintInPlace(SKCanvas canvas, Sprite sprite, SpriteArt drawing, SKRect destination, SKColor tint)
    {
        var rect = sprite.Rect;
        canvas.Translate(destination.Left, destination.Top);
        canvas.Scale(destination.Width / Math.Max(1f, rect.Width), destination.Height / Math.Max(1f, rect.Height));
        art.Draw(canvas, drawing, tints.For(tint));
    }

    /// <summary>
    /// A turned drawing that held its turn since the last frame, copied from its picture at that
    /// turn from the whole pixel nearest its origin; false for one that has just turned.
    /// </summary>
    private bool CopyTurned(SKCanvas canvas, SpriteRenderer renderer, Sprite sprite, SKRect destination, SKColor tint)
    {
        var matrix = canvas.TotalMatrix;
        var turn = new TurnedPictures.Turn(sprite, tint, destination, matrix.ScaleX, matrix.SkewX, matrix.SkewY, matrix.ScaleY);
        var picture = turned.Find(renderer, turn, pass, out int left, out int top);
        if (picture == null)
        {
            return false;
        }

        canvas.Save();
        canvas.ResetMatrix();
        copier.Draw(canvas, picture, MathF.Round(matrix.TransX) + left, MathF.Round(matrix.TransY) + top, 255);
        canvas.Restore();
        return true;
    }

    /// <summary>
    /// A picture made at its drawn size: copied from the nearest whole pixel when it stands
    /// upright, resampled only when turned or mirrored.
    /// </summary>
    private void DrawSized(SKCanvas canvas, SizedPicture picture, SKRect destination, byte alpha)
    {
        var matrix = canvas.TotalMatrix;
        if (!Upright(matrix))
        {
            canvas.DrawImage(picture.Image, destination, sampling, imagePaint);
            return;
        }

        var corner = matrix.MapPoint(destination.Left, destination.Top);
        canvas.Save();
        canvas.ResetMatrix();
        copier.Draw(canvas, picture, MathF.Round(corner.X), MathF.Round(corner.Y), alpha);
        canvas.Restore();
    }

    /// <summary>How many target pixels one local unit covers along each axis of the canvas's current transform.</summary>
    private static Vector2 DeviceScale(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        return new Vector2(MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)), MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY)));
    }

    /// <summary>
    /// A ground made at its drawn size, laid on the target's pixel grid: its tiles are copied, not
    /// resampled. Tiles a fraction of a pixel smaller or larger than exact only move the pattern's
    /// phase, never the ground's edges.
    /// </summary>
    private void DrawTiledInPixels(SKCanvas canvas, SpriteRenderer renderer, SizedPicture picture, SKRect destination, int repeatX, int repeatY)
    {
        var image = picture.Image;
        var matrix = canvas.TotalMatrix;
        if (matrix.SkewX != 0f || matrix.SkewY != 0f || matrix.Persp0 != 0f || matrix.Persp1 != 0f)
        {
            ClearPending(canvas);
            DrawTiled(canvas, renderer, image, destination, repeatX, repeatY);
            return;
        }

        var area = matrix.MapRect(VisiblePart(canvas, destination));
        bool opaque = image.AlphaType == SKAlphaType.Opaque && imagePaint.Color.Alpha == 255;
        var whole = SKRect.Create(MathF.Ceiling(area.Left), MathF.Ceiling(area.Top), MathF.Floor(area.Right) - MathF.Ceiling(area.Left), MathF.Floor(area.Bottom) - MathF.Ceiling(area.Top));

        // Only pixels the ground covers whole are left uncleared.
        ClearPending(canvas, opaque ? whole : SKRect.Empty);
        var corner = matrix.MapPoint(matrix.ScaleX >= 0f ? destination.Left : destination.Right, matrix.ScaleY >= 0f ? destination.Top : destination.Bottom);
        float x = MathF.Round(corner.X);
        float y = MathF.Round(corner.Y);
        if (opaque && whole.Contains(canvas.DeviceClipBounds) && copier.Tile(canvas, image, picture.RunsOnceReused(pass), (int)x, (int)y))
        {
            return;
        }

        canvas.Save();
        canvas.SetMatrix(SKMatrix.CreateTranslation(x, y));
        imagePaint.Shader = PixelTile(renderer, image);
        canvas.DrawRect(new SKRect(area.Left - x, area.Top - y, area.Right - x, area.Bottom - y), imagePaint);
        imagePaint.Shader = null;
        canvas.Restore();
    }

    private void ClearPending(SKCanvas canvas) => ClearPending(canvas, SKRect.Empty);

    /// <summary>Clears to the view's background once, where it has not been cleared yet, leaving out the pixels given.</summary>
    private void ClearPending(SKCanvas canvas, SKRect covered)
    {
        if (pendingClear is not { } background)
        {
            return;
        }

        pendingClear = null;
        canvas.Save();
        canvas.ResetMatrix();
        if (!covered.IsEmpty)
        {
            canvas.ClipRect(covered, SKClipOperation.Difference);
        }

        canvas.Clear(background);
        canvas.Restore();
    }

    private SKShader PixelTile(SpriteRenderer renderer, SKImage image)
    {
        if (tiles.TryGetValue(renderer, out var tile) && tile.Matches(image, SKRect.Empty, 0, 0))
        {
            return tile.Shader;
        }

        tile?.Shader.Dispose();
        var shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, tileSampling);
        tiles.AddOrUpdate(renderer, new TiledShader(image, SKRect.Empty, 0, 0, shader));
        return shader;
    }

    private void DrawTiled(SKCanvas canvas, SpriteRenderer renderer, SKImage image, SKRect destination, int repeatX, int repeatY)
    {
        imagePaint.Shader = Tiled(renderer, image, destination, repeatX, repeatY);
        canvas.DrawRect(VisiblePart(canvas, destination), imagePaint);
        imagePaint.Shader = null;
    }

    /// <summary>
    /// The part of a local rectangle that can reach the screen: a ground many screens wide is
    /// shaded only where it shows.
    /// </summary>
    private static SKRect VisiblePart(SKCanvas canvas, SKRect local)
    {
        if (!canvas.TotalMatrix.TryInvert(out var toLocal))
        {
            return local;
        }

        var visible = toLocal.MapRect(canvas.DeviceClipBounds);
        visible.Inflate(1f, 1f);
        return SKRect.Intersect(local, visible);
    }

    private SKShader Tiled(SpriteRenderer renderer, SKImage image, SKRect destination, int repeatX, int repeatY)
    {
        if (tiles.TryGetValue(renderer, out var tile) && tile.Matches(image, destination, repeatX, repeatY))
        {
            return tile.Shader;
        }

        tile?.Shader.Dispose();
        var matrix = SKMatrix.CreateScaleTranslation(
            destination.Width / repeatX / image.Width,
            destination.Height / repeatY / image.Height,
            destination.Left,
            destination.Top);
        var shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, tileSampling, matrix);
        tiles.AddOrUpdate(renderer, new TiledShader(image, destination, repeatX, repeatY, shader));
        return shader;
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
        PushTransform(canvas, renderer.Transform);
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
        PushTransform(canvas, text.Transform);
        canvas.Scale(unitsPerPixel, unitsPerPixel);
        textOutlinePaint.Color = SkiaColors.From(new Color(0.05f, 0.05f, 0.08f, text.Color.A * 0.85f));
        texts.DrawCentred(canvas, text.Text, WorldTextPixels, 0f, 0f, textOutlinePaint);
        fillPaint.Color = SkiaColors.From(text.Color);
        texts.DrawCentred(canvas, text.Text, WorldTextPixels, 0f, 0f, fillPaint);
        canvas.Restore();
    }

    private sealed record TiledShader(SKImage Image, SKRect Destination, int RepeatX, int RepeatY, SKShader Shader)
    {
        public bool Matches(SKImage image, SKRect destination, int repeatX, int repeatY) =>
            ReferenceEquals(image, Image) && destination == Destination && repeatX == RepeatX && repeatY == RepeatY;
    }
}

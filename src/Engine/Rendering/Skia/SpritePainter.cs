using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws sprites for the world painter: an upright sprite's picture made at its drawn size and
/// copied from a whole pixel, a turned one painted as its shapes or copied from a picture made at
/// its turn, a ground laid from its tile on the target's pixel grid, anything else through Skia.
/// </summary>
internal sealed class SpritePainter : IDisposable
{
    private readonly ArtPainter art;
    private readonly SpriteImages images;
    private readonly PictureCopier copier;
    private readonly TintFilters tints;
    private readonly TurnedPictures turned;
    private readonly TurnedResampling resampling = new();
    private readonly ConditionalWeakTable<SpriteRenderer, TiledShader> tiles = new();
    private readonly SKPaint imagePaint = new() { IsAntialias = true };
    private readonly SKPaint fillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    // A tiled ground covers the whole screen each frame: its nearest texel looks the same at
    // that size and costs a third of smoothing.
    private readonly SKSamplingOptions tileSampling = new(SKFilterMode.Nearest, SKMipmapMode.None);

    public SpritePainter(ArtPainter art, SpriteImages images, PictureCopier copier, TintFilters tints)
    {
        this.art = art;
        this.images = images;
        this.copier = copier;
        this.tints = tints;
        turned = new TurnedPictures(art, tints);
    }

    /// <summary>
    /// Draws the sprite, clearing the view's background first where its clear is still pending:
    /// around the sprite when it is an opaque ground laid on whole pixels, else all of it.
    /// The pass tells one sort's paints from another's.
    /// </summary>
    public void Draw(SKCanvas canvas, SpriteRenderer renderer, int pass, PendingClear clear)
    {
        var sprite = renderer.Sprite!;
        var destination = ItemRows.LocalRect(renderer);
        CanvasTransform.Push(canvas, renderer.Transform, renderer.FlipX ? -1f : 1f, renderer.FlipY ? -1f : 1f);
        var colour = SkiaColors.From(renderer.Color);
        int repeatX = renderer.GetInt("RepeatX");
        int repeatY = renderer.GetInt("RepeatY");
        bool tiled = repeatX > 1 || repeatY > 1;
        if (!tiled && colour.Alpha == 255 && sprite.Texture == null && sprite.Art is { } drawing
            && !Upright(canvas.TotalMatrix) && DirectArt.Paintable(drawing, sprite.Rect))
        {
            clear.Apply(canvas);
            DrawTurned(canvas, renderer, drawing, destination, colour, pass);
        }
        else if (Sized(canvas, sprite, destination, Math.Max(1, repeatX), Math.Max(1, repeatY), colour) is { } sized)
        {
            DrawSized(canvas, renderer, sized, destination, repeatX, repeatY, colour.Alpha, pass, clear);
        }
        else
        {
            clear.Apply(canvas);
            DrawThroughSkia(canvas, renderer, destination, repeatX, repeatY, colour);
        }

        canvas.Restore();
    }

    public void Dispose()
    {
        turned.Dispose();
        resampling.Dispose();
        imagePaint.Dispose();
        fillPaint.Dispose();
    }

    /// <summary>A turned or mirrored drawing at full opacity: copied from its picture at its turn once it holds it, else painted as its shapes.</summary>
    private void DrawTurned(SKCanvas canvas, SpriteRenderer renderer, SpriteArt drawing, SKRect destination, SKColor colour, int pass)
    {
        var opaqueTint = colour.WithAlpha(255);
        if (!CopyTurned(canvas, renderer, renderer.Sprite!, destination, opaqueTint, pass))
        {
            PaintInPlace(canvas, renderer.Sprite!, drawing, destination, opaqueTint);
        }
    }

    /// <summary>The sprite's picture at the pixel size one of its tiles shows at, tinted; null where it draws the usual way.</summary>
    private SizedPicture? Sized(SKCanvas canvas, Sprite sprite, SKRect destination, int repeatX, int repeatY, SKColor colour)
    {
        var pixels = DeviceScale(canvas);
        return images.Sized(
            sprite,
            (int)MathF.Round(MathF.Abs(destination.Width) / repeatX * pixels.X),
            (int)MathF.Round(MathF.Abs(destination.Height) / repeatY * pixels.Y),
            colour.WithAlpha(255));
    }

    /// <summary>A picture made at its drawn size, faded by the sprite's alpha: laid as a ground when tiled, else copied.</summary>
    private void DrawSized(SKCanvas canvas, SpriteRenderer renderer, SizedPicture sized, SKRect destination, int repeatX, int repeatY, byte alpha, int pass, PendingClear clear)
    {
        imagePaint.ColorFilter = null;
        imagePaint.Color = SKColors.White.WithAlpha(alpha);
        if (repeatX > 1 || repeatY > 1)
        {
            DrawTiledInPixels(canvas, renderer, sized, destination, Math.Max(1, repeatX), Math.Max(1, repeatY), pass, clear);
        }
        else
        {
            clear.Apply(canvas);
            DrawSized(canvas, sized, destination, alpha);
        }

        imagePaint.Color = SKColors.White;
    }

    /// <summary>A sprite with no picture of its own size: its texture or own-size picture resampled through a tint, or a plain rectangle.</summary>
    private void DrawThroughSkia(SKCanvas canvas, SpriteRenderer renderer, SKRect destination, int repeatX, int repeatY, SKColor colour)
    {
        var image = images.For(renderer.Sprite!, out var source);
        if (image == null)
        {
            fillPaint.Color = colour;
            canvas.DrawRect(destination, fillPaint);
            return;
        }

        imagePaint.ColorFilter = tints.For(colour);
        if (repeatX > 1 || repeatY > 1)
        {
            DrawTiled(canvas, renderer, image, destination, Math.Max(1, repeatX), Math.Max(1, repeatY));
        }
        else
        {
            canvas.DrawImage(image, source, destination, sampling, imagePaint);
        }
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
    private bool CopyTurned(SKCanvas canvas, SpriteRenderer renderer, Sprite sprite, SKRect destination, SKColor tint, int pass)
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
            _ = resampling.Draw(canvas, picture.Image, destination, imagePaint);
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
    private void DrawTiledInPixels(SKCanvas canvas, SpriteRenderer renderer, SizedPicture picture, SKRect destination, int repeatX, int repeatY, int pass, PendingClear clear)
    {
        var image = picture.Image;
        var matrix = canvas.TotalMatrix;
        if (matrix.SkewX != 0f || matrix.SkewY != 0f || matrix.Persp0 != 0f || matrix.Persp1 != 0f)
        {
            clear.Apply(canvas);
            DrawTiled(canvas, renderer, image, destination, repeatX, repeatY);
            return;
        }

        var area = matrix.MapRect(VisiblePart(canvas, destination));
        bool opaque = image.AlphaType == SKAlphaType.Opaque && imagePaint.Color.Alpha == 255;
        var whole = SKRect.Create(MathF.Ceiling(area.Left), MathF.Ceiling(area.Top), MathF.Floor(area.Right) - MathF.Ceiling(area.Left), MathF.Floor(area.Bottom) - MathF.Ceiling(area.Top));

        // Only pixels the ground covers whole are left uncleared.
        clear.Apply(canvas, opaque ? whole : SKRect.Empty);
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

    private sealed record TiledShader(SKImage Image, SKRect Destination, int RepeatX, int RepeatY, SKShader Shader)
    {
        public bool Matches(SKImage image, SKRect destination, int repeatX, int repeatY) =>
            ReferenceEquals(image, Image) && destination == Destination && repeatX == RepeatX && repeatY == RepeatY;
    }
}

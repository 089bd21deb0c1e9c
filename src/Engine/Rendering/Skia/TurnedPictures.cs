using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Pictures of turned drawings made at the turn they show at, one per renderer, within a budget
/// of their own: a drawing that holds its turn from one frame to the next (a box, a weapon on the
/// ground, a character standing still) is copied from a whole pixel, as upright ones are, instead
/// of having every shape filled again as a path. A picture is made only once a drawing has held
/// its turn for a second frame, so one that keeps turning never pays for one.
/// </summary>
internal sealed class TurnedPictures : IDisposable
{
    /// <summary>The bytes these pictures may hold: each is a sprite's size, and a match shows a few dozen turned.</summary>
    public const long BudgetBytes = 8L * 1024 * 1024;

    private const int MaxPictures = 512;

    private readonly ArtPainter painter;
    private readonly TintFilters tints;
    private readonly PictureCache pictures = new(BudgetBytes, MaxPictures);
    private readonly ConditionalWeakTable<SpriteRenderer, Held> held = new();

    public TurnedPictures(ArtPainter painter, TintFilters tints)
    {
        this.painter = painter;
        this.tints = tints;
    }

    /// <summary>
    /// The picture of the renderer's drawing at the turn given, and where its top-left corner lies
    /// from the drawing's origin on the target; null the first frame a drawing shows at a turn.
    /// Asked again in the same pass, as each band of a frame asks, it answers as it did first.
    /// </summary>
    public SizedPicture? Find(SpriteRenderer renderer, in Turn turn, int pass, out int left, out int top)
    {
        if (!held.TryGetValue(renderer, out var last))
        {
            last = new Held();
            held.Add(renderer, last);
        }

        if (last.Pass != pass || last.Turn != turn)
        {
            last.Pass = pass;
            last.Copied = last.Turn == turn;
            if (!last.Copied)
            {
                last.Turn = turn;
                last.Version++;
            }
        }

        if (!last.Copied)
        {
            left = top = 0;
            return null;
        }

        var key = new SizedKey(renderer, 0, 0, turn.Tint, last.Version);
        var picture = pictures.Find(key);
        if (picture == null)
        {
            picture = Make(key, turn, out last.Left, out last.Top);
            pictures.Add(picture);
        }

        left = last.Left;
        top = last.Top;
        return picture;
    }

    public void Dispose() => pictures.Dispose();

    /// <summary>The drawing painted through the turn's matrix into a picture just large enough for it.</summary>
    private SizedPicture Make(SizedKey key, in Turn turn, out int left, out int top)
    {
        var rect = turn.Sprite.Rect;
        var destination = turn.Destination;
        var shape = new SKMatrix(turn.ScaleX, turn.SkewX, 0f, turn.SkewY, turn.ScaleY, 0f, 0f, 0f, 1f)
            .PreConcat(SKMatrix.CreateTranslation(destination.Left, destination.Top))
            .PreConcat(SKMatrix.CreateScale(destination.Width / Math.Max(1f, rect.Width), destination.Height / Math.Max(1f, rect.Height)));
        var reach = shape.MapRect(new SKRect(0f, 0f, rect.Width, rect.Height));

        // A pixel to spare on each side for the shapes' smoothed edges.
        left = (int)MathF.Floor(reach.Left) - 1;
        top = (int)MathF.Floor(reach.Top) - 1;
        int width = Math.Max(1, (int)MathF.Ceiling(reach.Right) + 1 - left);
        int height = Math.Max(1, (int)MathF.Ceiling(reach.Bottom) + 1 - top);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No surface for a {width} x {height} turned picture");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(shape));
        painter.Draw(surface.Canvas, turn.Sprite.Art!, tints.For(turn.Tint));
        return new SizedPicture(key, surface.Snapshot());
    }

    /// <summary>What a turned drawing shows at: the sprite, its tint, its rectangle and the turn, scale and mirroring of the target's matrix.</summary>
    internal readonly record struct Turn(Sprite Sprite, SKColor Tint, SKRect Destination, float ScaleX, float SkewX, float SkewY, float ScaleY);

    private sealed class Held
    {
        public Turn Turn;
        public int Version;
        public int Pass;
        public bool Copied;
        public int Left;
        public int Top;
    }
}

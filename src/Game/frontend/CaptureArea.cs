/// <summary>A screen rectangle in whole pixels from the bottom-left corner.</summary>
public readonly record struct CaptureArea(int X, int Y, int Width, int Height)
{
    public Rect ToRect() => new(X, Y, Width, Height);
}

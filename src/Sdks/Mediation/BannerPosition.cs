/*
 * Lists the screen positions a caller can pass to CreateBanner.
 */
namespace Sdks.Mediation;

public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

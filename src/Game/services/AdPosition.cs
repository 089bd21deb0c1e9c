/*
 * Numbers seven ad placements from 0, top row to bottom.
 */
namespace PellomGames.Corvane;

public enum AdPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    BottomLeft = 4,
    BottomCenter = 5,
    BottomRight = 6,
}

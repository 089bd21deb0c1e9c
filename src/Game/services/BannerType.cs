/*
 * Lists the sizes a banner can be created with; CV_AdUtility asks for Size320x50.
 */
namespace PellomGames.Corvane;

public enum BannerType
{
    Size320x50 = 0,
    Size300x250 = 1,
    Size728x90 = 2,
    Size160x600 = 3,
}

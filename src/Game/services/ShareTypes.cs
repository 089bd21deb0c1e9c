/*
 * Choose the target screen in ShareMediaManager; CHOOSER, the default value, names none.
 */
namespace PellomGames.Corvane;

public enum InstagramShareType
{
    CHOOSER = 0,
    FEED = 1,
    STORY = 2,
}

public enum TwitterShareType
{
    CHOOSER = 0,
    TWEET = 1,
    DM = 2,
}

public enum FacebookShareType
{
    CHOOSER = 0,
    POST = 1,
    STORY = 2,
}

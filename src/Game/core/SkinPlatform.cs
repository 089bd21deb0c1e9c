/// <summary>The social page that unlocks a Shareable skin.</summary>
public enum SkinPlatform
{
    None = 0,
    Facebook = 1,
    Twitter = 2,
    Youtube = 3,
    Instagram = 4,
}

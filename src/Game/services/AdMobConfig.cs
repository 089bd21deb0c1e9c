namespace PellomGames.Corvane;

/// <summary>The mediation partner's application ids; nothing reads it.</summary>
public sealed class AdMobConfig
{
    public string AppIdAndroid { get; init; } = "";

    public string AppIdIOS { get; init; } = "";
}

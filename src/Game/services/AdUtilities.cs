using PellomGames.Corvane;

/// <summary>Keeps what the ad pacing rule reads.</summary>
public static class AdUtilities
{
    public static void HandleInterstitialAdShow(string unitId, AdResult result)
    {
    }
}
